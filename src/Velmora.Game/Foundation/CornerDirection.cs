namespace Velmora.Game.Foundation;

/// <summary>A corner or edge centre of a rectangle. Stored in designer data.</summary>
public enum CornerDirection
{
    BottomLeft = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomRight = 3,
    BottomCenter = 4,
    LeftCenter = 5,
    TopCenter = 6,
    RightCenter = 7,
    Center = 8,
}
