namespace Velmora.Engine.Rendering;

/// <summary>
/// One shape at every <see cref="MeshDetail"/>: a generator that cuts the shape as finely as a
/// detail asks, and the meshes it made so far. A <see cref="MeshRenderer"/> given a family draws the
/// coarsest mesh whose outline stays within half a pixel at its current size on screen, chosen
/// again each frame (so after a resize or a zoom too). Renderers sharing a family share its meshes.
/// </summary>
/// <remarks>
/// Meshes are made on first use and kept; only the few levels a window actually shows are ever
/// made. The generator must give the same shape at every level, only cut more or less finely.
/// Ready-made families for the board's shapes are in <see cref="MeshFamilies"/>.
/// </remarks>
public sealed class MeshFamily
{
    private readonly Func<MeshDetail, Mesh> _build;
    private readonly Mesh?[] _meshes = new Mesh?[MeshDetail.MaxLevel + 1];

    /// <param name="name">Shown in log lines.</param>
    /// <param name="build">Makes the shape at a detail; it is called at most once per level, for level 0 right away.</param>
    public MeshFamily(string name, Func<MeshDetail, Mesh> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
        // The coarsest level is cheap; making it now turns a bad size into an error here, not mid-frame.
        Get(new MeshDetail(0));
    }

    /// <summary>Shown in log lines.</summary>
    public string Name { get; }

    /// <summary>The mesh at <see cref="MeshDetail.Default"/>: for bounds, colliders and headless runs.</summary>
    public Mesh Default => Get(MeshDetail.Default);

    /// <summary>The mesh at <paramref name="detail"/>, made now if this level was not made before.</summary>
    public Mesh Get(MeshDetail detail)
    {
        ref var mesh = ref _meshes[detail.Level];
        if (mesh is null)
        {
            mesh = _build(detail) ?? throw new InvalidOperationException($"Mesh family {Name} made no mesh at {detail}.");
        }
        return mesh;
    }

    /// <summary>The mesh for one unit of the shape covering <paramref name="pixelsPerUnit"/> screen pixels.</summary>
    public Mesh ForScreen(float pixelsPerUnit) => Get(MeshDetail.ForScreen(pixelsPerUnit));

    /// <summary>Whether the mesh of <paramref name="detail"/> was made already.</summary>
    public bool Has(MeshDetail detail) => _meshes[detail.Level] is not null;

    public override string ToString() => $"MeshFamily {Name}";
}
