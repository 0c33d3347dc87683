using System.Numerics;
using Velmora.Engine.Collision;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Triangles the backend draws: positions, smooth normals, texture coordinates, optional tangents
/// (for normal maps) and indices, in the mesh's local space.
/// </summary>
/// <remarks>
/// Front faces wind CLOCKWISE as seen from outside in our left-handed world, so for a front face
/// (a, b, c) the plain cross product <c>Vector3.Cross(b - a, c - a)</c> points outwards.
/// The index list may be split into <see cref="SubMeshes"/>, one per material. After editing the
/// arrays in place call <see cref="MarkChanged"/>, which refreshes <see cref="Bounds"/> and bumps
/// <see cref="Version"/> so the backend uploads the mesh again. A mesh holds at most 65 535 vertices.
/// </remarks>
public sealed class Mesh
{
    /// <summary>The largest vertex count the backend can draw (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue;

    private SubMesh[] _subMeshes = [];
    private int[] _triangles = [];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Vector4[]? _tangents;

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Shown in log lines.</summary>
    public string Name { get; set; }

    /// <summary>Vertex positions; assigning refreshes <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? throw new ArgumentNullException(nameof(value));
            MarkChanged();
        }
    }

    /// <summary>Per-vertex unit normals, as many as <see cref="Vertices"/>.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set
        {
            _normals = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    /// <summary>Per-vertex texture coordinates; v = 0 is the top row of a picture.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set
        {
            _uv = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    /// <summary>Per-vertex tangents along +u; w is ±1 and gives the bitangent as cross(normal, tangent) × w.</summary>
    public Vector4[]? Tangents
    {
        get => _tangents;
        set
        {
            _tangents = value;
            Version++;
        }
    }

    /// <summary>Triangle indices of every submesh, three per triangle.</summary>
    public int[] Triangles => _triangles;

    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    public int SubMeshCount => _subMeshes.Length;

    public int VertexCount => Vertices.Length;

    /// <summary>The box around every vertex, in local space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Changes whenever the contents change; the backend re-uploads on a new value.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the indices as a single submesh.</summary>
    public void SetTriangles(int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(triangles));
        _triangles = triangles;
        _subMeshes = [new SubMesh(0, triangles.Length)];
        MarkChanged();
    }

    /// <summary>Sets the indices as several submeshes, one index list per material, in order.</summary>
    public void SetSubMeshes(params int[][] triangleLists)
    {
        ArgumentNullException.ThrowIfNull(triangleLists);
        int total = 0;
        foreach (var list in triangleLists)
        {
            if (list.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(triangleLists));
            total += list.Length;
        }
        var all = new int[total];
        var ranges = new SubMesh[triangleLists.Length];
        int at = 0;
        for (int i = 0; i < triangleLists.Length; i++)
        {
            triangleLists[i].CopyTo(all, at);
            ranges[i] = new SubMesh(at, triangleLists[i].Length);
            at += triangleLists[i].Length;
        }
        _triangles = all;
        _subMeshes = ranges;
        MarkChanged();
    }

    /// <summary>Call after editing the arrays: refreshes the bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>Fits <see cref="Bounds"/> around the vertices (a zero box at the origin when empty).</summary>
    public void RecalculateBounds()
    {
        var v = Vertices;
        if (v.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = v[0], max = v[0];
        for (int i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Smooth normals: each vertex gets the area-weighted average of the faces that use it.
    /// Vertices that should share a smooth normal must be shared (or hold the same position and be
    /// welded first); duplicated vertices at a hard edge keep their faces' own normals.
    /// </summary>
    public void RecalculateNormals()
    {
        var v = Vertices;
        var n = new Vector3[v.Length];
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a); // length is twice the area: the weight
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>Tangents from the texture coordinates, for normal mapping.</summary>
    public void RecalculateTangents()
    {
        var v = Vertices;
        var uv = Uv;
        var nrm = Normals;
        if (uv.Length != v.Length || nrm.Length != v.Length)
            throw new InvalidOperationException($"Mesh {Name} needs texture coordinates and normals for every vertex to get tangents.");
        var tan = new Vector3[v.Length];
        var bit = new Vector3[v.Length];
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int i0 = t[i], i1 = t[i + 1], i2 = t[i + 2];
            Vector3 e1 = v[i1] - v[i0], e2 = v[i2] - v[i0];
            Vector2 d1 = uv[i1] - uv[i0], d2 = uv[i2] - uv[i0];
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f) continue;
            float r = 1f / det;
            Vector3 sdir = (e1 * d2.Y - e2 * d1.Y) * r;
            Vector3 tdir = (e2 * d1.X - e1 * d2.X) * r;
            tan[i0] += sdir; tan[i1] += sdir; tan[i2] += sdir;
            bit[i0] += tdir; bit[i1] += tdir; bit[i2] += tdir;
        }
        var result = new Vector4[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 n = nrm[i];
            Vector3 tg = tan[i] - n * Vector3.Dot(n, tan[i]);
            if (tg.LengthSquared() < 1e-20f) tg = AnyPerpendicular(n);
            tg = Vector3.Normalize(tg);
            float w = Vector3.Dot(Vector3.Cross(n, tg), bit[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(tg, w);
        }
        Tangents = result;
    }

    /// <summary>Why the backend cannot draw this mesh, or null when it can.</summary>
    public string? Validate()
    {
        int count = Vertices.Length;
        if (count == 0 || _triangles.Length == 0) return "it has no triangles";
        if (count > MaxVertices) return $"it has {count} vertices, more than {MaxVertices}";
        if (Normals.Length != count) return "normals do not match the vertices";
        if (Uv.Length != 0 && Uv.Length != count) return "texture coordinates do not match the vertices";
        if (Tangents is not null && Tangents.Length != count) return "tangents do not match the vertices";
        for (int i = 0; i < _triangles.Length; i++)
            if ((uint)_triangles[i] >= (uint)count) return $"index {_triangles[i]} is out of range";
        return null;
    }

    private static Vector3 AnyPerpendicular(Vector3 n) =>
        Vector3.Cross(n, MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);

    public override string ToString() => $"Mesh {Name} ({Vertices.Length} vertices, {_triangles.Length / 3} triangles)";
}
