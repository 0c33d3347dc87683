using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Host;
using Velmora.Engine.Raylib.Rendering3D;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>
/// Draws the root canvases in sort order: a camera-space canvas right after its camera's scene,
/// every other canvas over all cameras. Each graphic's triangles (from the UI's draw list, in screen
/// pixels) and each text label's glyphs (from the font atlases) are gathered into one vertex upload
/// and drawn with one call per run of the same texture and clip; a label's glyphs are kept and only
/// placed again when the label, its place on screen or a font atlas changed. The overlay canvases'
/// front that stayed the same since the last frame is copied from a kept picture (see
/// <see cref="UiLayer"/>). Installs real font metrics as the UI's <see cref="TextMeasurer"/> while
/// loaded. Per frame: <see cref="Prepare"/>, then <see cref="DrawAfterCamera"/> for each camera,
/// then <see cref="DrawOverlays"/>. Steady-state drawing allocates nothing.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private const float ItalicSlant = 0.2f;

    private readonly TextureCache _textures;
    private readonly string _contentDirectory;
    private readonly UIDrawList _drawList = new();
    private readonly UiBatch _batch = new();
    private readonly UiLayer _layer = new();
    private readonly List<Camera> _drawnCameras = new(8);
    private float _screenHeight;
    private int _screenWidth;
    private Rect? _clip;
    private readonly HashSet<int> _reportedFailures = new();
    private readonly HashSet<(string Font, int Codepoint)> _reportedGlyphs = new();
    private TextMeasurer? _previousMeasurer;

    /// <param name="textures">The texture cache shared with the scene renderer.</param>
    /// <param name="contentDirectory">The content folder fonts and pictures are read from.</param>
    public CanvasRenderer(TextureCache textures, string contentDirectory)
    {
        _textures = textures;
        _contentDirectory = contentDirectory;
        Fonts = new FontLibrary(contentDirectory);
    }

    /// <summary>The font atlases text is drawn and measured with.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>Draw calls the canvases made this frame (batches sent to the graphics card).</summary>
    public int DrawCalls => _batch.DrawCalls + _layer.DrawCalls;

    /// <summary>True between <see cref="Load"/> and <see cref="Unload"/>.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Installs the real text measurer, which reads the font files on the processor: text laid out
    /// before the window opens measures as it will draw. <see cref="Load"/> does it too.
    /// </summary>
    public void MeasureWithFonts()
    {
        if (TextMeasurer.Current is RaylibTextMeasurer mine && ReferenceEquals(mine.Fonts, Fonts)) return;
        _previousMeasurer = TextMeasurer.Current;
        TextMeasurer.Current = new RaylibTextMeasurer(Fonts);
    }

    /// <summary>Installs the real text measurer and prepares the batch; call once the window is open.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        MeasureWithFonts();
        _batch.Load();
        IsLoaded = true;
    }

    /// <summary>Frees the fonts and puts the previous measurer back; call before the window closes.</summary>
    public void Unload()
    {
        if (_previousMeasurer is not null)
        {
            TextMeasurer.Current = _previousMeasurer;
            _previousMeasurer = null;
        }
        Fonts.Dispose();
        if (!IsLoaded) return;
        IsLoaded = false;
        _layer.Unload();
        _batch.Unload();
    }

    public void Dispose() => Unload();

    /// <summary>Collects what the canvases draw this frame, as the last layout pass left them; call before the cameras draw.</summary>
    public void Prepare(World world)
    {
        _drawnCameras.Clear();
        _batch.ResetStatistics();
        _layer.ResetStatistics();
        _screenHeight = world.Platform.ScreenHeight;
        _screenWidth = world.Platform.ScreenWidth;
        if (IsLoaded) _drawList.Build(world);
    }

    /// <summary>
    /// Breaks every label's lines and bakes the letters it draws, on the processor: the text work
    /// the next frame's drawing would otherwise start with. Runs before the window opens too, on
    /// the thread that owns the world; nothing is drawn.
    /// </summary>
    public void PrepareText(World world)
    {
        _drawList.Build(world);
        var items = _drawList.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Text is not { } label || label.Text.Length == 0) continue;
            _ = label.Lines();
            var toScreen = items[i].LocalToScreen;
            float unitScale = new Vector3(toScreen.M21, toScreen.M22, toScreen.M23).Length();
            var font = label.EffectiveFont;
            Fonts.ForLayout(font, label.Bold)?.Ensure(label.Text);
            if (unitScale > 0f) Fonts.ForDrawing(font, label.Bold, label.FontSize * unitScale)?.Ensure(label.Text);
        }
    }

    /// <summary>Draws the canvases that render with <paramref name="camera"/>, right after its scene.</summary>
    public void DrawAfterCamera(Camera camera)
    {
        _drawnCameras.Add(camera);
        DrawItems(camera);
    }

    /// <summary>Draws the overlay canvases, and those whose camera drew nothing this frame, over everything.</summary>
    public void DrawOverlays() => DrawItems(null);

    // With a camera: the items of canvases bound to it. Without: every other item.
    private void DrawItems(Camera? camera)
    {
        if (!IsLoaded) return;
        var items = _drawList.Items;
        if (items.Count == 0) return;
        var vertices = _drawList.Vertices;
        bool begun = false;
        Rect? clip = null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!DrawsIn(item.Canvas, camera)) continue;
            if (!begun)
            {
                begun = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
                // The UI's triangles have no fixed winding, and y flips on the way to the screen.
                Rlgl.DisableBackfaceCulling();
            }
            if (item.Clip != clip)
            {
                clip = item.Clip;
                if (!_batch.IsLoaded) ScissorClip.Apply(clip);
            }
            _clip = clip;
            try
            {
                if (item.Text is { } label) DrawLabel(label, item, _screenHeight);
                else if (_batch.IsLoaded) AddTriangles(vertices.Slice(item.VertexStart, item.VertexCount), item.Texture, _screenHeight);
                else DrawTriangles(vertices.Slice(item.VertexStart, item.VertexCount), item.Texture, _screenHeight);
            }
            catch (Exception e)
            {
                // One broken element must not take the rest of the screen with it; say so once.
                if (_reportedFailures.Add(item.Graphic.InstanceId))
                    EngineLog.Error($"Drawing {item.Graphic.GetType().Name} \"{item.Graphic.SceneObject.Name}\" failed: {e.Message}");
            }
        }
        if (!begun) return;
        if (_batch.IsLoaded)
        {
            int height = (int)_screenHeight;
            if (camera is null && LayerFits())
            {
                _layer.Present(_batch, _screenWidth, height, TextureStamp());
            }
            else
            {
                if (camera is null) _layer.Forget();
                _batch.Flush(_screenWidth, height);
            }
            Fonts.ReleaseRetired();
        }
        else if (clip is not null)
        {
            ScissorClip.Apply(null);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // The picture has no multisampling and is copied pixel for pixel, so it stands in for drawing
    // straight only on a plain window whose pixels are the screen's.
    private bool LayerFits() =>
        !RL.IsWindowState(ConfigFlags.Msaa4xHint) && RL.GetRenderWidth() == _screenWidth && RL.GetRenderHeight() == (int)_screenHeight;

    // Moves whenever a texture the canvas samples may have new pixels: an atlas bake or any upload.
    private long TextureStamp() => (long)FontAtlas.Bakes << 32 | (uint)_textures.Uploads;

    // A camera-space canvas draws after its camera; everything else, and a canvas whose camera did
    // not draw this frame, draws in the overlay pass.
    private bool DrawsIn(Canvas canvas, Camera? pass)
    {
        bool bound = canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera && canvas.RenderCamera is not null;
        if (pass is not null) return bound && ReferenceEquals(canvas.RenderCamera, pass);
        if (!bound) return true;
        for (int i = 0; i < _drawnCameras.Count; i++)
            if (ReferenceEquals(_drawnCameras[i], canvas.RenderCamera)) return false;
        return true;
    }

    private void DrawTriangles(ReadOnlySpan<UIVertex> vertices, Texture? picture, float screenHeight)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        var texture = picture is not null ? _textures.Get(picture, _contentDirectory) : TextureCache.White;
        // Each triangle goes out as a quad with its last corner doubled: Raylib keeps a texture
        // across quads, but a switch to its triangle mode drops back to the plain white texture.
        for (int v = 0; v < count; v += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Emit(vertices[v], screenHeight);
            Emit(vertices[v + 1], screenHeight);
            Emit(vertices[v + 2], screenHeight);
            Emit(vertices[v + 2], screenHeight);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    // The batched path: the same triangles, gathered for one upload.
    private void AddTriangles(ReadOnlySpan<UIVertex> vertices, Texture? picture, float screenHeight)
    {
        int count = vertices.Length - vertices.Length % 3;
        if (count == 0) return;
        var texture = picture is not null ? _textures.Get(picture, _contentDirectory) : TextureCache.White;
        _batch.Use(texture.Id, _clip);
        for (int v = 0; v < count; v += 3)
            _batch.Triangle(Corner(vertices[v], screenHeight), Corner(vertices[v + 1], screenHeight), Corner(vertices[v + 2], screenHeight));
    }

    private static UiVertex Corner(in UIVertex vertex, float screenHeight)
    {
        var c = vertex.Color;
        return new UiVertex(vertex.Position.X, screenHeight - vertex.Position.Y, vertex.Uv.X, vertex.Uv.Y,
            ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A));
    }

    private static void Emit(in UIVertex vertex, float screenHeight)
    {
        var c = vertex.Color;
        Rlgl.Color4ub(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A));
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, screenHeight - vertex.Position.Y);
    }

    private void DrawLabel(TextLabel label, in UIDrawItem item, float screenHeight)
    {
        if (label.Text.Length == 0) return;
        if (!_batch.IsLoaded)
        {
            PlaceGlyphs(label, item, screenHeight);
            return;
        }
        // Lines first: breaking them anew moves the label's text version.
        _ = label.Lines();
        var key = new LabelGlyphKey(label.TextVersion, label.EffectiveFont, label.RectTransform.Rect, label.Color * label.TintColor,
            item.GroupAlpha, item.LocalToScreen, FontAtlas.Bakes, screenHeight);
        // A copy made by Instantiate starts out with the original's glyphs; it gets its own.
        if (label.BackendCache is not LabelGlyphs glyphs || !ReferenceEquals(glyphs.Owner, label))
            label.BackendCache = glyphs = new LabelGlyphs(label);
        if (glyphs.Matches(key))
        {
            glyphs.Replay(_batch, _clip);
            return;
        }
        int runMark = _batch.RunCount, vertexMark = _batch.VertexCount;
        PlaceGlyphs(label, item, screenHeight);
        // Kept under the bake count from before: when this label made an atlas bake, it is placed again next frame.
        glyphs.Capture(_batch, runMark, vertexMark, key);
    }

    private void PlaceGlyphs(TextLabel label, in UIDrawItem item, float screenHeight)
    {
        string text = label.Text;
        var font = label.EffectiveFont;
        var toScreen = item.LocalToScreen;
        // Screen pixels per canvas unit along the label's height; glyphs are drawn at this scale.
        float unitScale = new Vector3(toScreen.M21, toScreen.M22, toScreen.M23).Length();
        if (unitScale <= 0f) return;

        var lines = label.Lines();
        float lineHeight = label.LineHeight;
        // Markup colours replace the label's colour; the canvas groups' fade applies to all.
        var baseColour = label.Color * label.TintColor;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var origin = label.GetLineOrigin(l, lines.Count, line.Width);
            float penX = origin.X;
            float lineCentre = origin.Y - lineHeight * 0.5f;
            int lineEnd = line.Start + line.Length;
            var reader = new RichTextReader(text, label.RichText, baseColour, label.FontSize, label.Bold);
            while (reader.Next(out var run))
            {
                int start = Math.Max(run.Start, line.Start), end = Math.Min(run.Start + run.Length, lineEnd);
                if (start >= end) continue;
                penX = DrawRun(text.AsSpan(start, end - start), run, font, penX, lineCentre, toScreen, unitScale, item.GroupAlpha, screenHeight);
            }
        }
    }

    // A character outside the baked set shows as a question mark; say which, once.
    private void ReportMissingGlyph(FontAtlas atlas, int codepoint)
    {
        if (_reportedGlyphs.Add((atlas.FilePath, codepoint)))
            EngineLog.Warning($"The font {Path.GetFileName(atlas.FilePath)} has no glyph for U+{codepoint:X4}; drawn as '?'.");
    }

    private float DrawRun(ReadOnlySpan<char> chars, in TextRun run, FontAsset font, float penX, float lineCentre,
        in Matrix4x4 toScreen, float unitScale, float alpha, float screenHeight)
    {
        var layout = Fonts.ForLayout(font, run.Bold);
        var draw = Fonts.ForDrawing(font, run.Bold, run.Size * unitScale);
        if (layout is null || draw is null) return penX;
        layout.Ensure(chars);
        draw.Ensure(chars);
        float layoutScale = run.Size / layout.BaseSize;
        float pixelScale = run.Size * unitScale / draw.BaseSize;
        // Capitals sit centred on the line, which centres text nicely in buttons.
        float baseline = lineCentre - layout.Ascent * layoutScale * 0.5f;
        var c = run.Color;
        var colour = new Raylib_cs.Color(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A * alpha));
        float slant = run.Italic ? ItalicSlant : 0f;
        bool batched = _batch.IsLoaded;
        if (batched) _batch.Use(draw.Texture.Id, _clip);

        for (int i = 0; i < chars.Length; i++)
        {
            int codepoint = RaylibTextMeasurer.CodepointAt(chars, ref i);
            if (codepoint == '\r' || codepoint == '\n') continue;
            var origin = Vector3.Transform(new Vector3(penX, baseline, 0f), toScreen);
            // The atlas places glyphs from the top of its line box, an ascent above the baseline.
            var lineTop = new Vector2(origin.X, screenHeight - origin.Y - draw.Ascent * pixelScale);
            if (!draw.Has(codepoint)) ReportMissingGlyph(draw, codepoint);
            if (batched) draw.AddGlyph(_batch, draw.Glyph(codepoint), lineTop, pixelScale, colour, slant, draw.Ascent * pixelScale);
            else draw.DrawGlyph(draw.Glyph(codepoint), lineTop, pixelScale, colour, slant, draw.Ascent * pixelScale);
            penX += layout.Glyph(codepoint).Advance * layoutScale;
        }
        return penX;
    }
}
