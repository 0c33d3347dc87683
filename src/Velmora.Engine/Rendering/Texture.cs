namespace Velmora.Engine.Rendering;

/// <summary>
/// A picture the backend uploads once: either a file under the content folder, or pixels made in
/// code (RGBA, 8 bits a channel, rows from the top). Change <see cref="Version"/> after editing
/// <see cref="Pixels"/> so the backend uploads it again.
/// </summary>
public sealed class Texture
{
    private Texture(string name, string? contentPath, int width, int height, byte[]? pixels)
    {
        Name = name;
        ContentPath = contentPath;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>Path relative to the content folder, for file textures.</summary>
    public string? ContentPath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA pixels for textures made in code.</summary>
    public byte[]? Pixels { get; }

    public int Version { get; set; }

    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    public static Texture FromContent(string relativePath, int width = 0, int height = 0) =>
        new(Path.GetFileNameWithoutExtension(relativePath), relativePath, width, height, null);

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        return new Texture(name, null, width, height, rgba);
    }
}
