/*
 * Computes each pixel's alpha from its signed distance to a rounded outline and wraps the
 * resulting texture in a sprite, whose border lets Image stretch it by slices.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI.Graphics;

/// <summary>Draws simple white shapes into textures with soft (anti-aliased) edges.</summary>
internal static class ShapeSprites
{
    public static Sprite RoundedRect(int width, int height, int radius, string name, bool sliced = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A shape needs a positive size.");
        // Half the shorter side is the limit, rounded down: a 10 by 7 shape asked for radius 8
        // gets 3.
        radius = Math.Clamp(radius, 0, Math.Min(width, height) / 2);
        var pixels = new byte[width * height * 4];
        float r = radius;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Distance from the pixel centre to the rounded rectangle's edge, negative inside.
                float px = x + 0.5f, py = y + 0.5f;
                // Absolute offsets fold all four corners into one, measured from the rectangle
                // inset by the radius.
                float qx = MathF.Abs(px - width * 0.5f) - (width * 0.5f - r);
                float qy = MathF.Abs(py - height * 0.5f) - (height * 0.5f - r);
                float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
                float inside = MathF.Min(MathF.Max(qx, qy), 0f);
                float distance = outside + inside - r;
                // The edge ramp is one pixel wide: distance -0.5 gives 1, 0 gives 0.5, and 0.5
                // gives 0.
                float alpha = Math.Clamp(0.5f - distance, 0f, 1f);
                int i = (y * width + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        var texture = Texture.FromPixels(name, width, height, pixels);
        // A zero border makes HasBorder false, so Image draws a plain quad.
        var border = sliced ? new Vector4(radius) : Vector4.Zero;
        return new Sprite(texture, border: border, name: name);
    }
}
