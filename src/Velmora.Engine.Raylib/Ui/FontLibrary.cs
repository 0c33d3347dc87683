using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.UI.Icons;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>
/// Font atlases by font file and size. Each font is baked, when first needed, at a few sizes at most
/// 1.5× apart, and text is drawn from the smallest atlas at least as big as the text, so it stays
/// sharp large and smooth small; layout
/// always uses the largest atlas's metrics, so a line measures the same at every size.
/// A bold style uses the family's "-Bold" file when there is one.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel sizes the fonts are baked at.</summary>
    public static readonly int[] AtlasSizes = [24, 32, 48, 64, 96, 128];

    /// <summary>The shipped font used for the built-in default and when a font file is missing.</summary>
    public const string FallbackFont = "fonts/Quicksand-Medium.ttf";

    private readonly string _contentDirectory;
    private readonly Dictionary<(string Path, int Size), FontAtlas?> _atlases = new();
    private readonly Dictionary<string, byte[]?> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(FontAsset Font, bool Bold), string> _paths = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="contentDirectory">The content folder; font paths are relative to it.</param>
    public FontLibrary(string contentDirectory) => _contentDirectory = contentDirectory;

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> screen pixels with, or null when no font can be read.</summary>
    internal FontAtlas? ForDrawing(FontAsset font, bool bold, float pixelSize)
    {
        string path = PathOf(font, bold);
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixelSize || i == AtlasSizes.Length - 1) return Atlas(path, AtlasSizes[i]);
        return null;
    }

    /// <summary>The atlas whose metrics lay text out.</summary>
    internal FontAtlas? ForLayout(FontAsset font, bool bold) => Atlas(PathOf(font, bold), AtlasSizes[^1]);

    /// <summary>Frees atlas textures that new bakes replaced; call once the frame's text is drawn.</summary>
    internal void ReleaseRetired()
    {
        foreach (var atlas in _atlases.Values) atlas?.ReleaseRetired();
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas?.Dispose();
        _atlases.Clear();
        _files.Clear();
    }

    private FontAtlas? Atlas(string path, int size)
    {
        if (_atlases.TryGetValue((path, size), out var atlas)) return atlas;
        atlas = FileData(path) is { } data ? FontAtlas.Load(path, data, size) : null;
        if (atlas is null && _reported.Add(path)) EngineLog.Error($"Could not load the font {path}; its text is not drawn.");
        _atlases[(path, size)] = atlas;
        return atlas;
    }

    // The font file, read and checked once for all its sizes, before the native reader sees it (a
    // damaged file would crash it); null when it cannot be used.
    private byte[]? FileData(string path)
    {
        if (_files.TryGetValue(path, out var known)) return known;
        byte[]? data = null;
        try
        {
            data = RegularFile.ReadAllBytes(path, TrueTypeFont.MaxFileBytes);
            _ = new TrueTypeFont(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            EngineLog.Warning($"The font file {Path.GetFileName(path)} cannot be used: {e.Message}");
            data = null;
        }
        _files[path] = data;
        return data;
    }

    private string PathOf(FontAsset font, bool bold)
    {
        if (_paths.TryGetValue((font, bold), out var known)) return known;
        string path = Path.Combine(_contentDirectory, font.ContentPath ?? FallbackFont);
        if (!File.Exists(path))
        {
            if (_reported.Add(path)) EngineLog.Warning($"No font file {path}; using {FallbackFont}.");
            path = Path.Combine(_contentDirectory, FallbackFont);
        }
        if (bold) path = BoldSibling(path) ?? path;
        _paths[(font, bold)] = path;
        return path;
    }

    // "Family-Regular.ttf" → "Family-Bold.ttf" beside it, when it exists.
    private static string? BoldSibling(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        int dash = name.LastIndexOf('-');
        string family = dash > 0 ? name[..dash] : name;
        string candidate = Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, family + "-Bold" + Path.GetExtension(path));
        return File.Exists(candidate) ? candidate : null;
    }
}
