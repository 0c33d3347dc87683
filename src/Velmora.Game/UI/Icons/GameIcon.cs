namespace Velmora.Game.UI.Icons;

/// <summary>The game's icons, by what they mean on screen.</summary>
public enum GameIcon
{
    /// <summary>Take back the last move.</summary>
    Rewind,

    /// <summary>Add an extra stand to the board.</summary>
    AddStand,

    /// <summary>Restart the level.</summary>
    Reset,

    /// <summary>Skip the level.</summary>
    Skip,

    /// <summary>Open the settings.</summary>
    Settings,

    /// <summary>Open the skin shop.</summary>
    Shop,

    /// <summary>The money the player earns and spends.</summary>
    Diamond,

    /// <summary>A key that opens a chest.</summary>
    Key,

    /// <summary>A treasure chest still shut.</summary>
    ChestClosed,

    /// <summary>A treasure chest opened.</summary>
    ChestOpen,

    /// <summary>A filled rating star.</summary>
    Star,

    /// <summary>An empty rating star.</summary>
    StarOutline,

    /// <summary>Sound on.</summary>
    Sound,

    /// <summary>Sound off.</summary>
    SoundOff,

    /// <summary>Vibration on.</summary>
    Vibration,

    /// <summary>Vibration off.</summary>
    VibrationOff,

    /// <summary>The day theme.</summary>
    Day,

    /// <summary>The night theme.</summary>
    Night,

    /// <summary>Close a screen.</summary>
    Close,

    /// <summary>A reward break (watch to earn).</summary>
    RewardBreak,

    /// <summary>Confirm, or an owned item.</summary>
    Check,

    /// <summary>A locked item.</summary>
    Lock,

    /// <summary>Go on to the next level.</summary>
    Next,

    /// <summary>The waiting spinner.</summary>
    Loading,

    /// <summary>Show a move that leads to a win.</summary>
    Hint,

    /// <summary>The colour marks toggle: a few plain shapes.</summary>
    ColourMarks,

    /// <summary>The quick moves toggle.</summary>
    QuickMoves,

    /// <summary>Music on.</summary>
    Music,

    /// <summary>Music off.</summary>
    MusicOff,
}
