using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position or scale through a row of random offsets that ends at zero,
/// so the transform comes back exactly where it started. The offsets are drawn when the shake is
/// made, from the world's seeded random source.
/// </summary>
internal sealed class ShakeTween : TweenCore
{
    private readonly List<Vector3> _offsets = new(16);
    private Vector3 _origin;

    internal ShakeKind Kind;
    internal Transform Transform = null!;
    internal bool Snapping;

    internal override object? Subject => Transform;

    /// <summary>
    /// Draws the offsets: <paramref name="vibrato"/> per second (at least two); each turns away from
    /// the last by up to <paramref name="randomness"/> degrees off the straight reverse; every axis
    /// stays within its <paramref name="strength"/>; with <paramref name="fadeOut"/> they shrink
    /// linearly; the last is zero.
    /// </summary>
    internal void Build(Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        _offsets.Clear();
        int count = Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 1) * Duration));
        randomness = Math.Clamp(randomness, 0f, 180f) * MathUtil.Deg2Rad;
        var mask = new Vector3(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);
        var direction = Masked(RandomUnit(random), mask);
        for (int i = 0; i < count - 1; i++)
        {
            if (i > 0)
            {
                float angle = (float)(random.NextDouble() * 2 - 1) * randomness;
                var across = Masked(RandomUnit(random), mask);
                across -= Vector3.Dot(across, direction) * direction;
                across = across.LengthSquared() > 1e-8f ? Vector3.Normalize(across) : Vector3.Zero;
                var turned = -direction * MathF.Cos(angle) + across * MathF.Sin(angle);
                direction = turned.LengthSquared() > 1e-8f ? Vector3.Normalize(turned) : -direction;
            }
            float amplitude = fadeOut ? (float)(count - 1 - i) / (count - 1) : 1f;
            _offsets.Add(direction * strength * amplitude);
        }
        _offsets.Add(Vector3.Zero);
    }

    protected override void CaptureStart() =>
        _origin = Kind == ShakeKind.LocalPosition ? Transform.LocalPosition : Transform.LocalScale;

    protected override void Apply(int loop, float eased)
    {
        int n = _offsets.Count;
        float f = MathUtil.Clamp01(eased) * n;
        int i = (int)f;
        Vector3 offset;
        if (i >= n) offset = _offsets[n - 1];
        else
        {
            var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
            offset = Vector3.Lerp(from, _offsets[i], f - i);
        }
        var value = _origin + offset;
        if (Snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        if (Kind == ShakeKind.LocalPosition) Transform.LocalPosition = value;
        else Transform.LocalScale = value;
    }

    private static Vector3 RandomUnit(Random random)
    {
        for (int tries = 0; tries < 16; tries++)
        {
            var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }

    /// <summary>The direction limited to the axes that shake, of unit length.</summary>
    private static Vector3 Masked(Vector3 v, Vector3 mask)
    {
        v *= mask;
        if (v.LengthSquared() > 1e-8f) return Vector3.Normalize(v);
        // A direction that missed every shaking axis: take the first one.
        return mask.X != 0 ? Vector3.UnitX : mask.Y != 0 ? Vector3.UnitY : mask.Z != 0 ? Vector3.UnitZ : Vector3.Zero;
    }

    internal override void Reset()
    {
        base.Reset();
        _offsets.Clear();
        _origin = default;
        Kind = ShakeKind.LocalPosition;
        Transform = null!;
        Snapping = false;
    }
}
