using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes.Skins;

/// <summary>
/// Collects vertices and triangles of a generated ring model and winds every triangle so it
/// faces along its vertices' normals, whatever order the generator listed its corners in.
/// </summary>
internal sealed class MeshAssembly
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds the triangle, facing outwards; slivers of no area are skipped.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        bool outward = Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) >= 0;
        _triangles.Add(a);
        _triangles.Add(outward ? b : c);
        _triangles.Add(outward ? c : b);
    }

    /// <summary>Two triangles over the corners a, b, c, d, in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Finish(string name)
    {
        if (_vertices.Count > Mesh.MaxVertices) throw new InvalidOperationException($"Ring model {name} has {_vertices.Count} vertices, more than a mesh holds.");
        var mesh = new Mesh(name) { Vertices = _vertices.ToArray(), Normals = _normals.ToArray(), Uv = _uv.ToArray() };
        mesh.SetTriangles(_triangles.ToArray());
        mesh.RecalculateTangents();
        return mesh;
    }
}
