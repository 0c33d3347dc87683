/*
 * Keeps graphics-card copies of an engine mesh, one per submesh. Upload first frees the old
 * copies, then validates the mesh and builds each part from the full vertex arrays plus that
 * submesh's own slice of the triangle list. Part hands out the results by index below PartCount,
 * and Unload frees them and leaves the object empty, ready for another Upload.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using RMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>A mesh uploaded to the graphics card: one Raylib mesh per submesh, sharing nothing.</summary>
internal sealed class GpuMesh
{
    private RMesh[] _parts = [];

    /// <summary>The <see cref="Mesh.Version"/> that was uploaded.</summary>
    public int Version { get; private set; } = int.MinValue;

    /// <summary>Set when the mesh cannot be drawn; the reason was logged once.</summary>
    public bool Broken { get; private set; }

    /// <summary>Frame in which the mesh was last drawn, for unloading meshes nobody draws.</summary>
    public int LastUsedFrame { get; set; }

    public int PartCount => _parts.Length;

    /// <summary>
    /// The reference points into the current array, so don't hold it across Upload or Unload, which
    /// free the meshes and replace the array.
    /// </summary>
    public ref RMesh Part(int index) => ref _parts[index];

    /// <summary>Uploads <paramref name="mesh"/>, replacing what was there.</summary>
    public unsafe void Upload(Mesh mesh)
    {
        Unload();
        // Recorded before validation, so a rejected mesh also counts as seen at this version.
        Version = mesh.Version;
        string? problem = mesh.Validate();
        if (problem is not null)
        {
            Broken = true;
            EngineLog.Warning($"Mesh {mesh.Name} is not drawn: {problem}.");
            return;
        }
        Broken = false;

        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var tangents = mesh.Tangents;
        var subMeshes = mesh.SubMeshes;
        _parts = new RMesh[subMeshes.Count];
        for (int s = 0; s < subMeshes.Count; s++)
        {
            var range = subMeshes[s];
            var part = new RMesh(vertices.Length, range.IndexCount / 3);
            part.AllocVertices();
            part.AllocNormals();
            part.AllocTexCoords();
            part.AllocTangents();
            part.AllocIndices();
            var pv = part.VerticesAs<Vector3>();
            var pn = part.NormalsAs<Vector3>();
            var pt = part.TexCoordsAs<Vector2>();
            var pg = part.TangentsAs<Vector4>();
            var pi = part.IndicesAs<ushort>();
            for (int i = 0; i < vertices.Length; i++)
            {
                pv[i] = vertices[i];
                pn[i] = normals[i];
                pt[i] = uv.Length == vertices.Length ? uv[i] : Vector2.Zero;
                pg[i] = tangents is not null ? tangents[i] : FallbackTangent(normals[i]);
            }
            var triangles = mesh.Triangles;
            // Indices are stored in 16 bits and still count from the mesh's first vertex, which is
            // why each part carries all vertices.
            for (int i = 0; i < range.IndexCount; i++) pi[i] = (ushort)triangles[range.IndexStart + i];
            RL.UploadMesh(ref part, false);
            // Stored only after the upload, because the struct is copied and must already hold its
            // graphics-card ids.
            _parts[s] = part;
        }
    }

    public void Unload()
    {
        // Skips slots still at their default, left when an upload stopped part-way.
        for (int i = 0; i < _parts.Length; i++)
            if (_parts[i].VaoId != 0 || _parts[i].VertexCount > 0) RL.UnloadMesh(_parts[i]);
        _parts = [];
    }

    private static Vector4 FallbackTangent(Vector3 n)
    {
        // Crossing with a near-parallel axis would give almost zero, so a normal of (0, 1, 0) uses
        // X and yields (0, 0, -1).
        Vector3 t = Vector3.Cross(n, MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        return new Vector4(t.LengthSquared() > 0 ? Vector3.Normalize(t) : Vector3.UnitX, 1f);
    }
}
