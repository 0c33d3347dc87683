namespace Velmora.Engine.Effects;

public enum ParticleShape
{
    /// <summary>Out of a disc of <see cref="ParticleSystem.Radius"/>, within a cone around the object's up axis.</summary>
    Cone = 0,

    /// <summary>Out of a sphere of <see cref="ParticleSystem.Radius"/>, in every direction.</summary>
    Sphere = 1,
}
