using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>The window's icon, drawn in code: a glossy coral ring.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Apply()
    {
        var image = RL.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        float centre = (Size - 1) * 0.5f;
        const float major = 19f, minor = 10f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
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
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
