using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>
/// One TrueType font baked at one pixel size into a texture, with its glyph metrics copied so that
/// measuring and laying out text runs in managed code without allocating. It starts with printable
/// ASCII and is baked again, once per new batch of letters, when text uses other supported
/// characters: the first frame pays only for the letters on screen. Baking runs on the processor
/// and may happen on any one thread at a time (text is measured before the window opens); the
/// texture is made from the baked picture when drawing first asks for it, on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // Empty pixels around each glyph, as Raylib's own font loading leaves them.
    private const int GlyphPadding = 4;

    private readonly Dictionary<int, int> _glyphByCodepoint = new(128);
    private readonly List<int> _codepoints = new(FontCodepoints.Basic);
    private readonly List<int> _missing = new(16);
    private readonly List<Font> _retired = new(2);
    private GlyphMetrics[] _glyphs = [];
    private int _fallback;
    private Font _font;
    private Image _picture;
    private int _pictureWidth, _pictureHeight;
    private readonly byte[] _fileData;

    private FontAtlas(string path, byte[] fileData, int pixelSize)
    {
        FilePath = path;
        _fileData = fileData;
        BaseSize = pixelSize;
    }

    /// <summary>The font file.</summary>
    public string FilePath { get; }

    /// <summary>The pixel size the glyphs were baked at.</summary>
    public int BaseSize { get; }

    /// <summary>From the top of the line box to the baseline, in atlas pixels.</summary>
    public float Ascent { get; private set; }

    /// <summary>Empty pixels around each glyph in the atlas.</summary>
    public int Padding { get; private set; }

    /// <summary>The atlas texture, made from the latest bake on first use; call on the window's thread.</summary>
    public Texture2D Texture
    {
        get
        {
            if (_picture.Data != null) Upload();
            return _font.Texture;
        }
    }

    /// <summary>Counts bakes of every atlas; glyphs kept from before a bake may point at a freed texture.</summary>
    public static int Bakes { get; private set; }

    /// <summary>
    /// Bakes the font file <paramref name="path"/>, whose checked contents are <paramref name="fileData"/>
    /// (see <see cref="FontLibrary"/>), at <paramref name="pixelSize"/>; null when it cannot be baked.
    /// </summary>
    public static FontAtlas? Load(string path, byte[] fileData, int pixelSize)
    {
        var atlas = new FontAtlas(path, fileData, pixelSize);
        return atlas.Bake() ? atlas : null;
    }

    /// <summary>
    /// Makes sure every supported character of <paramref name="text"/> is baked, baking the atlas
    /// again once when some are new. Costs a lookup per character when nothing is new.
    /// </summary>
    public void Ensure(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 0x7F) continue;
            int codepoint = RaylibTextMeasurer.CodepointAt(text, ref i);
            if (!_glyphByCodepoint.ContainsKey(codepoint) && FontCodepoints.IsSupported(codepoint) && !_missing.Contains(codepoint))
                _missing.Add(codepoint);
        }
        if (_missing.Count == 0) return;
        _codepoints.AddRange(_missing);
        _missing.Clear();
        Bake();
    }

    /// <summary>The glyph for a character, or the question mark when the font lacks it.</summary>
    public ref readonly GlyphMetrics Glyph(int codepoint) =>
        ref _glyphs[_glyphByCodepoint.TryGetValue(codepoint, out int i) ? i : _fallback];

    public bool Has(int codepoint) => _glyphByCodepoint.ContainsKey(codepoint);

    /// <summary>
    /// Queues one glyph as a textured quad. <paramref name="lineTop"/> is the top-left of the line
    /// box in screen pixels (y down); <paramref name="scale"/> turns atlas pixels into screen pixels.
    /// A <paramref name="slant"/> leans the glyph right above the baseline, which lies
    /// <paramref name="ascent"/> screen pixels below the line top (italics).
    /// </summary>
    public void DrawGlyph(in GlyphMetrics g, Vector2 lineTop, float scale, Raylib_cs.Color colour, float slant = 0f, float ascent = 0f)
    {
        if (!Corners(g, lineTop, scale, slant, ascent, out var q)) return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(q.U0, q.V0); Rlgl.Vertex2f(q.X0 + q.Lean0, q.Y0);
        Rlgl.TexCoord2f(q.U0, q.V1); Rlgl.Vertex2f(q.X0 + q.Lean1, q.Y1);
        Rlgl.TexCoord2f(q.U1, q.V1); Rlgl.Vertex2f(q.X1 + q.Lean1, q.Y1);
        Rlgl.TexCoord2f(q.U1, q.V0); Rlgl.Vertex2f(q.X1 + q.Lean0, q.Y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Adds one glyph to <paramref name="batch"/> as two triangles, placed as <see cref="DrawGlyph"/>
    /// places it; the batch must be using this atlas's texture.
    /// </summary>
    public void AddGlyph(UiBatch batch, in GlyphMetrics g, Vector2 lineTop, float scale, Raylib_cs.Color colour, float slant = 0f, float ascent = 0f)
    {
        if (!Corners(g, lineTop, scale, slant, ascent, out var q)) return;
        byte r = colour.R, gr = colour.G, b = colour.B, a = colour.A;
        batch.Quad(
            new UiVertex(q.X0 + q.Lean0, q.Y0, q.U0, q.V0, r, gr, b, a),
            new UiVertex(q.X0 + q.Lean1, q.Y1, q.U0, q.V1, r, gr, b, a),
            new UiVertex(q.X1 + q.Lean1, q.Y1, q.U1, q.V1, r, gr, b, a),
            new UiVertex(q.X1 + q.Lean0, q.Y0, q.U1, q.V0, r, gr, b, a));
    }

    // Where a glyph's padded quad lands on screen and in the atlas; false for an empty glyph.
    private bool Corners(in GlyphMetrics g, Vector2 lineTop, float scale, float slant, float ascent, out GlyphQuad quad)
    {
        quad = default;
        if (g.Width <= 0 || g.Height <= 0) return false;
        float pad = Padding;
        quad.X0 = lineTop.X + (g.OffsetX - pad) * scale;
        quad.Y0 = lineTop.Y + (g.OffsetY - pad) * scale;
        quad.X1 = quad.X0 + (g.Width + 2 * pad) * scale;
        quad.Y1 = quad.Y0 + (g.Height + 2 * pad) * scale;
        float baseline = lineTop.Y + ascent;
        quad.Lean0 = slant * (baseline - quad.Y0);
        quad.Lean1 = slant * (baseline - quad.Y1);
        float tw = _pictureWidth, th = _pictureHeight;
        quad.U0 = (g.SourceX - pad) / tw;
        quad.V0 = (g.SourceY - pad) / th;
        quad.U1 = (g.SourceX + g.Width + pad) / tw;
        quad.V1 = (g.SourceY + g.Height + pad) / th;
        return true;
    }

    /// <summary>Frees atlas textures replaced by a new bake, once nothing drawn still points at them.</summary>
    public void ReleaseRetired()
    {
        for (int i = 0; i < _retired.Count; i++) RL.UnloadFont(_retired[i]);
        _retired.Clear();
    }

    public void Dispose()
    {
        ReleaseRetired();
        if (_picture.Data != null) RL.UnloadImage(_picture);
        _picture = default;
        if (_font.Texture.Id != 0) RL.UnloadFont(_font);
        else FreeGlyphs(_font);
        _font = default;
    }

    // Bakes the known characters into a picture; on failure the previous atlas stays.
    private bool Bake()
    {
        var codepoints = _codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = _fileData)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(data, _fileData.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* recs = null;
        var picture = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        var font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        if (picture.Data == null || recs == null)
        {
            if (picture.Data != null) RL.UnloadImage(picture);
            FreeGlyphs(font);
            return false;
        }
        // Glyphs gathered earlier this frame may still point at the old texture: free it after drawing.
        if (_font.Texture.Id != 0) _retired.Add(_font);
        else FreeGlyphs(_font);
        if (_picture.Data != null) RL.UnloadImage(_picture);
        _font = font;
        _picture = picture;
        (_pictureWidth, _pictureHeight) = (picture.Width, picture.Height);
        Bakes++;
        Padding = font.GlyphPadding;
        _glyphs = new GlyphMetrics[font.GlyphCount];
        _glyphByCodepoint.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            _glyphs[i] = new GlyphMetrics(rec.X, rec.Y, rec.Width, rec.Height, glyph.OffsetX, glyph.OffsetY, advance);
            _glyphByCodepoint.TryAdd(glyph.Value, i);
        }
        _fallback = _glyphByCodepoint.TryGetValue('?', out int q) ? q : 0;
        // Raylib places glyphs from the top of the line; a capital H stands on the baseline.
        Ascent = _glyphByCodepoint.TryGetValue('H', out int h) ? _glyphs[h].OffsetY + _glyphs[h].Height : BaseSize * 0.8f;
        return true;
    }

    private void Upload()
    {
        _font.Texture = RL.LoadTextureFromImage(_picture);
        RL.UnloadImage(_picture);
        _picture = default;
        if (_font.Texture.Id == 0)
        {
            EngineLog.Warning($"No texture for the font {Path.GetFileName(FilePath)} at {BaseSize} px; its text is not drawn.");
            return;
        }
        // Atlas sizes lie at most 1.5× apart, so plain bilinear filtering keeps small text smooth
        // without the cost of mipmaps.
        RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    // Frees a bake that never got a texture (Raylib's font unloading would also free a texture).
    private static void FreeGlyphs(Font font)
    {
        if (font.Glyphs != null) RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        if (font.Recs != null) RL.MemFree(font.Recs);
    }
}
