using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Host;

/// <summary>The window's icon, drawn in code: a glossy coral ring. The release's desktop icons are drawn by it too.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Render(Size);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>Writes the icon, <paramref name="size"/> pixels square, as a PNG file; false when it could not be written.</summary>
    public static bool ExportPng(int size, string path)
    {
        var image = Render(size);
        bool written = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        return written;
    }

    /// <summary>The icon, <paramref name="size"/> pixels square; the caller unloads it.</summary>
    public static Raylib_cs.Image Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var image = RL.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        float centre = (size - 1) * 0.5f;
        // The ring's proportions at 64 pixels; the edge stays one pixel soft at every size.
        float scale = size / (float)Size;
        float major = 19f * scale, minor = 10f * scale;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - centre, dy = y - centre;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Distance from the tube's centre line, 0 on it and 1 at its edge.
                float t = MathF.Abs(r - major) / minor;
                float coverage = Math.Clamp((1f - t) * minor, 0f, 1f);
                if (coverage <= 0f) continue;
                // The tube's surface normal, lit from the upper left and the front.
                float s = Math.Clamp((r - major) / minor, -1f, 1f);
                float nx = r > 0 ? dx / r * s : 0f, ny = r > 0 ? dy / r * s : 0f, nz = MathF.Sqrt(1f - s * s);
                float lambert = MathF.Max(0f, (-nx - ny + 1.2f * nz) / 1.8547f);
                float light = 0.45f + 0.6f * lambert;
                byte R = ColorConvert.ToByte(0.93f * light + 0.08f), G = ColorConvert.ToByte(0.31f * light + 0.05f), B = ColorConvert.ToByte(0.35f * light + 0.05f);
                RL.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(R, G, B, ColorConvert.ToByte(coverage)));
            }
        }
        return image;
    }
}
