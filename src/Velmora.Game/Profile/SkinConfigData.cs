namespace Velmora.Game.Profile;

/// <summary>The saved state of one skin inside the player record. Member order is the stored order.</summary>
[Serializable]
public sealed class SkinConfigData
{
    /// <summary>The skin's identifier, the id of its <see cref="SkinConfig"/>.</summary>
    public string id = string.Empty;

    /// <summary>Name of the skin's ring model.</summary>
    public string skinName = string.Empty;

    /// <summary>The player owns the skin.</summary>
    public bool unlocked;

    /// <summary>The skin's ring height unit: half the stacking pitch of its rings.</summary>
    public float sizeY;

    /// <summary>A snapshot of <paramref name="skin"/>'s id, name, ownership and height.</summary>
    public static SkinConfigData From(SkinConfig skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return new SkinConfigData { id = skin.id, skinName = skin.skinName, unlocked = skin.unlocked, sizeY = skin.sizeY };
    }
}
