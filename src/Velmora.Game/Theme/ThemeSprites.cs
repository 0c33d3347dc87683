using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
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
    private static readonly Dictionary<(DayNightCode, FrameKind), Sprite> _cache = new();
    private static readonly Dictionary<DayNightCode, Sprite> _overlays = new();
    private static readonly Dictionary<int, Sprite> _pills = new();

    /// <summary>The frame sprite of <paramref name="kind"/> for <paramref name="code"/>, made once.</summary>
    public static Sprite Frame(DayNightCode code, FrameKind kind = FrameKind.Panel)
    {
        code = code == DayNightCode.Night ? DayNightCode.Night : DayNightCode.Day;
        if (_cache.TryGetValue((code, kind), out var sprite)) return sprite;
        var colours = ThemePalette.For(code);
        string name = $"Frame {kind} {code}";
        sprite = kind switch
        {
            FrameKind.Pill => Paint(name, 64, Darken(colours.Panel, code == DayNightCode.Night ? 0.82f : 0.95f), colours.PanelBorder, 0),
            FrameKind.IconButton => Paint(name, 48, colours.IconButton, colours.PanelBorder, 3),
            FrameKind.Toast => Paint(name, 52, colours.ToastFill, colours.ToastFill, 0),
            _ => Paint(name, 40, colours.Panel, colours.PanelBorder, 3),
        };
        _cache[(code, kind)] = sprite;
        return sprite;
    }

    /// <summary>A flat sprite of the theme's overlay colour, for the dimming behind pop-ups.</summary>
    public static Sprite Overlay(DayNightCode code)
    {
        code = code == DayNightCode.Night ? DayNightCode.Night : DayNightCode.Day;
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
        sprite = new Sprite(Texture.FromPixels($"Overlay {code}", 4, 4, pixels), name: $"Overlay {code}");
        _overlays[code] = sprite;
        return sprite;
    }

    /// <summary>A white pill of <paramref name="radius"/> canvas units for buttons, tinted by the image colour.</summary>
    public static Sprite WhitePill(int radius = 48)
    {
        if (_pills.TryGetValue(radius, out var sprite)) return sprite;
        sprite = Paint($"Pill {radius}", radius, Color.White, Color.White, 0);
        _pills[radius] = sprite;
        return sprite;
    }

    /// <summary>A rounded panel of <paramref name="radius"/> canvas units in <paramref name="fill"/> with a rim of <paramref name="border"/> units in <paramref name="rim"/>.</summary>
    internal static Sprite Paint(string name, int radius, Color fill, Color rim, int border)
    {
        int r = radius * PixelsPerUnit / 100;
        int b = border * PixelsPerUnit / 100;
        int size = r * 2 + 4;
        var pixels = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedBoxDistance(new Vector2(x + 0.5f - half, y + 0.5f - half), new Vector2(half - 1f), r);
                float outer = Math.Clamp(0.5f - d, 0f, 1f);
                float inner = b > 0 ? Math.Clamp(0.5f - (d + b), 0f, 1f) : 1f;
                Color c = Color.Lerp(rim, fill, inner);
                int i = (y * size + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A * outer);
            }
        }
        var texture = Texture.FromPixels(name, size, size, pixels);
        float slice = r + 2;
        return new Sprite(texture, border: new Vector4(slice), pixelsPerUnit: PixelsPerUnit, name: name);
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 halfSize, float radius)
    {
        Vector2 q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static Color Darken(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
