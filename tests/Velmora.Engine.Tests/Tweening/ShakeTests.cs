/*
 * Checks shakes of position and scale on a headless host, reading the transform after each step.
 * The tests cover the bounds per axis, the exact return to the start, repeatability under one
 * seed, and the effect of fade-out and snapping. Shake paths are random, so most checks use ranges
 * and not fixed values.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class ShakeTests
{
    [Theory]
    [InlineData(0.15f, 0f, 0.25f, 0f, 25, 5f)]
    [InlineData(0.5f, 1f, 1f, 1f, 10, 90f)]
    [InlineData(0.3f, 0.4f, 0f, 0.2f, 30, 180f)]
    public void A_shake_stays_within_its_strength_and_comes_back_exactly(float duration, float sx, float sy, float sz, int vibrato, float randomness)
    {
        using var host = new HeadlessHost();
        var ring = new SceneObject("ring").Transform;
        var start = new Vector3(3, 4, 5);
        ring.LocalPosition = start;
        var strength = new Vector3(sx, sy, sz);
        bool done = false;
        ring.DoShakePosition(duration, strength, vibrato, randomness, snapping: false, fadeOut: true).OnComplete(() => done = true);

        var largest = Vector3.Zero;
        // Stops one tick short of the end, so that the single step after the loop must both
        // complete the shake and restore the start.
        for (int k = 1; k < Ticks(duration); k++)
        {
            host.Step();
            var offset = Vector3.Abs(ring.LocalPosition - start);
            largest = Vector3.Max(largest, offset);
            Assert.True(offset.X <= sx + 1e-5f && offset.Y <= sy + 1e-5f && offset.Z <= sz + 1e-5f, $"offset {offset} beyond {strength}");
            Assert.False(done);
        }
        // Standing still would pass the bounds above, so the peaks of the three axes together must
        // also exceed a fifth of the strength.
        Assert.True(largest.Length() > 0.2f * strength.Length(), $"hardly shook: {largest}");
        host.Step();
        Assert.True(done);
        Assert.Equal(start, ring.LocalPosition);
    }

    [Fact]
    public void An_axis_without_strength_never_moves()
    {
        using var host = new HeadlessHost();
        var ring = new SceneObject("ring").Transform;
        ring.DoShakePosition(0.2f, new Vector3(0, 0.25f, 0), 25, 5f);
        for (int k = 0; k < Ticks(0.2); k++)
        {
            host.Step();
            Assert.Equal(0f, ring.LocalPosition.X);
            Assert.Equal(0f, ring.LocalPosition.Z);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_shake()
    {
        // Each run creates and disposes its own host with seed 7, so both shakes begin from the
        // same random state.
        Vector3[] Run()
        {
            using var host = new HeadlessHost(randomSeed: 7);
            var t = new SceneObject("icon").Transform;
            t.DoShakeScale(0.2f, 1f, 10, 90f);
            var seen = new Vector3[Ticks(0.2)];
            for (int k = 0; k < seen.Length; k++) { host.Step(); seen[k] = t.LocalScale; }
            return seen;
        }
        var first = Run();
        // Arrays are compared element by element, so the scales must match exactly on each of the
        // 24 ticks.
        Assert.Equal(first, Run());
        Assert.Equal(Vector3.One, first[^1]);
    }

    [Fact]
    public void Without_fade_out_the_swings_keep_their_size_and_snapping_rounds()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("panel").Transform;
        // The linear ease spaces the four swings evenly over 120 ticks, which puts their ends at
        // multiples of 30.
        t.DoShakePosition(1f, new Vector3(10, 10, 0), vibrato: 4, randomness: 0f, snapping: true, fadeOut: false).SetEase(Ease.Linear);
        var peaks = new List<float>();
        for (int k = 1; k <= Ticks(1f); k++)
        {
            host.Step();
            var p = t.LocalPosition;
            Assert.Equal(MathF.Round(p.X), p.X);
            Assert.Equal(MathF.Round(p.Y), p.Y);
            // Tick 120 is left out because the shake is back at zero there.
            if (k % 30 == 0 && k < 120) peaks.Add(new Vector2(p.X, p.Y).Length());
        }
        // Swings at a quarter, a half and three quarters of the way: all full size.
        Assert.All(peaks, l => Assert.InRange(l, 9f, 10f * MathF.Sqrt(2) + 1f));
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }
}
