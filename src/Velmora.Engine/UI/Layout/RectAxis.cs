namespace Velmora.Engine.UI.Layout;

/// <summary>An axis of a rectangle; the values index vector components (0 = x, 1 = y).</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
