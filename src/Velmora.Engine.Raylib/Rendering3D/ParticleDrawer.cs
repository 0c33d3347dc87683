using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Draws particle systems as unlit squares turned to face the camera and spun by each particle's
/// rotation: confetti. Runs inside a camera pass, after the blended surfaces, without writing depth.
/// </summary>
internal static class ParticleDrawer
{
    private const int Quads = 0x0007; // RL_QUADS

    public static int Draw(List<ParticleSystem> systems, Camera camera)
    {
        int drawn = 0;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        uint white = Rlgl.GetTextureIdDefault();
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
                Color c = ParticleSystem.ColorOf(p);
                float angle = p.Rotation * MathUtil.Deg2Rad;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                Vector3 ax = (right * cos + up * sin) * half;
                Vector3 ay = (up * cos - right * sin) * half;
                Rlgl.SetTexture(white);
                Rlgl.Begin(Quads);
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Corner(p.Position - ax - ay, 0, 1);
                Corner(p.Position + ax - ay, 1, 1);
                Corner(p.Position + ax + ay, 1, 0);
                Corner(p.Position - ax + ay, 0, 0);
                Rlgl.End();
                Rlgl.SetTexture(0);
                drawn++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
