namespace Velmora.Game.Audio;

/// <summary>The clip names the game plays through <see cref="AudioManager.PlaySound"/>; each is a file in content/sounds.</summary>
public static class SoundNames
{
    /// <summary>A button of a screen is pressed.</summary>
    public const string Button = "Button";

    /// <summary>The toolkit button's own click.</summary>
    public const string Click = "click";

    /// <summary>The level-complete screen opens.</summary>
    public const string Victory = "Victory";

    /// <summary>A stand's top run of rings is lifted.</summary>
    public const string RingPickUp = "Tieng chon vong";

    /// <summary>Lifted rings are dropped onto another stand.</summary>
    public const string RingDropOntoStand = "Tieng tha vong vao cot";

    /// <summary>Lifted rings go back onto their own stand.</summary>
    public const string RingDrop = "Tieng tha vong";

    /// <summary>A stand becomes complete.</summary>
    public const string StandComplete = "Tieng hoan thanh 1 cot";

    /// <summary>A treasure chest is opened by a tap.</summary>
    public const string ChestOpen = "Tieng mo hom";

    /// <summary>A key starts opening a chest.</summary>
    public const string KeyOpensChest = "Tieng chia khoa mo hom";

    /// <summary>The background loop of the level scene; played by <see cref="BackgroundMusic"/>, not through the clip table.</summary>
    public const string Music = "Music";

    /// <summary>The audio manager's clip table: every name above.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Button, Click, Victory, RingPickUp, RingDropOntoStand, RingDrop, StandComplete, ChestOpen, KeyOpensChest];
}
