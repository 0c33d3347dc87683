/*
 * Follows particles from burst to death, through looping under a cap, and through their fading
 * with age. The first two tests set up a system, call Play and advance the headless host by
 * seconds; the last sets a particle's age by hand.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    [Fact]
    public void A_burst_rises_falls_and_dies_out()
    {
        using var host = new HeadlessHost();
        var ps = new SceneObject("confetti").AddComponent<ParticleSystem>();
        ps.BurstCount = 40;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 1f;
        host.Step();

        ps.Play();
        // The count is read before any step, so Play itself must emit the burst.
        Assert.Equal(40, ps.ParticleCount);
        host.StepSeconds(0.1f);
        foreach (var p in ps.Particles) Assert.True(p.Position.Y > 0);
        Assert.True(ps.IsPlaying);

        // Now 1.1 s have passed, more than the lifetime of 1 s.
        host.StepSeconds(1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Looping_keeps_emitting_until_stopped_and_respects_the_cap()
    {
        using var host = new HeadlessHost();
        var ps = new SceneObject("sparkles").AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.Duration = 0.25f;
        ps.BurstCount = 30;
        ps.RateOverTime = 100;
        ps.MaxParticles = 50;
        ps.Play();

        // The rate alone asks for 100 particles in this second, so a count of 50 shows the cap at
        // work.
        host.StepSeconds(1f);
        Assert.True(ps.IsEmitting);
        Assert.Equal(50, ps.ParticleCount);

        ps.Stop();
        host.StepSeconds(2f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Colour_fades_and_size_shrinks_with_age()
    {
        var p = new Particle { Lifetime = 1, Size = 1, Color = Color.Red };
        Assert.Equal(1f, ParticleSystem.ColorOf(p).A);
        // At nine tenths of its life the particle keeps about 0.3 of its alpha and 0.37 of its
        // size.
        p.Age = 0.9f;
        Assert.InRange(ParticleSystem.ColorOf(p).A, 0.29f, 0.31f);
        using var host = new HeadlessHost();
        var ps = new SceneObject("x").AddComponent<ParticleSystem>();
        Assert.InRange(ps.SizeOf(p), 0.36f, 0.38f);
    }
}
