using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Game.Scenes.Skins;

/// <summary>
/// Paints a skin's shop picture from its ring model without a graphics device: the ring seen
/// from slightly above, lit from the upper left, with soft edges. It works headless and looks
/// like the model the rings wear.
/// </summary>
internal static class SkinIcon
{
    /// <summary>Width and height of an icon in pixels.</summary>
    public const int Size = 128;

    /// <summary>Degrees the ring's top is turned towards the viewer.</summary>
    public const float TiltDegrees = 40f;

    private const int Samples = 2;
    private const float Tilt = TiltDegrees * MathF.PI / 180f;
    private static readonly Vector3 _light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));
    private static readonly Vector3 _colour = new(0.36f, 0.68f, 0.9f);

    /// <summary>The surface icons show: the same colour and shine wherever they are drawn.</summary>
    public static Material CreateMaterial(string name) =>
        new("Icon " + name) { Color = new Color(_colour.X, _colour.Y, _colour.Z), Specular = 0.45f, Shininess = 40f };

    /// <summary>The picture of <paramref name="family"/>'s model as a sprite named after it.</summary>
    public static Sprite Draw(MeshFamily family, string name)
    {
        const int n = Size * Samples;
        float fit = n * 0.45f;
        // Cut the model for the size it is painted at.
        var mesh = family.ForScreen(fit / Extent(family.Get(new MeshDetail(0))));
        float scale = fit / Extent(mesh);

        var depth = new float[n * n];
        Array.Fill(depth, float.PositiveInfinity);
        var surface = new Vector3[n * n];
        var points = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        for (int i = 0; i < points.Length; i++)
        {
            var p = View(mesh.Vertices[i]);
            points[i] = new Vector3(n * 0.5f + p.X * scale, n * 0.5f - p.Y * scale, p.Z);
            normals[i] = View(mesh.Normals[i]);
        }
        var triangles = mesh.Triangles;
        for (int t = 0; t < triangles.Length; t += 3)
            Fill(triangles[t], triangles[t + 1], triangles[t + 2], points, normals, depth, surface, n);

        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                Vector3 sum = Vector3.Zero;
                int covered = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        int k = (y * Samples + sy) * n + x * Samples + sx;
                        if (float.IsPositiveInfinity(depth[k])) continue;
                        sum += Light(surface[k]);
                        covered++;
                    }
                }
                if (covered == 0) continue;
                var c = Vector3.Clamp(sum / covered, Vector3.Zero, Vector3.One) * 255f;
                int o = (y * Size + x) * 4;
                pixels[o] = (byte)c.X;
                pixels[o + 1] = (byte)c.Y;
                pixels[o + 2] = (byte)c.Z;
                pixels[o + 3] = (byte)(255 * covered / (Samples * Samples));
            }
        }
        return new Sprite(Texture.FromPixels("Icon " + name, Size, Size, pixels), name: "Icon " + name);
    }

    // Half the widest extent of the model as painted.
    private static float Extent(Mesh mesh)
    {
        float extent = 0f;
        foreach (var v in mesh.Vertices)
        {
            var p = View(v);
            extent = MathF.Max(extent, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        }
        return extent > 0f ? extent : 1f;
    }

    /// <summary>Tilts the ring's top towards the viewer, who looks along +Z.</summary>
    private static Vector3 View(Vector3 v) =>
        new(v.X, v.Y * MathF.Cos(Tilt) + v.Z * MathF.Sin(Tilt), -v.Y * MathF.Sin(Tilt) + v.Z * MathF.Cos(Tilt));

    private static void Fill(int ia, int ib, int ic, Vector3[] p, Vector3[] normals, float[] depth, Vector3[] surface, int n)
    {
        // Faces turned away from the viewer are hidden behind the front of a closed ring.
        if ((normals[ia] + normals[ib] + normals[ic]).Z > 0.3f) return;
        Vector3 a = p[ia], b = p[ib], c = p[ic];
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-9f) return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int k = y * n + x;
                if (z >= depth[k]) continue;
                depth[k] = z;
                surface[k] = w0 * normals[ia] + w1 * normals[ib] + w2 * normals[ic];
            }
        }
    }

    private static Vector3 Light(Vector3 normal)
    {
        normal = Vector3.Normalize(normal);
        // Surfaces turned away still show their shape in a soft shadow.
        if (normal.Z > 0) normal = -normal;
        float diffuse = MathF.Max(Vector3.Dot(normal, _light), 0f);
        var half = Vector3.Normalize(_light - Vector3.UnitZ);
        float highlight = MathF.Pow(MathF.Max(Vector3.Dot(normal, half), 0f), 40f);
        return _colour * (0.32f + 0.72f * diffuse) + new Vector3(0.45f * highlight);
    }
}
