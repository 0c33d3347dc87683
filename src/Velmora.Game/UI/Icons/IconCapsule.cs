using System.Numerics;

namespace Velmora.Game.UI.Icons;

/// <summary>A line from <c>a</c> to <c>b</c> with round ends, <c>radius</c> thick on each side.</summary>
public sealed class IconCapsule(Vector2 a, Vector2 b, float radius) : IconShape
{
    /// <inheritdoc />
    public override float Distance(Vector2 p)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }
}
