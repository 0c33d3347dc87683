using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>
/// Frame sprites of each theme, painted in code with their colours baked in, so a
/// <see cref="DayNightImage"/> swaps them whole. They are 9-sliced and drawn at two pixels per
/// canvas unit, so corners stay crisp on large windows.
/// </summary>
public static class ThemeSprites
{
    private const int PixelsPerUnit = 200;
    // Keyed by theme and kind packed in one number: the first lookups run while the scene loads,
    // and a tuple key would have its comparer compiled then.
    private static readonly Dictionary<int, Sprite> _cache = new();
    private static readonly Dictionary<DayNightCode, Sprite> _overlays = new();
    private static readonly Dictionary<int, Sprite> _pills = new();

    /// <summary>The frame sprite of <paramref name="kind"/> for <paramref name="code"/>, made once.</summary>
    public static Sprite Frame(DayNightCode code, FrameKind kind = FrameKind.Panel)
    {
        code = code == DayNightCode.Night ? DayNightCode.Night : DayNightCode.Day;
        // Locked while painting: the start-up preparation paints these on a worker thread.
        lock (_cache)
        {
            int key = (int)code * 16 + (int)kind;
            if (_cache.TryGetValue(key, out var sprite)) return sprite;
            var colours = ThemePalette.For(code);
            string name = "Frame " + NameOf(kind) + (code == DayNightCode.Night ? " Night" : " Day");
            sprite = kind switch
            {
                FrameKind.Pill => Paint(name, 64, Darken(colours.Panel, code == DayNightCode.Night ? 0.82f : 0.95f), colours.PanelBorder, 0),
                FrameKind.IconButton => Paint(name, 48, colours.IconButton, colours.PanelBorder, 3),
                FrameKind.Toast => Paint(name, 52, colours.ToastFill, colours.ToastFill, 0),
                _ => Paint(name, 40, colours.Panel, colours.PanelBorder, 3),
            };
            _cache[key] = sprite;
            return sprite;
        }
    }

    /// <summary>A flat sprite of the theme's overlay colour, for the dimming behind pop-ups.</summary>
    public static Sprite Overlay(DayNightCode code)
    {
        code = code == DayNightCode.Night ? DayNightCode.Night : DayNightCode.Day;
        lock (_overlays)
        {
            if (_overlays.TryGetValue(code, out var sprite)) return sprite;
            Color c = ThemePalette.For(code).Overlay;
            var pixels = new byte[4 * 4 * 4];
            for (int i = 0; i < pixels.Length; i += 4)
            {
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
            string name = code == DayNightCode.Night ? "Overlay Night" : "Overlay Day";
            sprite = new Sprite(Texture.FromPixels(name, 4, 4, pixels), name: name);
            _overlays[code] = sprite;
            return sprite;
        }
    }

    /// <summary>A white pill of <paramref name="radius"/> canvas units for buttons, tinted by the image colour.</summary>
    public static Sprite WhitePill(int radius = 48)
    {
        lock (_pills)
        {
            if (_pills.TryGetValue(radius, out var sprite)) return sprite;
            sprite = Paint("Pill " + radius.ToString(CultureInfo.InvariantCulture), radius, Color.White, Color.White, 0);
            _pills[radius] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// Paints every frame, overlay and pill the screens use, in both themes, so later asks find
    /// them made; safe on any thread.
    /// </summary>
    public static void PaintAll()
    {
        for (int i = 0; i < AllKinds.Length; i++)
        {
            Frame(DayNightCode.Day, AllKinds[i]);
            Frame(DayNightCode.Night, AllKinds[i]);
        }
        Overlay(DayNightCode.Day);
        Overlay(DayNightCode.Night);
        WhitePill();
    }

    /// <summary>A rounded panel of <paramref name="radius"/> canvas units in <paramref name="fill"/> with a rim of <paramref name="border"/> units in <paramref name="rim"/>.</summary>
    internal static Sprite Paint(string name, int radius, Color fill, Color rim, int border)
    {
        int r = radius * PixelsPerUnit / 100;
        int b = border * PixelsPerUnit / 100;
        int size = r * 2 + 4;
        var pixels = new byte[size * size * 4];
        float half = size * 0.5f;
        float edge = half - 1f;
        // The colours as plain numbers: this loop runs for tens of thousands of pixels.
        float rimR = rim.R, rimG = rim.G, rimB = rim.B, rimA = rim.A;
        float dR = fill.R - rimR, dG = fill.G - rimG, dB = fill.B - rimB, dA = fill.A - rimA;
        for (int y = 0; y < size; y++)
        {
            float qy = MathF.Abs(y + 0.5f - half) - edge + r;
            for (int x = 0; x < size; x++)
            {
                float qx = MathF.Abs(x + 0.5f - half) - edge + r;
                float d = RoundedBoxDistance(qx, qy, r);
                float outer = Clamp01(0.5f - d);
                float inner = b > 0 ? Clamp01(0.5f - (d + b)) : 1f;
                int i = (y * size + x) * 4;
                pixels[i] = ToByte(rimR + dR * inner);
                pixels[i + 1] = ToByte(rimG + dG * inner);
                pixels[i + 2] = ToByte(rimB + dB * inner);
                pixels[i + 3] = ToByte((rimA + dA * inner) * outer);
            }
        }
        var texture = Texture.FromPixels(name, size, size, pixels);
        float slice = r + 2;
        return new Sprite(texture, border: new Vector4(slice), pixelsPerUnit: PixelsPerUnit, name: name);
    }

    /// <summary>Signed distance to a rounded box, from the point's offsets past the box's straight edges.</summary>
    private static float RoundedBoxDistance(float qx, float qy, float radius)
    {
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static readonly FrameKind[] AllKinds = [FrameKind.Panel, FrameKind.Pill, FrameKind.IconButton, FrameKind.Toast];

    private static string NameOf(FrameKind kind) => kind switch
    {
        FrameKind.Pill => "Pill",
        FrameKind.IconButton => "IconButton",
        FrameKind.Toast => "Toast",
        _ => "Panel",
    };

    private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    private static Color Darken(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static byte ToByte(float v) => (byte)MathF.Round(Clamp01(v) * 255f);
}
