using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// Uploads each mesh once, again when its version changes, and frees meshes that went undrawn
/// for a while (their scene objects are gone).
/// </summary>
internal sealed class MeshCache
{
    private const int IdleFramesBeforeUnload = 600;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new(16);
    private int _frame;

    public int Count => _meshes.Count;

    /// <summary>The uploaded mesh, or null when it cannot be drawn.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        gpu.LastUsedFrame = _frame;
        return gpu.Broken ? null : gpu;
    }

    /// <summary>Counts a frame; every few seconds frees meshes nobody drew.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > IdleFramesBeforeUnload) _stale.Add(mesh);
        for (int i = 0; i < _stale.Count; i++)
        {
            _meshes[_stale[i]].Unload();
            _meshes.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Clear()
    {
        foreach (var gpu in _meshes.Values) gpu.Unload();
        _meshes.Clear();
    }
}
