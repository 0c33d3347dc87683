using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Text;
using Velmora.Game.Theme;

namespace Velmora.Game.Screens;

/// <summary>
/// Pictures the game screens paint for themselves: the ad-look plate of the HUD's stock buttons,
/// a bar with rounded ends drawn at its own size (so a fill cut keeps round ends), and themed text.
/// </summary>
internal static class UIVelmoraArt
{
    private static readonly Dictionary<(int, int, uint), Sprite> _bars = new();
    private static readonly Lazy<Sprite> _adPlate = new(() => ThemeSprites.Paint("Plate Ad", 48, AdFill, Color.FromHex("#E8962A"), 3));

    /// <summary>Warm gold of the reward-break look; the same in both themes.</summary>
    public static readonly Color AdFill = Color.FromHex("#FFB938");

    /// <summary>Dark brown of what the gold ad plate shows: white on the gold was hard to read.</summary>
    public static readonly Color AdInk = Color.FromHex("#5A3300");

    /// <summary>Coral of the counter bubbles.</summary>
    public static readonly Color Bubble = Color.FromHex("#EC6A5C");

    /// <summary>The plate of a stock button in its ad look: gold with a deeper rim; made once, on any thread.</summary>
    public static Sprite AdPlate => _adPlate.Value;

    /// <summary>A bar of <paramref name="width"/> by <paramref name="height"/> pixels with fully rounded ends.</summary>
    public static Sprite Bar(int width, int height, Color fill)
    {
        uint key = Pack(fill);
        lock (_bars)
        {
            if (_bars.TryGetValue((width, height, key), out var sprite)) return sprite;
            var pixels = new byte[width * height * 4];
            float r = height * 0.5f;
            byte red = ToByte(fill.R), green = ToByte(fill.G), blue = ToByte(fill.B);
            float alpha = fill.A;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float cx = Math.Clamp(x + 0.5f, r, width - r);
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, r)) - (r - 1f);
                    float a = Math.Clamp(0.5f - d, 0f, 1f) * alpha;
                    int i = (y * width + x) * 4;
                    pixels[i] = red;
                    pixels[i + 1] = green;
                    pixels[i + 2] = blue;
                    pixels[i + 3] = ToByte(a);
                }
            }
            string name = $"Bar {width}x{height} {key:X8}";
            sprite = new Sprite(Texture.FromPixels(name, width, height, pixels), name: name);
            _bars[(width, height, key)] = sprite;
            return sprite;
        }
    }

    /// <summary>Makes <paramref name="label"/> take the theme's text colour (or the muted one).</summary>
    public static TextLabel Themed(TextLabel label, bool muted = false)
    {
        label.Color = muted ? ThemePalette.Day.TextMuted : ThemePalette.Day.Text;
        label.SceneObject.AddComponent(new DayNightTMProColor
        {
            obj = label,
            day = muted ? ThemePalette.Day.TextMuted : ThemePalette.Day.Text,
            night = muted ? ThemePalette.Night.TextMuted : ThemePalette.Night.Text,
        });
        return label;
    }

    /// <summary>A soft shadow under <paramref name="o"/>'s graphic.</summary>
    public static void Shadow(SceneObject o, float depth = 7f, float alpha = 0.3f)
    {
        Velmora.Game.UI.UIDropShadow.AddTo(o, alpha, depth, new Vector2(1.5f, 1.5f));
    }

    private static uint Pack(Color c) => (uint)(ToByte(c.R) << 24 | ToByte(c.G) << 16 | ToByte(c.B) << 8 | ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
