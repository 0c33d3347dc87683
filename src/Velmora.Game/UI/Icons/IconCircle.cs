using System.Numerics;

namespace Velmora.Game.UI.Icons;

/// <summary>A disc.</summary>
public sealed class IconCircle(Vector2 centre, float radius) : IconShape
{
    /// <inheritdoc />
    public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
}
