using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;

namespace Velmora.Engine.Effects;

/// <summary>
/// Simple world-space particles for celebrations: a burst at play and/or a steady rate, gravity,
/// shrinking and fading over each particle's life. The backend draws <see cref="Particles"/> as
/// small camera-facing quads. Particles live in a fixed array, so a playing system does not allocate.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Half the diagonal of a unit square.
    private const float HalfDiagonal = 0.70710678f;

    private Particle[] _particles = new Particle[200];
    private int _count;
    private float _playTime;
    private float _emitDebt;
    private bool _emitting;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount { get; set; } = 30;

    /// <summary>Particles per second during a cycle.</summary>
    public float RateOverTime { get; set; }

    public float StartLifetimeMin { get; set; } = 0.8f;
    public float StartLifetimeMax { get; set; } = 1.4f;
    public float StartSpeedMin { get; set; } = 3f;
    public float StartSpeedMax { get; set; } = 6f;
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.25f;

    /// <summary>Start colours picked at random per particle (confetti); white when empty.</summary>
    public Color[] StartColors { get; set; } = [Color.White];

    /// <summary>Multiplier of 9.81 m/s² pulling down the world Y axis.</summary>
    public float GravityModifier { get; set; } = 1f;

    /// <summary>Fraction of speed kept per second (1 = no drag).</summary>
    public float Drag { get; set; } = 0.6f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half angle of the cone, degrees.</summary>
    public float ConeAngle { get; set; } = 30f;

    public float Radius { get; set; } = 0.2f;

    /// <summary>Particles shrink to this fraction of their size at the end of their life.</summary>
    public float EndSizeFactor { get; set; } = 0.3f;

    /// <summary>Upper bound on live particles.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _particles.Length) return;
            Array.Resize(ref _particles, n);
            _count = Math.Min(_count, n);
        }
    }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>
    /// A world box around the live particles as drawn, whichever way they face and spin (each is
    /// a square of <see cref="SizeOf"/> at most half its diagonal from its centre); zero size at
    /// the system's position when none is alive.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                ref readonly var p = ref _particles[i];
                var reach = new Vector3(SizeOf(p) * HalfDiagonal);
                min = Vector3.Min(min, p.Position - reach);
                max = Vector3.Max(max, p.Position + reach);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Starts a cycle: the burst comes out at once.</summary>
    public void Play()
    {
        _emitting = true;
        _playTime = 0;
        _emitDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        var random = World.Current.Random;
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < n && _count < _particles.Length; i++)
        {
            Vector3 dir, offset;
            if (Shape == ParticleShape.Sphere)
            {
                dir = RandomUnit(random);
                offset = dir * Radius * (float)random.NextDouble();
            }
            else
            {
                float angle = (float)random.NextDouble() * MathF.Tau;
                float spread = ConeAngle * MathUtil.Deg2Rad * MathF.Sqrt((float)random.NextDouble());
                dir = Vector3.Transform(new Vector3(MathF.Cos(angle) * MathF.Sin(spread), MathF.Cos(spread), MathF.Sin(angle) * MathF.Sin(spread)), rotation);
                float r = Radius * MathF.Sqrt((float)random.NextDouble());
                offset = Vector3.Transform(new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r), rotation);
            }
            var colors = StartColors;
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = dir * Range(random, StartSpeedMin, StartSpeedMax),
                Lifetime = Range(random, StartLifetimeMin, StartLifetimeMax),
                Size = Range(random, StartSizeMin, StartSizeMax),
                Rotation = (float)random.NextDouble() * 360f,
                AngularVelocity = Range(random, -360f, 360f),
                Color = colors.Length == 0 ? Color.White : colors[random.Next(colors.Length)],
            };
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnUpdate()
    {
        Simulate(Time.DeltaTime);
        // Live particles move every frame, so a host that rests must keep drawing.
        if (IsPlaying) World.Current.AskForFrame();
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        float keep = MathF.Pow(Math.Clamp(Drag, 0f, 1f), dt);
        Vector3 gravity = new(0, -9.81f * GravityModifier * dt, 0);
        int live = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = p.Velocity * keep + gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            _particles[live++] = p;
        }
        _count = live;

        if (_emitting)
        {
            _playTime += dt;
            if (RateOverTime > 0)
            {
                _emitDebt += RateOverTime * dt;
                int whole = (int)_emitDebt;
                _emitDebt -= whole;
                Emit(whole);
            }
            if (_playTime >= Duration)
            {
                if (Loop) { _playTime -= Duration; Emit(BurstCount); }
                else _emitting = false;
            }
        }
    }

    /// <summary>Drawn size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => p.Size * MathUtil.Lerp(1f, EndSizeFactor, p.Progress);

    /// <summary>Drawn colour of a particle at its age: it fades out over the last third of its life.</summary>
    public static Color ColorOf(in Particle p)
    {
        float t = p.Progress;
        float alpha = t < 2f / 3f ? 1f : 1f - (t - 2f / 3f) * 3f;
        return p.Color.WithAlpha(p.Color.A * alpha);
    }

    private static float Range(Random r, float min, float max) => min + (max - min) * (float)r.NextDouble();

    private static Vector3 RandomUnit(Random r)
    {
        float z = (float)r.NextDouble() * 2f - 1f;
        float a = (float)r.NextDouble() * MathF.Tau;
        float s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
