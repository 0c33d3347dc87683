using System.Numerics;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// A graphic's triangles as the draw list last built them: in its own space, and in screen pixels
/// with the canvas-group alpha applied. Each is built again only when what it depends on changed.
/// </summary>
internal sealed class GraphicMeshCache(Graphic owner)
{
    private readonly VertexList _local = new(16);
    private readonly VertexList _screen = new(16);
    private bool _hasLocal, _hasScreen;
    private int _version, _effects, _localBuild;
    private Rect _rect;
    private int _screenOfBuild;
    private Matrix4x4 _toScreen;
    private float _alpha;
    private Rect _bounds;
    private bool _drawsSomething;

    // Below this an 8-bit colour channel rounds to 0: such a corner blends in nothing.
    internal const float ClearAlpha = 0.5f / 255f;

    public Graphic Owner { get; } = owner;

    /// <summary>Times the graphic's own triangles were built, for tests and diagnostics.</summary>
    public int LocalBuilds { get; private set; }

    /// <summary>Times the screen triangles were worked out again.</summary>
    public int ScreenBuilds { get; private set; }

    /// <summary>
    /// Whether the last <see cref="Screen"/> triangles can show anything: at least one has area and
    /// a corner that is not fully transparent.
    /// </summary>
    public bool DrawsSomething => _drawsSomething;

    /// <summary>The screen rectangle around the last <see cref="Screen"/> triangles that can show (empty when none can).</summary>
    public Rect Bounds => _bounds;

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
        Survey(_screen.AsReadOnlySpan());
        _hasScreen = true;
        _screenOfBuild = _localBuild;
        _toScreen = toScreen;
        _alpha = groupAlpha;
        ScreenBuilds++;
        return _screen.AsReadOnlySpan();
    }

    // Finds which triangles can show and where they lie, once per build, so the draw list can
    // leave out a graphic that draws nothing (alpha 0, zero size, off the screen).
    private void Survey(ReadOnlySpan<UIVertex> vertices)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        for (int v = 0; v + 2 < vertices.Length; v += 3)
        {
            var a = vertices[v];
            var b = vertices[v + 1];
            var c = vertices[v + 2];
            if (a.Color.A < ClearAlpha && b.Color.A < ClearAlpha && c.Color.A < ClearAlpha) continue;
            float area = (b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (b.Position.Y - a.Position.Y) * (c.Position.X - a.Position.X);
            if (area == 0f || float.IsNaN(area)) continue;
            any = true;
            minX = MathF.Min(minX, MathF.Min(a.Position.X, MathF.Min(b.Position.X, c.Position.X)));
            maxX = MathF.Max(maxX, MathF.Max(a.Position.X, MathF.Max(b.Position.X, c.Position.X)));
            minY = MathF.Min(minY, MathF.Min(a.Position.Y, MathF.Min(b.Position.Y, c.Position.Y)));
            maxY = MathF.Max(maxY, MathF.Max(a.Position.Y, MathF.Max(b.Position.Y, c.Position.Y)));
        }
        _drawsSomething = any;
        _bounds = any ? new Rect(minX, minY, maxX - minX, maxY - minY) : default;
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
