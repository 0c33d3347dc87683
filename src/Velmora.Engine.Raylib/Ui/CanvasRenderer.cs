using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Draws every root canvas over the cameras, in sort order: each graphic's triangles (built by the
/// UI model, in screen pixels once transformed) as textured, alpha-blended triangles, and each text
/// label's lines glyph by glyph from the font atlases. Installs real font metrics as the UI's
/// <see cref="TextMeasurer"/> while loaded. Steady-state drawing allocates nothing.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private const float ItalicSlant = 0.2f;

    private readonly TextureCache _textures;
    private readonly string _contentDirectory;
    private readonly VertexStream _stream = new(256);
    private readonly List<TextLine> _lines = new(16);
    private readonly HashSet<int> _reportedFailures = new();
    private TextMeasurer? _previousMeasurer;

    public CanvasRenderer(TextureCache textures, string contentDirectory)
    {
        _textures = textures;
        _contentDirectory = contentDirectory;
        Fonts = new FontLibrary(contentDirectory);
    }

    /// <summary>The font atlases text is drawn and measured with.</summary>
    public FontLibrary Fonts { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Installs the real text measurer; call once the window is open (fonts live on the graphics card).</summary>
    public void Load()
    {
        if (IsLoaded) return;
        _previousMeasurer = TextMeasurer.Current;
        TextMeasurer.Current = new RaylibTextMeasurer(Fonts);
        IsLoaded = true;
    }

    /// <summary>Frees the fonts and puts the previous measurer back; call before the window closes.</summary>
    public void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        if (_previousMeasurer is not null) TextMeasurer.Current = _previousMeasurer;
        Fonts.Dispose();
    }

    public void Dispose() => Unload();

    /// <summary>Draws the world's canvases as the last layout pass left them.</summary>
    public void Draw(World world)
    {
        if (!IsLoaded) return;
        // Drawing canvases needs their layout pass; make sure the world runs it.
        var layout = world.GetSystem<UILayoutSystem>();
        if (layout.RootCanvases.Count == 0) return;
        var roots = layout.RootCanvases;
        float screenHeight = world.Platform.ScreenHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // The UI's triangles come in either winding once y is flipped for the screen.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i];
            if (canvas.IsActiveAndEnabled) Visit(canvas.Transform, 1f, screenHeight);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Parents before children, siblings in order; canvas groups fade everything below them.
    private void Visit(Transform t, float alpha, float screenHeight)
    {
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup group && group.IsActiveAndEnabled)
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        if (alpha <= 0f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            try
            {
                if (graphic is TextLabel label) DrawLabel(label, alpha, screenHeight);
                else DrawGraphic(graphic, alpha, screenHeight);
            }
            catch (Exception e)
            {
                // One broken element must not take the rest of the screen with it; say so once.
                if (_reportedFailures.Add(graphic.InstanceId)) EngineLog.Error($"Drawing {graphic.GetType().Name} \"{graphic.SceneObject.Name}\" failed: {e.Message}");
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveSelf && !child.IsDestroyed) Visit(child, alpha, screenHeight);
        }
    }

    private void DrawGraphic(Graphic graphic, float alpha, float screenHeight)
    {
        graphic.BuildMesh(_stream);
        int count = _stream.Count - _stream.Count % 3;
        if (count == 0) return;
        var texture = graphic.MainTexture is { } t ? _textures.Get(t, _contentDirectory) : TextureCache.White;
        var toScreen = graphic.RectTransform.LocalToScreen;
        var vertices = _stream.AsReadOnlySpan();

        // Each triangle goes out as a quad with its last corner doubled: Raylib keeps a texture
        // across quads, but a switch to its triangle mode drops back to the plain white texture.
        for (int v = 0; v < count; v += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Emit(vertices[v], toScreen, alpha, screenHeight);
            Emit(vertices[v + 1], toScreen, alpha, screenHeight);
            Emit(vertices[v + 2], toScreen, alpha, screenHeight);
            Emit(vertices[v + 2], toScreen, alpha, screenHeight);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Emit(in UIVertex vertex, in Matrix4x4 toScreen, float alpha, float screenHeight)
    {
        var p = Vector3.Transform(vertex.Position, toScreen);
        var c = vertex.Color;
        Rlgl.Color4ub(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A * alpha));
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private void DrawLabel(TextLabel label, float alpha, float screenHeight)
    {
        string text = label.Text;
        if (text.Length == 0) return;
        var font = label.EffectiveFont;
        var rect = label.RectTransform.Rect;
        var toScreen = label.RectTransform.LocalToScreen;
        // Screen pixels per canvas unit along the label's height; glyphs are drawn at this scale.
        float unitScale = new Vector3(toScreen.M21, toScreen.M22, toScreen.M23).Length();
        if (unitScale <= 0f) return;

        _lines.Clear();
        label.GetLines(_lines);
        float lineHeight = label.LineHeight;
        float blockHeight = _lines.Count * lineHeight;
        float h = label.Alignment.Horizontal();
        float top = rect.YMax - (rect.Height - blockHeight) * label.Alignment.FromTop();
        var baseColour = label.Color * label.TintColor;

        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float lineCentre = top - (l + 0.5f) * lineHeight;
            float penX = rect.X + (rect.Width - line.Width) * h;
            int lineEnd = line.Start + line.Length;
            var reader = new RichTextReader(text, label.RichText, baseColour, label.FontSize, label.Bold);
            while (reader.Next(out var run))
            {
                int start = Math.Max(run.Start, line.Start), end = Math.Min(run.Start + run.Length, lineEnd);
                if (start >= end) continue;
                penX = DrawRun(text.AsSpan(start, end - start), run, font, penX, lineCentre, toScreen, unitScale, alpha, screenHeight);
            }
        }
        _lines.Clear();
    }

    private float DrawRun(ReadOnlySpan<char> chars, in TextRun run, FontAsset font, float penX, float lineCentre,
        in Matrix4x4 toScreen, float unitScale, float alpha, float screenHeight)
    {
        var layout = Fonts.ForLayout(font, run.Bold);
        var draw = Fonts.ForDrawing(font, run.Bold, run.Size * unitScale);
        if (layout is null || draw is null) return penX;
        float layoutScale = run.Size / layout.BaseSize;
        float pixelScale = run.Size * unitScale / draw.BaseSize;
        // Capitals sit centred on the line, which centres text nicely in buttons.
        float baseline = lineCentre - layout.Ascent * layoutScale * 0.5f;
        var c = run.Color;
        var colour = new Raylib_cs.Color(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A * alpha));
        float slant = run.Italic ? ItalicSlant : 0f;

        for (int i = 0; i < chars.Length; i++)
        {
            int codepoint = RaylibTextMeasurer.CodepointAt(chars, ref i);
            if (codepoint == '\r' || codepoint == '\n') continue;
            var origin = Vector3.Transform(new Vector3(penX, baseline, 0f), toScreen);
            // The atlas places glyphs from the top of its line box, an ascent above the baseline.
            var lineTop = new Vector2(origin.X, screenHeight - origin.Y - draw.Ascent * pixelScale);
            draw.DrawGlyph(draw.Glyph(codepoint), lineTop, pixelScale, colour, slant, draw.Ascent * pixelScale);
            penX += layout.Glyph(codepoint).Advance * layoutScale;
        }
        return penX;
    }
}
