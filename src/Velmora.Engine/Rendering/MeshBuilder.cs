using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Generators for the meshes of the board: rings (tori and bevelled rings), poles, bases, lids,
/// cubes, spheres and quads. Everything round is a surface of revolution around Y made by
/// <see cref="Lathe(ReadOnlySpan{ProfilePoint}, int, string)"/>, with smooth normals and tangents for normal maps.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// A torus lying flat: its hole runs along Y, the tube's centre circle has radius
    /// <paramref name="majorRadius"/> in the XZ plane and the tube radius <paramref name="minorRadius"/>.
    /// </summary>
    public static Mesh CreateTorus(float majorRadius = 0.5f, float minorRadius = 0.2f, int majorSegments = 72, int minorSegments = 36, string name = "Torus")
    {
        if (minorRadius <= 0 || majorRadius <= 0) throw new ArgumentOutOfRangeException(nameof(minorRadius), "Radii must be positive.");
        if (minorSegments < 3) throw new ArgumentOutOfRangeException(nameof(minorSegments), "At least three segments are needed.");
        var profile = new ProfilePoint[minorSegments + 1];
        for (int j = 0; j <= minorSegments; j++)
        {
            // Start at the underside so the texture seam sits where nobody looks.
            float phi = -MathF.PI / 2f + 2f * MathF.PI * j / minorSegments;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile[j] = new ProfilePoint(majorRadius + minorRadius * n.X, minorRadius * n.Y, n);
        }
        return Lathe(profile, majorSegments, name);
    }

    /// <summary>A <see cref="CreateTorus(float, float, int, int, string)"/> cut as finely as <paramref name="detail"/> asks.</summary>
    public static Mesh CreateTorus(float majorRadius, float minorRadius, MeshDetail detail, string name = "Torus") =>
        CreateTorus(majorRadius, minorRadius, detail.Segments(majorRadius + minorRadius, 12), detail.Segments(minorRadius), name);

    /// <summary>
    /// A flat ring with a rounded-rectangle cross-section: a stacking ring with a soft bevel.
    /// A <paramref name="bevel"/> of half the smaller of the ring's width and height rounds it fully.
    /// </summary>
    public static Mesh CreateRing(float outerRadius, float innerRadius, float height, float bevel, int segments = 72, int bevelSegments = 8, string name = "Ring") =>
        Lathe(CreateRingProfile(outerRadius, innerRadius, height, bevel, bevelSegments), segments, name);

    /// <summary>A <see cref="CreateRing(float, float, float, float, int, int, string)"/> cut as finely as <paramref name="detail"/> asks.</summary>
    public static Mesh CreateRing(float outerRadius, float innerRadius, float height, float bevel, MeshDetail detail, string name = "Ring") =>
        CreateRing(outerRadius, innerRadius, height, bevel, detail.Segments(outerRadius, 12), BevelSegments(bevel, detail), name);

    /// <summary>A cylinder standing on Y, centred on the origin, with flat caps when asked.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int segments = 48, bool caps = true, string name = "Cylinder")
    {
        float h = height * 0.5f;
        var down = -Vector2.UnitY;
        var side = Vector2.UnitX;
        var up = Vector2.UnitY;
        ProfilePoint[] profile = caps
            ?
            [
                new(0, -h, down), new(radius, -h, down),
                new(radius, -h, side), new(radius, h, side),
                new(radius, h, up), new(0, h, up),
            ]
            : [new(radius, -h, side), new(radius, h, side)];
        return Lathe(profile, segments, name);
    }

    /// <summary>A <see cref="CreateCylinder(float, float, int, bool, string)"/> cut as finely as <paramref name="detail"/> asks.</summary>
    public static Mesh CreateCylinder(float radius, float height, MeshDetail detail, bool caps = true, string name = "Cylinder") =>
        CreateCylinder(radius, height, detail.Segments(radius), caps, name);

    /// <summary>
    /// A cylinder whose rims are rounded with radius <paramref name="bevel"/>: bases and lids.
    /// A bevel equal to the radius gives a capsule (a pole with a round top).
    /// </summary>
    public static Mesh CreateRoundedCylinder(float radius, float height, float bevel, int segments = 48, int bevelSegments = 8, string name = "RoundedCylinder")
    {
        if (radius <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(radius), "Radius and height must be positive.");
        float h = height * 0.5f;
        float c = Math.Clamp(bevel, 0f, MathF.Min(radius, h));
        var points = new List<ProfilePoint>(2 * bevelSegments + 6);
        points.Add(new ProfilePoint(0, -h, -Vector2.UnitY));
        AddCorner(points, radius - c, -h + c, c, -90f, bevelSegments);
        AddCorner(points, radius - c, h - c, c, 0f, bevelSegments);
        points.Add(new ProfilePoint(0, h, Vector2.UnitY));
        return Lathe(points.ToArray(), segments, name);
    }

    /// <summary>A <see cref="CreateRoundedCylinder(float, float, float, int, int, string)"/> cut as finely as <paramref name="detail"/> asks.</summary>
    public static Mesh CreateRoundedCylinder(float radius, float height, float bevel, MeshDetail detail, string name = "RoundedCylinder") =>
        CreateRoundedCylinder(radius, height, bevel, detail.Segments(radius), BevelSegments(bevel, detail), name);

    /// <summary>A pole with hemispherical ends, <paramref name="height"/> tall overall.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 48, int capSegments = 12, string name = "Capsule") =>
        CreateRoundedCylinder(radius, MathF.Max(height, 2f * radius), radius, segments, capSegments, name);

    /// <summary>A <see cref="CreateCapsule(float, float, int, int, string)"/> cut as finely as <paramref name="detail"/> asks.</summary>
    public static Mesh CreateCapsule(float radius, float height, MeshDetail detail, string name = "Capsule") =>
        CreateCapsule(radius, height, detail.Segments(radius), detail.ArcSegments(radius, 90f, 2), name);

    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 48, int rings = 24, string name = "Sphere")
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "At least two rings are needed.");
        var profile = new ProfilePoint[rings + 1];
        for (int j = 0; j <= rings; j++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * j / rings;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            if (j == 0 || j == rings) n = new Vector2(0, n.Y > 0 ? 1 : -1);
            profile[j] = new ProfilePoint(radius * MathF.Max(n.X, 0f), radius * n.Y, n);
        }
        return Lathe(profile, segments, name);
    }

    /// <summary>A <see cref="CreateSphere(float, int, int, string)"/> cut as finely as <paramref name="detail"/> asks.</summary>
    public static Mesh CreateSphere(float radius, MeshDetail detail, string name = "Sphere")
    {
        int segments = detail.Segments(radius);
        return CreateSphere(radius, segments, segments / 2, name);
    }

    /// <summary>A cube of side <paramref name="size"/> centred on the origin, one flat face per side.</summary>
    public static Mesh CreateCube(float size = 1f, string name = "Cube")
    {
        float h = size * 0.5f;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uv = new Vector2[24];
        var triangles = new int[36];
        ReadOnlySpan<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        int t = 0;
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = faceNormals[f];
            // Two axes across the face; right × up (plain cross) is the inward normal, so the
            // corners below run clockwise seen from outside.
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * -n.Y : Vector3.UnitY;
            Vector3 right = Vector3.Cross(up, n);
            int b = f * 4;
            vertices[b] = (n - right - up) * h;
            vertices[b + 1] = (n - right + up) * h;
            vertices[b + 2] = (n + right + up) * h;
            vertices[b + 3] = (n + right - up) * h;
            uv[b] = new Vector2(0, 1);
            uv[b + 1] = new Vector2(0, 0);
            uv[b + 2] = new Vector2(1, 0);
            uv[b + 3] = new Vector2(1, 1);
            for (int k = 0; k < 4; k++) normals[b + k] = n;
            AddFacing(triangles, ref t, vertices, b, b + 1, b + 2, n);
            AddFacing(triangles, ref t, vertices, b, b + 2, b + 3, n);
        }
        return Finish(name, vertices, normals, uv, triangles);
    }

    /// <summary>A flat rectangle in the XY plane facing -Z (towards a camera with no rotation).</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f, string name = "Quad")
    {
        float w = width * 0.5f, h = height * 0.5f;
        Vector3[] vertices = [new(-w, -h, 0), new(-w, h, 0), new(w, h, 0), new(w, -h, 0)];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        Vector2[] uv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        var triangles = new int[6];
        int t = 0;
        AddFacing(triangles, ref t, vertices, 0, 1, 2, -Vector3.UnitZ);
        AddFacing(triangles, ref t, vertices, 0, 2, 3, -Vector3.UnitZ);
        return Finish(name, vertices, normals, uv, triangles);
    }

    /// <summary>
    /// Turns an outline around the Y axis in <paramref name="segments"/> steps. The outline's
    /// normals decide which side is outside; u runs around the axis and v along the outline.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<ProfilePoint> profile, int segments, string name = "Lathe") =>
        Lathe(profile, segments, faceted: false, name);

    /// <summary>
    /// A ring with <paramref name="sides"/> flat faces around it (a hexagon for six), with the
    /// same rounded cross-section as <see cref="CreateRing(float, float, float, float, int, int, string)"/>: a gem-cut skin.
    /// </summary>
    public static Mesh CreateFacetedRing(int sides, float outerRadius, float innerRadius, float height, float bevel, int bevelSegments = 8, string name = "FacetedRing")
    {
        var smooth = CreateRingProfile(outerRadius, innerRadius, height, bevel, bevelSegments);
        return Lathe(smooth, sides, faceted: true, name);
    }

    /// <summary>A <see cref="CreateFacetedRing(int, float, float, float, float, int, string)"/> whose bevels are cut as finely as <paramref name="detail"/> asks; the sides stay flat.</summary>
    public static Mesh CreateFacetedRing(int sides, float outerRadius, float innerRadius, float height, float bevel, MeshDetail detail, string name = "FacetedRing") =>
        CreateFacetedRing(sides, outerRadius, innerRadius, height, bevel, BevelSegments(bevel, detail), name);

    // A rounded quarter needs at least one step; a zero bevel is a plain corner.
    private static int BevelSegments(float bevel, MeshDetail detail) => bevel > 0f ? detail.ArcSegments(bevel, 90f) : 1;

    private static Mesh Lathe(ReadOnlySpan<ProfilePoint> profile, int segments, bool faceted, string name)
    {
        if (profile.Length < 2) throw new ArgumentException("An outline needs at least two points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "At least three segments are needed.");
        // A faceted lathe gives each face its own pair of columns so its normals stay flat.
        int columns = faceted ? 2 * segments : segments + 1;
        int rows = profile.Length;
        if (rows * columns > Mesh.MaxVertices) throw new ArgumentException($"Outline and segments make more than {Mesh.MaxVertices} vertices.", nameof(segments));

        // v follows the outline's length so textures do not stretch on the bevels.
        var v = new float[rows];
        for (int j = 1; j < rows; j++)
            v[j] = v[j - 1] + Vector2.Distance(new(profile[j].Radius, profile[j].Height), new(profile[j - 1].Radius, profile[j - 1].Height));
        float length = v[rows - 1] > 0 ? v[rows - 1] : 1f;

        var vertices = new Vector3[rows * columns];
        var normals = new Vector3[rows * columns];
        var uv = new Vector2[rows * columns];
        for (int i = 0; i < columns; i++)
        {
            // Faceted: face f owns columns 2f (its left edge) and 2f + 1 (its right edge).
            int step = faceted ? i / 2 + i % 2 : i;
            float u = (float)step / segments;
            // The last step closes the seam exactly.
            float theta = 2f * MathF.PI * u;
            float cos = step == segments ? 1f : MathF.Cos(theta), sin = step == segments ? 0f : MathF.Sin(theta);
            float normalCos = cos, normalSin = sin;
            if (faceted)
            {
                float mid = 2f * MathF.PI * (i / 2 + 0.5f) / segments;
                normalCos = MathF.Cos(mid);
                normalSin = MathF.Sin(mid);
            }
            for (int j = 0; j < rows; j++)
            {
                var p = profile[j];
                int k = j * columns + i;
                vertices[k] = new Vector3(p.Radius * cos, p.Height, p.Radius * sin);
                Vector2 n = p.Normal.LengthSquared() > 0 ? Vector2.Normalize(p.Normal) : Vector2.UnitX;
                normals[k] = Vector3.Normalize(new Vector3(n.X * normalCos, n.Y, n.X * normalSin));
                uv[k] = new Vector2(u, 1f - v[j] / length);
            }
        }

        var triangles = new List<int>((rows - 1) * segments * 6);
        for (int j = 0; j + 1 < rows; j++)
        {
            for (int f = 0; f < segments; f++)
            {
                int left = faceted ? 2 * f : f;
                int right = left + 1;
                int a = j * columns + left, b = (j + 1) * columns + left, c = (j + 1) * columns + right, d = j * columns + right;
                AddFacing(triangles, vertices, normals, a, b, c);
                AddFacing(triangles, vertices, normals, a, c, d);
            }
        }
        return Finish(name, vertices, normals, uv, triangles.ToArray());
    }

    private static ProfilePoint[] CreateRingProfile(float outerRadius, float innerRadius, float height, float bevel, int bevelSegments)
    {
        if (innerRadius < 0 || outerRadius <= innerRadius) throw new ArgumentOutOfRangeException(nameof(outerRadius), "The outer radius must exceed the inner radius.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), "Height must be positive.");
        float a = (outerRadius - innerRadius) * 0.5f, b = height * 0.5f;
        float c = Math.Clamp(bevel, 0f, MathF.Min(a, b));
        float centre = (outerRadius + innerRadius) * 0.5f;
        var points = new List<ProfilePoint>(4 * (bevelSegments + 2));
        // Round the four corners, starting at the bottom-outer one, going up the outside.
        AddCorner(points, centre + a - c, -b + c, c, -90f, bevelSegments);
        AddCorner(points, centre + a - c, b - c, c, 0f, bevelSegments);
        AddCorner(points, centre - a + c, b - c, c, 90f, bevelSegments);
        AddCorner(points, centre - a + c, -b + c, c, 180f, bevelSegments);
        points.Add(points[0]);
        return points.ToArray();
    }

    private static void AddCorner(List<ProfilePoint> points, float cx, float cy, float radius, float startDegrees, int steps)
    {
        steps = Math.Max(1, steps);
        for (int s = 0; s <= steps; s++)
        {
            float angle = (startDegrees + 90f * s / steps) * MathUtil.Deg2Rad;
            var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            points.Add(new ProfilePoint(cx + radius * n.X, cy + radius * n.Y, n));
        }
    }

    /// <summary>Adds a triangle wound so its face points along the vertices' normals; skips slivers.</summary>
    private static void AddFacing(List<int> triangles, Vector3[] vertices, Vector3[] normals, int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        bool outward = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0;
        triangles.Add(a);
        triangles.Add(outward ? b : c);
        triangles.Add(outward ? c : b);
    }

    private static void AddFacing(int[] triangles, ref int at, Vector3[] vertices, int a, int b, int c, Vector3 normal)
    {
        bool outward = Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), normal) >= 0;
        triangles[at++] = a;
        triangles[at++] = outward ? b : c;
        triangles[at++] = outward ? c : b;
    }

    private static Mesh Finish(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Uv = uv };
        mesh.SetTriangles(triangles);
        mesh.RecalculateTangents();
        return mesh;
    }
}
