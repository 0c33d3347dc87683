using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A directional light shining along its transform's forward axis. The backend uses the first
/// active one in the world; a scene without one is lit by the ambient light alone.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Colour of the light; multiplied by <see cref="Intensity"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness; 1 lights a surface facing the light at its full colour on top of the ambient light.</summary>
    public float Intensity { get; set; } = 0.8f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);
}
