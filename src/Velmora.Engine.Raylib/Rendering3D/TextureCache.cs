using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// Graphics-card copies of <see cref="Texture"/>s: files under the content folder or pixels made
/// in code, uploaded on first use and again when the texture's version changes. A picture that
/// cannot be loaded is logged once and drawn as plain white.
/// </summary>
public sealed class TextureCache
{
    private readonly Dictionary<Texture, Entry> _textures = new(32, ReferenceEqualityComparer.Instance);

    /// <summary>Number of textures held.</summary>
    public int Count => _textures.Count;

    /// <summary>Counts uploads; pictures drawn from kept copies are stale once it moves.</summary>
    public int Uploads { get; private set; }

    /// <summary>The 1×1 white texture Raylib keeps; drawn where no picture is set.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The uploaded texture, loading it now if needed; the white texture when it failed.</summary>
    public Texture2D Get(Texture texture, string contentDirectory)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
            return entry.Gpu.Id != 0 ? entry.Gpu : White;
        if (entry.Gpu.Id != 0) RL.UnloadTexture(entry.Gpu);
        var gpu = Load(texture, contentDirectory);
        Uploads++;
        _textures[texture] = new Entry(gpu, texture.Version);
        return gpu.Id != 0 ? gpu : White;
    }

    /// <summary>Whether the texture is (or would be) drawn from real pixels rather than the white stand-in.</summary>
    public bool IsLoaded(Texture texture) => _textures.TryGetValue(texture, out var e) && e.Gpu.Id != 0;

    public void Clear()
    {
        foreach (var entry in _textures.Values)
            if (entry.Gpu.Id != 0) RL.UnloadTexture(entry.Gpu);
        _textures.Clear();
    }

    private static unsafe Texture2D Load(Texture texture, string contentDirectory)
    {
        Image image;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                // A copy Raylib owns, since making mipmaps grows the pixel buffer.
                var view = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                image = RL.ImageCopy(view);
            }
        }
        else if (texture.ContentPath is { } relative)
        {
            string path = Path.Combine(contentDirectory, relative);
            if (!File.Exists(path))
            {
                EngineLog.Warning($"Texture {texture.Name}: {path} does not exist; drawn plain white.");
                return default;
            }
            image = RL.LoadImage(path);
        }
        else
        {
            return default;
        }
        if (image.Data == null)
        {
            EngineLog.Warning($"Texture {texture.Name} could not be loaded; drawn plain white.");
            return default;
        }

        // Mipmaps are made on the processor: the driver's own mipmap pass costs a software
        // renderer a shader build on first use (a fifth of a second on the first frame).
        if (texture.Smooth) RL.ImageMipmaps(ref image);
        var gpu = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (gpu.Id == 0)
        {
            EngineLog.Warning($"Texture {texture.Name} could not be loaded; drawn plain white.");
            return default;
        }
        RL.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        return gpu;
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
