namespace Velmora.Engine.UI.Text;

/// <summary>
/// A TrueType font by file: <see cref="ContentPath"/> is relative to the content folder (for
/// example "fonts/Quicksand.ttf"). The backend loads it, with the glyphs it needs, on first use.
/// </summary>
public sealed class FontAsset
{
    private static FontAsset _default = new("Default", null);

    public FontAsset(string name, string? contentPath)
    {
        Name = name;
        ContentPath = contentPath;
    }

    public string Name { get; }

    /// <summary>Font file under the content folder; null means the backend's built-in font.</summary>
    public string? ContentPath { get; }

    /// <summary>The font of text labels that set none; the game points it at its own font at start-up.</summary>
    public static FontAsset Default
    {
        get => _default;
        set => _default = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A font file under content/fonts, for example <c>FromContent("fonts/Quicksand.ttf")</c>.</summary>
    public static FontAsset FromContent(string contentPath) =>
        new(Path.GetFileNameWithoutExtension(contentPath), contentPath);

    public override string ToString() => Name;
}
