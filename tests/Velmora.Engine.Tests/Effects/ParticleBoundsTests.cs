/*
 * Tests the particle system's bounds from both sides. The first test bursts particles, lets them
 * spread, then turns each square at random to see that no corner sticks out, and finally computes
 * the exact reach to see that the box is not too large. The second covers a system that has never
 * played. Both place the object away from the origin, so a box that ignored its position would be
 * noticed.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Effects;

/// <summary>The box the renderer supersamples around particles: it must hold every drawn square, however turned, and no more.</summary>
public sealed class ParticleBoundsTests
{
    [Fact]
    public void The_box_holds_every_particle_square_at_any_turn_and_touches_the_outermost()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("confetti");
        o.Transform.LocalPosition = new Vector3(2f, 1f, -3f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Sphere;
        ps.BurstCount = 60;
        ps.StartSizeMin = 0.1f;
        ps.StartSizeMax = 0.4f;
        ps.Play();
        host.StepSeconds(0.3f);
        // With no particles left, the loops below would pass without checking anything.
        Assert.True(ps.ParticleCount > 0);

        var bounds = ps.Bounds;
        var random = new Random(7);
        foreach (var p in ps.Particles)
            for (int turn = 0; turn < 16; turn++)
            {
                // Any camera, any spin: two perpendicular unit axes in the square's plane.
                var facing = Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
                // The axes are scaled to half the side, so adding or subtracting both gives the
                // four corners.
                float half = ps.SizeOf(p) / 2f;
                var ax = Vector3.Transform(Vector3.UnitX, facing) * half;
                var ay = Vector3.Transform(Vector3.UnitY, facing) * half;
                foreach (var corner in new[] { p.Position - ax - ay, p.Position + ax - ay, p.Position + ax + ay, p.Position - ax + ay })
                {
                    // The componentwise minimum equals the lower bound only if no coordinate of
                    // the corner lies below it, so one comparison covers x, y and z. The 1e-5
                    // margin absorbs rounding.
                    Assert.True(Vector3.Min(corner, bounds.Min - new Vector3(1e-5f)) == bounds.Min - new Vector3(1e-5f), $"{corner} is below {bounds}");
                    Assert.True(Vector3.Max(corner, bounds.Max + new Vector3(1e-5f)) == bounds.Max + new Vector3(1e-5f), $"{corner} is above {bounds}");
                }
            }

        // And no bigger than the farthest any square can reach.
        Vector3 reachedMin = new(float.MaxValue), reachedMax = new(float.MinValue);
        // The corner checks would also pass for a box that is far too big, so this pass pins its
        // exact size. A square of size 0.4 reaches 0.4 × 1.414 / 2 ≈ 0.283 from its centre along
        // each axis.
        foreach (var p in ps.Particles)
        {
            // A square turned 45° in the plane of any two axes pokes out furthest: half its diagonal.
            float reach = ps.SizeOf(p) * MathF.Sqrt(2f) / 2f;
            reachedMin = Vector3.Min(reachedMin, p.Position - new Vector3(reach));
            reachedMax = Vector3.Max(reachedMax, p.Position + new Vector3(reach));
        }
        AssertNear(reachedMin, bounds.Min);
        AssertNear(reachedMax, bounds.Max);
    }

    [Fact]
    public void Without_live_particles_the_box_is_empty_at_the_system()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("sparkles");
        o.Transform.LocalPosition = new Vector3(-1f, 4f, 0.5f);
        var ps = o.AddComponent<ParticleSystem>();

        // Nothing was emitted, so the box shrinks to a point at the object's position, not at the
        // world origin.
        Assert.Equal(Vector3.Zero, ps.Bounds.Size);
        Assert.Equal(new Vector3(-1f, 4f, 0.5f), ps.Bounds.Center);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.InRange(Vector3.Distance(expected, actual), 0f, 1e-4f);
    }
}
