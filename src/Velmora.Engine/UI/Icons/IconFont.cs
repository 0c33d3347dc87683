using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Storage;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Engine.UI.Icons;

/// <summary>
/// An icon font (a TrueType font whose ligatures spell icon names, such as the Material Design
/// icons shipped in content/fonts): name an icon, get a white sprite of it at the size asked, to
/// tint through the image's colour. Pictures are drawn in code at the pixel size asked for, so an
/// icon asked at its on-screen size is crisp; ask again for another size. Sprites are cached.
/// </summary>
public sealed class IconFont
{
    /// <summary>The icon font file under the content folder.</summary>
    public const string DefaultFile = "fonts/MaterialIcons-Regular.ttf";

    private static readonly Dictionary<string, IconFont> _loaded = new(StringComparer.Ordinal);

    private readonly TrueTypeFont _font;
    private readonly Dictionary<string, int> _codepoints = new(StringComparer.Ordinal);
    private readonly Dictionary<(int Codepoint, int Size), Sprite> _sprites = new();

    /// <summary>Reads an icon font from <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">The file is not a usable TrueType font.</exception>
    public IconFont(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        _font = new TrueTypeFont(RegularFile.ReadAllBytes(path, TrueTypeFont.MaxFileBytes));
        IndexNames();
    }

    public string Path { get; }

    /// <summary>Every icon name the font spells.</summary>
    public IReadOnlyCollection<string> Names => _codepoints.Keys;

    /// <summary>
    /// The icon font in the running world's content folder (<see cref="DefaultFile"/>), read once;
    /// null, with a warning, when it is missing or unreadable.
    /// </summary>
    public static IconFont? Default => InContent(World.Current.Platform.ContentDirectory);

    /// <summary>
    /// The icon font in <paramref name="contentDirectory"/> (<see cref="DefaultFile"/>), read once and
    /// shared with <see cref="Default"/>; safe on any thread, so it can be read ahead of the world.
    /// Null, with a warning, when it is missing or unreadable.
    /// </summary>
    public static IconFont? InContent(string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        string path = System.IO.Path.Combine(contentDirectory, DefaultFile);
        lock (_loaded)
        {
            if (_loaded.TryGetValue(path, out var font)) return font;
            try
            {
                font = new IconFont(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                EngineLog.Warning($"The icon font {path} could not be read: {e.Message}");
                return null;
            }
            _loaded[path] = font;
            return font;
        }
    }

    /// <summary>A white sprite of <paramref name="name"/> from <see cref="Default"/>; see <see cref="Sprite(string, int)"/>.</summary>
    public static Sprite? Get(string name, int pixelSize = 96) => Default?.Sprite(name, pixelSize);

    /// <summary>True when the font has an icon called <paramref name="name"/>.</summary>
    public bool Contains(string name) => _codepoints.ContainsKey(name);

    /// <summary>The character that shows <paramref name="name"/>, or null.</summary>
    public int? Codepoint(string name) => _codepoints.TryGetValue(name, out int c) ? c : null;

    /// <summary>
    /// A white sprite of the icon called <paramref name="name"/> (for example "settings", "volume_up"),
    /// <paramref name="pixelSize"/> pixels square, sized to 100 canvas units at 100 pixels. Null, with a
    /// warning, for a name the font does not have.
    /// </summary>
    public Sprite? Sprite(string name, int pixelSize = 96)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (pixelSize < 4 || pixelSize > 1024) throw new ArgumentOutOfRangeException(nameof(pixelSize), "Icons are 4 to 1024 pixels.");
        if (!_codepoints.TryGetValue(name, out int codepoint))
        {
            EngineLog.Warning($"The icon font has no icon \"{name}\".");
            return null;
        }
        lock (_sprites)
        {
            if (_sprites.TryGetValue((codepoint, pixelSize), out var cached)) return cached;
            var sprite = Draw(name, codepoint, pixelSize);
            _sprites[(codepoint, pixelSize)] = sprite;
            return sprite;
        }
    }

    private Sprite Draw(string name, int codepoint, int size)
    {
        var outline = _font.Outline(_font.GlyphOf(codepoint));
        // The icon's design square is the em square, from the descender up.
        float scale = size / (float)_font.UnitsPerEm;
        var toPixels = Matrix3x2.CreateTranslation(0f, -_font.Descender) * Matrix3x2.CreateScale(scale);
        var alpha = GlyphRasterizer.Fill(outline, size, size, toPixels);
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < alpha.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = alpha[i];
        }
        var texture = Texture.FromPixels("icon " + name, size, size, rgba);
        return new Sprite(texture, pixelsPerUnit: size, name: name);
    }

    private void IndexNames()
    {
        var letterOfGlyph = new Dictionary<int, char>();
        var codepointOfGlyph = new Dictionary<int, int>();
        foreach (var (codepoint, glyph) in _font.CharacterMap)
        {
            if (codepoint is >= 0x20 and < 0x7F) letterOfGlyph.TryAdd(glyph, (char)codepoint);
            else codepointOfGlyph.TryAdd(glyph, codepoint);
        }
        var chars = new System.Text.StringBuilder(32);
        foreach (var (components, ligature) in _font.Ligatures())
        {
            if (!codepointOfGlyph.TryGetValue(ligature, out int codepoint)) continue;
            chars.Clear();
            bool spelled = true;
            foreach (int g in components)
            {
                if (!letterOfGlyph.TryGetValue(g, out char c)) { spelled = false; break; }
                chars.Append(c);
            }
            if (spelled) _codepoints.TryAdd(chars.ToString(), codepoint);
        }
    }
}
