using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Game.UI.Icons;

/// <summary>
/// A picture made of painted layers in a 100 × 100 design square (y down), painted over each
/// other in order. It can be painted at any pixel size, so it stays crisp wherever it is shown.
/// </summary>
public sealed class VectorIcon
{
    private readonly IconLayer[] _layers;

    /// <param name="name">Name of the picture, used for its textures.</param>
    /// <param name="layers">The coats of paint, bottom first.</param>
    public VectorIcon(string name, params IconLayer[] layers)
    {
        Name = name;
        _layers = layers;
    }

    /// <summary>Name of the picture.</summary>
    public string Name { get; }

    /// <summary>Number of layers.</summary>
    public int LayerCount => _layers.Length;

    /// <summary>The picture at <paramref name="pixels"/> × <paramref name="pixels"/>, straight RGBA rows from the top.</summary>
    public byte[] Paint(int pixels)
    {
        if (pixels <= 0) throw new ArgumentOutOfRangeException(nameof(pixels), pixels, "An icon needs a positive size.");
        var rgba = new byte[pixels * pixels * 4];
        float unitsPerPixel = 100f / pixels;
        // Each layer's settings as plain numbers: the loop below runs for every pixel and layer.
        int count = _layers.Length;
        var shapes = new IconShape[count];
        var grow = new float[count];
        var paint = new Vector4[count];
        var erase = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var layer = _layers[i];
            shapes[i] = layer.Shape;
            grow[i] = layer.Grow;
            paint[i] = new Vector4(layer.Color.R, layer.Color.G, layer.Color.B, layer.Color.A);
            erase[i] = layer.Erase;
        }
        for (int y = 0; y < pixels; y++)
        {
            for (int x = 0; x < pixels; x++)
            {
                var p = new Vector2((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel);
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int i = 0; i < count; i++)
                {
                    float d = (shapes[i].Distance(p) - grow[i]) / unitsPerPixel;
                    float coverage = Math.Clamp(0.5f - d, 0f, 1f) * paint[i].W;
                    if (coverage <= 0f) continue;
                    if (erase[i])
                    {
                        r *= 1f - coverage;
                        g *= 1f - coverage;
                        b *= 1f - coverage;
                        a *= 1f - coverage;
                        continue;
                    }
                    // Premultiplied "over" compositing.
                    r = paint[i].X * coverage + r * (1f - coverage);
                    g = paint[i].Y * coverage + g * (1f - coverage);
                    b = paint[i].Z * coverage + b * (1f - coverage);
                    a = coverage + a * (1f - coverage);
                }
                int o = (y * pixels + x) * 4;
                if (a > 0f)
                {
                    rgba[o] = ToByte(r / a);
                    rgba[o + 1] = ToByte(g / a);
                    rgba[o + 2] = ToByte(b / a);
                }
                rgba[o + 3] = ToByte(a);
            }
        }
        return rgba;
    }

    /// <summary>A sprite of the picture painted at <paramref name="pixels"/> pixels square.</summary>
    public Sprite ToSprite(int pixels)
    {
        string name = $"{Name} {pixels}px";
        var texture = Texture.FromPixels(name, pixels, pixels, Paint(pixels));
        return new Sprite(texture, pixelsPerUnit: pixels, name: name);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
