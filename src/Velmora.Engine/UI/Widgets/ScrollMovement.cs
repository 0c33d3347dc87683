namespace Velmora.Engine.UI.Widgets;

/// <summary>What a <see cref="ScrollRect"/> does when its content is pulled past an edge.</summary>
public enum ScrollMovement
{
    /// <summary>The content goes anywhere.</summary>
    Unrestricted = 0,

    /// <summary>The content stretches past the edge with growing resistance and springs back when let go.</summary>
    Elastic = 1,

    /// <summary>The content stops at the edge.</summary>
    Clamped = 2,
}
