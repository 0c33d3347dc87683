using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Game.Screens;

/// <summary>One key icon of the prize screen's key row: bright while unused, dark once spent.</summary>
public sealed class UIKey : Component
{
    /// <summary>The key icon.</summary>
    public Image? imgSelf;

    /// <summary>Tint of an unused key.</summary>
    public Color colorNormal = Color.White;

    /// <summary>Tint of a spent key.</summary>
    public Color colorUsed = Color.Black;

    /// <summary>The key has been spent.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the key spent (true) or unused, and tints it to match.</summary>
    public void SetUsed(bool value)
    {
        Used = value;
        if (imgSelf is not null) imgSelf.Color = value ? colorUsed : colorNormal;
    }

    /// <inheritdoc />
    protected override void OnEnable() => SetUsed(false);
}
