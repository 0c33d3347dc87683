using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// One TrueType font baked at one pixel size into a texture, with its glyph metrics copied so that
/// measuring and laying out text runs in managed code without allocating.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Dictionary<int, int> _glyphByCodepoint;
    private readonly GlyphMetrics[] _glyphs;
    private readonly int _fallback;
    private Font _font;

    private FontAtlas(Font font, string path)
    {
        FilePath = path;
        _font = font;
        BaseSize = font.BaseSize;
        Padding = font.GlyphPadding;
        _glyphs = new GlyphMetrics[font.GlyphCount];
        _glyphByCodepoint = new Dictionary<int, int>(font.GlyphCount);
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
        if (_glyphByCodepoint.TryGetValue('H', out int h)) Ascent = _glyphs[h].OffsetY + _glyphs[h].Height;
        else Ascent = BaseSize * 0.8f;
        // Mipmaps keep small text smooth when a big atlas is drawn small.
        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        _font.Texture = texture;
    }

    /// <summary>The font file.</summary>
    public string FilePath { get; }

    /// <summary>The pixel size the glyphs were baked at.</summary>
    public int BaseSize { get; }

    /// <summary>From the top of the line box to the baseline, in atlas pixels.</summary>
    public float Ascent { get; }

    /// <summary>Empty pixels around each glyph in the atlas.</summary>
    public int Padding { get; }

    public Texture2D Texture => _font.Texture;

    /// <summary>Loads <paramref name="path"/> at <paramref name="pixelSize"/>, or null when the file cannot be read.</summary>
    public static FontAtlas? Load(string path, int pixelSize)
    {
        if (!File.Exists(path)) return null;
        var codepoints = FontCodepoints.All;
        var font = RL.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id) return null;
        return new FontAtlas(font, path);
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
        if (g.Width <= 0 || g.Height <= 0) return;
        float pad = Padding;
        float x0 = lineTop.X + (g.OffsetX - pad) * scale;
        float y0 = lineTop.Y + (g.OffsetY - pad) * scale;
        float x1 = x0 + (g.Width + 2 * pad) * scale;
        float y1 = y0 + (g.Height + 2 * pad) * scale;
        float baseline = lineTop.Y + ascent;
        float lean0 = slant * (baseline - y0), lean1 = slant * (baseline - y1);
        float tw = _font.Texture.Width, th = _font.Texture.Height;
        float u0 = (g.SourceX - pad) / tw, v0 = (g.SourceY - pad) / th;
        float u1 = (g.SourceX + g.Width + pad) / tw, v1 = (g.SourceY + g.Height + pad) / th;

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0 + lean0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0 + lean1, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1 + lean1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1 + lean0, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (_font.Texture.Id == 0) return;
        RL.UnloadFont(_font);
        _font = default;
    }
}
