/*
 * Keeps a box as its centre and half-size and works out size and corners from those two on each
 * read, so they cannot drift apart.
 */
using System.Numerics;

namespace Velmora.Engine.Collision;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 Center { get; set; } = center;
    public Vector3 Extents { get; set; } = size * 0.5f;

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Both corners are computed before this is replaced. On one axis, a box 0..2 given 5 becomes
    /// 0..5, with centre and half-size 2.5.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        var min = Vector3.Min(Min, p);
        var max = Vector3.Max(Max, p);
        this = FromMinMax(min, max);
    }

    /// <summary>The world box around a local box placed by <paramref name="localToWorld"/>.</summary>
    public static Bounds Transformed(Vector3 localCenter, Vector3 localSize, in Matrix4x4 localToWorld)
    {
        Vector3 half = localSize * 0.5f;
        // Starts inside out, so the first corner replaces both limits.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The low three bits of i pick the sign per axis: i = 5 gives +X, -Y, +Z. Rotation can
            // make any corner the outermost.
            var corner = localCenter + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(corner, localToWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return FromMinMax(min, max);
    }

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
