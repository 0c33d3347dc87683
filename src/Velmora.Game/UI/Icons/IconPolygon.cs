/*
 * Answers the signed distance from a point to a polygon in one walk over its edges, which finds
 * the nearest edge point and settles the inside test together.
 */
using System.Numerics;

namespace Velmora.Game.UI.Icons;

/// <summary>A closed polygon (any simple outline), inside by the even-odd rule.</summary>
public sealed class IconPolygon : IconShape
{
    private readonly Vector2[] _points;

    /// <param name="points">At least three corners, in order.</param>
    public IconPolygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three corners.", nameof(points));
        _points = points;
    }

    /// <inheritdoc />
    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            Vector2 a = _points[j], b = _points[i];
            Vector2 e = b - a, w = p - a;
            // The floor keeps two equal neighbouring corners from dividing by zero.
            float h = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-6f), 0f, 1f);
            best = MathF.Min(best, (w - e * h).LengthSquared());
            // The first test admits only edges that span p.Y, so the divisor is not zero; an odd
            // count of crossings to the right means inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
