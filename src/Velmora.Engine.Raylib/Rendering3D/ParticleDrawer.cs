using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// Draws particle systems as unlit squares turned to face the camera and spun by each particle's
/// rotation: confetti. Runs inside a camera pass, after the blended surfaces, depth-tested but
/// without writing depth. Every particle of the pass goes into one batch: one upload and one
/// draw call, each corner carrying its particle's colour, in system and particle order.
/// </summary>
internal sealed class ParticleDrawer
{
    private readonly QuadBatch _batch = new();

    /// <summary>Draw calls since <see cref="ResetStatistics"/>.</summary>
    public int DrawCalls => _batch.DrawCalls;

    public void ResetStatistics() => _batch.ResetStatistics();

    public void Unload() => _batch.Unload();

    /// <summary>Draws the live particles of <paramref name="systems"/> that <paramref name="camera"/> sees; returns how many.</summary>
    public int Draw(List<ParticleSystem> systems, Camera camera, in Matrix4x4 viewProjection)
    {
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        _batch.Use(Rlgl.GetTextureIdDefault());
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.ParticleCount == 0 || !system.IsActiveAndEnabled || !camera.DrawsLayer(system.SceneObject.Layer)) continue;
            var particles = system.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                float half = system.SizeOf(p) * 0.5f;
                if (half <= 0) continue;
                uint colour = WorldVertex.Pack(ParticleSystem.ColorOf(p));
                var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
                Vector3 ax = (right * cos + up * sin) * half;
                Vector3 ay = (up * cos - right * sin) * half;
                _batch.Quad(
                    new WorldVertex(p.Position - ax - ay, 0, 1, colour),
                    new WorldVertex(p.Position + ax - ay, 1, 1, colour),
                    new WorldVertex(p.Position + ax + ay, 1, 0, colour),
                    new WorldVertex(p.Position - ax + ay, 0, 0, colour));
            }
        }
        int drawn = _batch.QuadCount;
        if (drawn == 0)
        {
            _batch.Flush(viewProjection);
            return 0;
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _batch.Flush(viewProjection);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }
}
