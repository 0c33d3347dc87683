namespace Velmora.Window.Tests.Support;

/// <summary>
/// Compares colours by hue, which lighting leaves alone: a lit ring is brighter or darker than its
/// material colour but keeps its hue, while the white poles and the pale background have almost none.
/// </summary>
internal static class Hue
{
    public const float MinimumSaturation = 0.3f;
    public const float Tolerance = 22f;

    public static (float Hue, float Saturation) Of(byte r, byte g, byte b)
    {
        float rf = r / 255f, gf = g / 255f, bf = b / 255f;
        float max = MathF.Max(rf, MathF.Max(gf, bf)), min = MathF.Min(rf, MathF.Min(gf, bf));
        float delta = max - min;
        float saturation = max <= 0f ? 0f : delta / max;
        if (delta <= 1e-6f) return (0f, saturation);
        float hue = max == rf ? 60f * (((gf - bf) / delta) % 6f)
            : max == gf ? 60f * ((bf - rf) / delta + 2f)
            : 60f * ((rf - gf) / delta + 4f);
        if (hue < 0f) hue += 360f;
        return (hue, saturation);
    }

    public static (byte R, byte G, byte B) Parse(string hex)
    {
        string s = hex.TrimStart('#');
        return (Convert.ToByte(s[..2], 16), Convert.ToByte(s[2..4], 16), Convert.ToByte(s[4..6], 16));
    }

    public static bool Matches((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) expected)
    {
        var (h, s) = Of(pixel.R, pixel.G, pixel.B);
        var (he, _) = Of(expected.R, expected.G, expected.B);
        if (s < MinimumSaturation) return false;
        float d = MathF.Abs(h - he);
        return MathF.Min(d, 360f - d) <= Tolerance;
    }

    /// <summary>How many pixels within <paramref name="radius"/> of (x, y) have the expected hue.</summary>
    public static int CountAround(PngImage image, int x, int y, int radius, (byte R, byte G, byte B) expected)
    {
        int count = 0;
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                int px = x + dx, py = y + dy;
                if (px < 0 || py < 0 || px >= image.Width || py >= image.Height) continue;
                if (Matches(image[px, py], expected)) count++;
            }
        }
        return count;
    }
}
