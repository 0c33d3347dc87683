namespace Velmora.Engine.UI.Layout;

/// <summary>Fractions of an <see cref="UIAlignment"/>.</summary>
public static class UIAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UIAlignment a) => ((int)a % 3) * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards, as layout places children).</summary>
    public static float FromTop(this UIAlignment a) => ((int)a / 3) * 0.5f;
}
