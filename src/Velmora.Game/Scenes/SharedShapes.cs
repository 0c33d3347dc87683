using System.Globalization;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Game.Scenes;

/// <summary>
/// White discs and 9-sliced rounded panels, painted once per size and shared by every image that
/// shows them (tinted by the image colour), so screens do not paint and upload the same picture
/// twice. Safe on any thread.
/// </summary>
public static class SharedShapes
{
    private static readonly Dictionary<int, Sprite> _circles = new();
    private static readonly Dictionary<int, Sprite> _panels = new();
    private static Sprite? _frame;

    /// <summary>A white disc <paramref name="diameter"/> pixels across.</summary>
    public static Sprite Circle(int diameter)
    {
        lock (_circles)
        {
            if (!_circles.TryGetValue(diameter, out var sprite))
            {
                sprite = Sprite.CreateCircle(diameter, "Circle " + diameter.ToString(CultureInfo.InvariantCulture));
                _circles.Add(diameter, sprite);
            }
            return sprite;
        }
    }

    /// <summary>A white rounded panel with corners of <paramref name="radius"/> pixels, 9-sliced to stretch to any size.</summary>
    public static Sprite Panel(int radius)
    {
        lock (_panels)
        {
            if (!_panels.TryGetValue(radius, out var sprite))
            {
                int size = radius * 2 + 4;
                sprite = Sprite.CreateRoundedRect(size, size, radius, "Panel " + radius.ToString(CultureInfo.InvariantCulture));
                _panels.Add(radius, sprite);
            }
            return sprite;
        }
    }

    /// <summary>The line of a white rounded frame (a focus outline), 9-sliced to stretch round any size.</summary>
    public static Sprite Frame()
    {
        lock (_panels)
        {
            return _frame ??= PaintFrame(radius: 36, thickness: 7);
        }
    }

    private static Sprite PaintFrame(int radius, int thickness)
    {
        int size = radius * 2 + 4;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Signed distance to the outer edge; the line is where it lies within the thickness.
                float qx = MathF.Abs(x + 0.5f - size * 0.5f) - (size * 0.5f - 1f - radius);
                float qy = MathF.Abs(y + 0.5f - size * 0.5f) - (size * 0.5f - 1f - radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
                float distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                float alpha = Math.Clamp(0.5f - distance, 0f, 1f) * Math.Clamp(distance + thickness + 0.5f, 0f, 1f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        var texture = Velmora.Engine.Rendering.Texture.FromPixels("Focus frame", size, size, pixels);
        return new Sprite(texture, border: new System.Numerics.Vector4(radius + 1), name: "Focus frame");
    }
}
