using System.Numerics;

namespace Velmora.Game.UI.Icons;

/// <summary>
/// A filled shape of a painted icon, in a 100 × 100 design square with y running down. Shapes
/// answer the signed distance from a point to their edge (negative inside), which the painter
/// turns into smooth, resolution-independent edges.
/// </summary>
public abstract class IconShape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge, in design units; negative inside.</summary>
    public abstract float Distance(Vector2 p);
}
