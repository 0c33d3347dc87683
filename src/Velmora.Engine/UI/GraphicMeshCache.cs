using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A graphic's triangles as the draw list last built them: in its own space, and in screen pixels
/// with the canvas-group alpha applied. Each is built again only when what it depends on changed.
/// </summary>
internal sealed class GraphicMeshCache(Graphic owner)
{
    private readonly VertexStream _local = new(16);
    private readonly VertexStream _screen = new(16);
    private bool _hasLocal, _hasScreen;
    private int _version, _effects, _localBuild;
    private Rect _rect;
    private int _screenOfBuild;
    private Matrix4x4 _toScreen;
    private float _alpha;

    public Graphic Owner { get; } = owner;

    /// <summary>Times the graphic's own triangles were built, for tests and diagnostics.</summary>
    public int LocalBuilds { get; private set; }

    /// <summary>Times the screen triangles were worked out again.</summary>
    public int ScreenBuilds { get; private set; }

    /// <summary>The triangles in screen pixels, built again only when something they depend on changed.</summary>
    public ReadOnlySpan<UIVertex> Screen(in Matrix4x4 toScreen, float groupAlpha)
    {
        UpdateLocal();
        if (_hasScreen && _screenOfBuild == _localBuild && _toScreen == toScreen && _alpha == groupAlpha)
            return _screen.AsReadOnlySpan();
        var local = _local.AsReadOnlySpan();
        _screen.Clear();
        _screen.EnsureCapacity(local.Length);
        for (int v = 0; v < local.Length; v++)
        {
            UIVertex vertex = local[v];
            vertex.Position = Vector3.Transform(vertex.Position, toScreen);
            vertex.Color = vertex.Color.WithAlpha(vertex.Color.A * groupAlpha);
            _screen.Add(vertex);
        }
        _hasScreen = true;
        _screenOfBuild = _localBuild;
        _toScreen = toScreen;
        _alpha = groupAlpha;
        ScreenBuilds++;
        return _screen.AsReadOnlySpan();
    }

    private void UpdateLocal()
    {
        var g = Owner;
        Rect rect = g.RectTransform.Rect;
        int effects = g.MeshEffectStamp();
        if (_hasLocal && _version == g.VerticesVersion && _rect == rect && _effects == effects) return;
        g.BuildMesh(_local);
        _hasLocal = true;
        _version = g.VerticesVersion;
        _rect = rect;
        _effects = effects;
        _localBuild++;
        LocalBuilds++;
    }
}
