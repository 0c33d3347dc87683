using Velmora.Engine;

namespace Velmora.Demo;

/// <summary>A coloured ring of the demo board.</summary>
internal sealed class DemoRing : Component
{
    public DemoRing() => Settle = () => IsMoving = false;

    /// <summary>Marks the end of a move; kept as one delegate so each move can hand it over.</summary>
    public Action Settle { get; }

    public string ColourName { get; set; } = string.Empty;

    public Color Colour { get; set; } = Color.White;

    /// <summary>The stand the ring belongs to (the one it rests on, or the one it was lifted from).</summary>
    public DemoStand? Stand { get; set; }

    /// <summary>Held above its stand, waiting for a second press.</summary>
    public bool IsLifted { get; set; }

    /// <summary>True while an animation moves the ring.</summary>
    public bool IsMoving { get; set; }
}
