using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>What holds for a whole camera pass: where things land on screen, the lights and the eye.</summary>
internal readonly record struct PassLighting(
    Matrix4x4 ViewProjection, Color Ambient, Vector3 LightDirection, Vector3 LightColour,
    Vector3 ViewPosition, Vector3 ViewForward, bool Orthographic)
{
    /// <summary>The lighting of <paramref name="world"/> through <paramref name="camera"/>; no light means ambient only.</summary>
    public static PassLighting For(World world, Camera camera, Light? light, in Matrix4x4 viewProjection)
    {
        var ambient = world.GetSystem<RenderSettings>().AmbientLight;
        Vector3 direction = light?.Direction ?? Vector3.UnitZ;
        Vector3 colour = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        return new PassLighting(viewProjection, ambient, direction, colour, camera.Transform.Position,
            Vector3.Normalize(camera.Transform.Forward), camera.Orthographic);
    }
}
