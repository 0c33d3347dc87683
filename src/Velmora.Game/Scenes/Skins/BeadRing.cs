using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes.Skins;

/// <summary>A ring of round beads strung on a circle, each a little longer than wide so neighbours touch.</summary>
internal sealed class BeadRing
{
    /// <summary>Number of beads.</summary>
    public required int Count { get; init; }

    /// <summary>Radius of the circle through the beads' centres.</summary>
    public required float Radius { get; init; }

    /// <summary>Half-length of a bead along the circle.</summary>
    public required float Length { get; init; }

    /// <summary>Half-width of a bead, across the circle and up.</summary>
    public required float Width { get; init; }

    public Mesh Build(MeshDetail detail, string name)
    {
        int segments = Math.Min(detail.Segments(MathF.Max(Length, Width), 8), 48);
        int rings = Math.Max(segments / 2, 4);
        var mesh = new MeshAssembly();
        for (int k = 0; k < Count; k++)
        {
            float theta = 2f * MathF.PI * k / Count;
            var outward = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            var along = new Vector3(-MathF.Sin(theta), 0f, MathF.Cos(theta));
            var centre = outward * Radius;
            int first = mesh.VertexCount;
            for (int j = 0; j <= rings; j++)
            {
                float phi = -MathF.PI / 2f + MathF.PI * j / rings;
                for (int i = 0; i <= segments; i++)
                {
                    float a = 2f * MathF.PI * i / segments;
                    // A unit sphere point, stretched into the bead.
                    float x = MathF.Cos(phi) * MathF.Cos(a), z = MathF.Cos(phi) * MathF.Sin(a), y = MathF.Sin(phi);
                    var p = centre + along * (x * Length) + Vector3.UnitY * (y * Width) + outward * (z * Width);
                    var n = along * (x / Length) + Vector3.UnitY * (y / Width) + outward * (z / Width);
                    if (j == 0 || j == rings) n = Vector3.UnitY * y;
                    mesh.Add(p, n, new Vector2((k + (float)i / segments) / Count, (float)j / rings));
                }
            }
            for (int j = 0; j < rings; j++)
            {
                for (int i = 0; i < segments; i++)
                {
                    int a = first + j * (segments + 1) + i, b = a + 1, c = a + segments + 2, d = a + segments + 1;
                    mesh.Quad(a, b, c, d);
                }
            }
        }
        return mesh.Finish(name);
    }
}
