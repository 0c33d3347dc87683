namespace Velmora.Engine.UI.Layout;

/// <summary>The corner a <see cref="GridLayoutGroup"/> starts filling from.</summary>
public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}
