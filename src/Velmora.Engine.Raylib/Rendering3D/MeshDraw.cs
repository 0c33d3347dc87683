using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>One object's surface waiting to be drawn in a camera pass: what, with which material, where, and in which batch.</summary>
internal struct MeshDraw
{
    public GpuMesh Mesh;
    public int Part;
    public Material Material;
    public Matrix4x4 Model;
    public bool Mirrored;
    /// <summary>How far along the view: opaque surfaces draw nearest first (hidden parts then skip shading), blended ones farthest first.</summary>
    public float Distance;
    public int Batch;

    /// <summary>Opaque surfaces by batch, so each batch's objects sit together, then nearest first (a cached delegate: sorting allocates nothing).</summary>
    public static readonly Comparison<MeshDraw> ByBatchNearestFirst = (x, y) => x.Batch != y.Batch ? x.Batch.CompareTo(y.Batch) : x.Distance.CompareTo(y.Distance);

    /// <summary>Blended surfaces back to front.</summary>
    public static readonly Comparison<MeshDraw> FarthestFirst = (x, y) => y.Distance.CompareTo(x.Distance);

    /// <summary>Whether two draws can share one instanced call: same mesh part, facing and material kind (colours may differ).</summary>
    public readonly bool SharesBatchWith(in MeshDraw other) =>
        ReferenceEquals(Mesh, other.Mesh) && Part == other.Part && Mirrored == other.Mirrored && SameKind(Material, other.Material);

    /// <summary>Materials that differ at most in colour shade the same way and can share a batch.</summary>
    public static bool SameKind(Material a, Material b) =>
        ReferenceEquals(a, b) ||
        (ReferenceEquals(a.MainTexture, b.MainTexture) && ReferenceEquals(a.NormalMap, b.NormalMap) &&
         a.NormalStrength == b.NormalStrength && a.Specular == b.Specular && a.Shininess == b.Shininess && a.Emission == b.Emission && a.RimGlow == b.RimGlow);
}
