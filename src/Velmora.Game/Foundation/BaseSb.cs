using Velmora.Engine.UI.Graphics;

namespace Velmora.Game.Foundation;

/// <summary>Base of the designer-made data assets: an icon, a stable id, a title and a description.</summary>
[Serializable]
public abstract class BaseSb
{
    /// <summary>
    /// The asset's own name, as a designer named the asset object (for example "ClassicNormal");
    /// distinct from <see cref="id"/>. Reset rules match on it.
    /// </summary>
    public string name = string.Empty;

    /// <summary>Picture shown for the item.</summary>
    public Sprite? icon;

    /// <summary>Stable identifier; skins are matched by it.</summary>
    public string id = string.Empty;

    public string title = string.Empty;

    public string description = string.Empty;
}
