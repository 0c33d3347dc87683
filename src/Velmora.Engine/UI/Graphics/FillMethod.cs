namespace Velmora.Engine.UI.Graphics;

/// <summary>How a filled <see cref="Image"/> grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left or right edge (origin 0 left, 1 right).</summary>
    Horizontal = 0,

    /// <summary>From the bottom or top edge (origin 0 bottom, 1 top).</summary>
    Vertical = 1,

    /// <summary>A pie swept about the centre from a start direction (origin 0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360 = 4,
}
