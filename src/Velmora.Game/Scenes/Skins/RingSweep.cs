using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes.Skins;

/// <summary>
/// A ring made by carrying a <see cref="RingSection"/> once around the Y axis: the tube's centre
/// follows a circle whose radius may change with the angle (scallops), and the section may turn
/// as it goes (a twist). Smooth rings get normals from the surface itself; faceted rings get one
/// flat normal per face.
/// </summary>
internal sealed class RingSweep
{
    private const int MaxAround = 256;

    /// <summary>The outline of the tube.</summary>
    public required RingSection Section { get; init; }

    /// <summary>Radius of the tube's centre line at an angle (radians).</summary>
    public required Func<float, float> PathRadius { get; init; }

    /// <summary>Largest radius of the centre line, for the cut.</summary>
    public required float MaxPathRadius { get; init; }

    /// <summary>Whole turns of the section over one trip around the ring.</summary>
    public int Twist { get; init; }

    /// <summary>Steps around the ring; 0 picks them from the detail.</summary>
    public int Around { get; init; }

    /// <summary>Flat faces instead of smooth shading.</summary>
    public bool Faceted { get; init; }

    /// <summary>Cuts the ring as finely as <paramref name="detail"/> asks.</summary>
    public Mesh Build(MeshDetail detail, string name)
    {
        int around = Around > 0 ? Around : Math.Min(detail.Segments(MaxPathRadius + Section.Extent, 12), MaxAround);
        // A twisted tube turns along the way: each step around may turn the section by one of its own steps.
        if (Twist != 0 && Around == 0) around = Math.Min(Math.Max(around, Section.Steps(detail) * Math.Abs(Twist)), MaxAround);
        int steps = Section.Steps(detail);
        var mesh = new MeshAssembly();
        if (Faceted) BuildFaceted(mesh, around, steps);
        else BuildSmooth(mesh, around, steps);
        return mesh.Finish(name);
    }

    private void BuildSmooth(MeshAssembly mesh, int around, int steps)
    {
        const float h = 1e-3f;
        for (int i = 0; i <= around; i++)
        {
            float theta = 2f * MathF.PI * i / around;
            for (int j = 0; j <= steps; j++)
            {
                float t = (float)j / steps;
                var p = Point(theta, t);
                var alongRing = Point(theta + h, t) - Point(theta - h, t);
                var alongSection = Point(theta, t + h / 4f) - Point(theta, t - h / 4f);
                var n = Outward(Vector3.Cross(alongRing, alongSection), p, theta);
                mesh.Add(p, n, new Vector2((float)i / around, t));
            }
        }
        for (int i = 0; i < around; i++)
        {
            for (int j = 0; j < steps; j++)
            {
                int a = i * (steps + 1) + j, b = a + 1, c = a + steps + 2, d = a + steps + 1;
                mesh.Quad(a, b, c, d);
            }
        }
    }

    private void BuildFaceted(MeshAssembly mesh, int around, int steps)
    {
        for (int i = 0; i < around; i++)
        {
            float t0 = 2f * MathF.PI * i / around, t1 = 2f * MathF.PI * (i + 1) / around;
            for (int j = 0; j < steps; j++)
            {
                float s0 = (float)j / steps, s1 = (float)(j + 1) / steps;
                Vector3 p00 = Point(t0, s0), p01 = Point(t0, s1), p11 = Point(t1, s1), p10 = Point(t1, s0);
                var centre = (p00 + p01 + p11 + p10) * 0.25f;
                var n = Outward(Vector3.Cross(p11 - p00, p01 - p10), centre, (t0 + t1) * 0.5f);
                var uv0 = new Vector2((float)i / around, s0);
                var uv1 = new Vector2((float)(i + 1) / around, s1);
                int a = mesh.Add(p00, n, uv0), b = mesh.Add(p01, n, new Vector2(uv0.X, uv1.Y));
                int c = mesh.Add(p11, n, uv1), d = mesh.Add(p10, n, new Vector2(uv1.X, uv0.Y));
                mesh.Quad(a, b, c, d);
            }
        }
    }

    /// <summary>The surface point at angle <paramref name="theta"/> and outline position <paramref name="t"/>.</summary>
    private Vector3 Point(float theta, float t)
    {
        var s = Section.At(t);
        if (Twist != 0)
        {
            float phi = Twist * theta;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            s = new Vector2(s.X * cos - s.Y * sin, s.X * sin + s.Y * cos);
        }
        float r = PathRadius(theta) + s.X;
        return new Vector3(r * MathF.Cos(theta), s.Y, r * MathF.Sin(theta));
    }

    // The outline is convex around the tube's centre, so outside is away from that centre.
    private Vector3 Outward(Vector3 normal, Vector3 point, float theta)
    {
        float r = PathRadius(theta);
        var centre = new Vector3(r * MathF.Cos(theta), 0f, r * MathF.Sin(theta));
        if (normal.LengthSquared() < 1e-20f) normal = point - centre;
        return Vector3.Dot(normal, point - centre) >= 0 ? normal : -normal;
    }
}
