/*
 * Tests a point against a quad by checking that no two edges see it on opposite sides.
 */
using System.Numerics;

namespace Velmora.Engine.UI.Events;

/// <summary>Small geometry helpers for UI hit tests.</summary>
internal static class UIGeometry
{
    /// <summary>Point in a convex quad given in order (either winding).</summary>
    public static bool QuadContains(ReadOnlySpan<Vector3> c, Vector2 p)
    {
        float area = 0f;
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = c[i], b = c[(i + 1) & 3];
            area += a.X * b.Y - b.X * a.Y;
        }
        // This sum is twice the signed area; a collapsed quad must stop here, as its near-zero
        // crosses could pass the side test.
        if (MathF.Abs(area) < 1e-6f) return false;

        bool anyPositive = false, anyNegative = false;
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = c[i], b = c[(i + 1) & 3];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // A cross within 1e-4 of zero counts for neither side, so points on an edge are
            // inside.
            if (cross > 1e-4f) anyPositive = true;
            else if (cross < -1e-4f) anyNegative = true;
            if (anyPositive && anyNegative) return false;
        }
        return true;
    }
}
