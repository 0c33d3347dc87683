/*
 * Carries one particle's state as a plain value that ParticleSystem fills in Emit, advances in
 * Simulate and drops once Age reaches Lifetime.
 */
using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Effects;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public float Age { get; set; }
    public float Lifetime { get; set; }
    /// <summary>
    /// Stays at its birth value; SizeOf scales it by Progress when drawing.
    /// </summary>
    public float Size { get; set; }
    public float Rotation { get; set; }
    public float AngularVelocity { get; set; }
    public Color Color { get; set; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0 ? Age / Lifetime : 1f;
}
