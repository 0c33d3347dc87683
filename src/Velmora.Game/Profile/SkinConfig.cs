using Velmora.Game.Foundation;

namespace Velmora.Game.Profile;

/// <summary>
/// One skin of the catalogue: a ring model with its own height. <see cref="unlocked"/> is run-time
/// state, rebuilt from the player record when the skin shop opens.
/// </summary>
[Serializable]
public sealed class SkinConfig : BaseSb
{
    /// <summary>Name of the ring model, loaded from "Model/" followed by this name.</summary>
    public string skinName = string.Empty;

    /// <summary>The player owns the skin.</summary>
    public bool unlocked;

    /// <summary>The ring height unit of the model: half the stacking pitch of its rings.</summary>
    public float sizeY;

    /// <summary>Takes the model name, ownership and height of a saved entry; id and icon stay.</summary>
    public void Load(SkinConfigData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        skinName = skin.skinName;
        unlocked = skin.unlocked;
        sizeY = skin.sizeY;
    }

    /// <summary>Takes the model name, ownership and height of another asset; id and icon stay.</summary>
    public void Load(SkinConfig skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        skinName = skin.skinName;
        unlocked = skin.unlocked;
        sizeY = skin.sizeY;
    }

    /// <summary>True when the asset name ends with "Normal": a reset keeps its authored ownership and locks every other skin.</summary>
    public bool IsNormal => name.EndsWith("Normal", StringComparison.Ordinal);

    public override string ToString() => $"skin {name} ({id})";
}
