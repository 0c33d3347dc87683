using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// What the canvases draw this frame, for the backend: every active graphic of every root canvas,
/// canvases in sort order and graphics in hierarchy order, each with its final triangles in screen
/// pixels (mesh effects applied, canvas-group alpha multiplied in). Triangles have no fixed winding,
/// so draw them without face culling. An item under a <see cref="RectMask"/> carries its clip
/// rectangle: draw it with that scissor. Keep one list and call
/// <see cref="Build()"/> every frame: it reuses its buffers and does not allocate once warm, and each
/// graphic's triangles are kept between frames and built again only when they changed.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<GraphicEntry> _entries = new(128);
    private readonly List<UIDrawItem> _items = new(128);
    private readonly VertexList _screen = new(1024);

    public IReadOnlyList<UIDrawItem> Items => _items;

    /// <summary>Graphics whose screen triangles the last <see cref="Build()"/> worked out again, for tests and diagnostics.</summary>
    internal int Rebuilt { get; private set; }

    /// <summary>Every item's vertices, in screen pixels.</summary>
    public ReadOnlySpan<UIVertex> Vertices => _screen.AsReadOnlySpan();

    /// <summary>Collects the running world's canvases as the last layout pass left them.</summary>
    public void Build() => Build(World.Current);

    public void Build(World world)
    {
        _items.Clear();
        _screen.Clear();
        Rebuilt = 0;
        var layout = world.GetSystem<UILayoutSystem>();
        UIDrawOrder.Collect(layout.RootCanvases, _entries);
        var screen = new Rect(0f, 0f, world.Platform.ScreenWidth, world.Platform.ScreenHeight);
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            float groupAlpha = e.Groups.Alpha;
            if (groupAlpha <= 0f) continue;
            var g = e.Graphic;
            Matrix4x4 toScreen = g.Transform.LocalToWorld;
            Color color = g.Color * g.TintColor;
            color = color.WithAlpha(color.A * groupAlpha);

            int start = _screen.Count;
            if (g is TextLabel label)
            {
                if (!LabelShows(label, color)) continue;
                // Wholly masked away: not drawn at all.
                if (e.Clip is { } clip && !clip.Overlaps(g.RectTransform.LaidOutScreenRect)) continue;
            }
            else
            {
                var cache = g.MeshCache;
                int builds = cache.ScreenBuilds;
                var cached = cache.Screen(toScreen, groupAlpha);
                if (cache.ScreenBuilds != builds) Rebuilt++;
                // Fully transparent, zero size, off the screen or masked away: it would only cost fill.
                // It still catches pointer ray casts, which do not go through this list.
                if (!cache.DrawsSomething || !cache.Bounds.Overlaps(screen)) continue;
                if (e.Clip is { } clip && !clip.Overlaps(cache.Bounds)) continue;
                _screen.AddRange(cached);
            }
            _items.Add(new UIDrawItem(g, e.Canvas, g.MainTexture, start, _screen.Count - start, color, groupAlpha, toScreen, e.Clip));
        }
        _entries.Clear();
    }

    // Markup may give runs colours of their own, so only plain text with a clear colour is left out.
    private static bool LabelShows(TextLabel label, Color color) =>
        label.Text.Length > 0 && (color.A >= GraphicMeshCache.ClearAlpha || (label.RichText && label.Text.Contains('<')));
}
