using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// A picture cut from a <see cref="Rendering.Texture"/>: a pixel rectangle, a 9-slice border
/// for stretching without distorting corners, and how many pixels make one unit.
/// </summary>
public sealed class Sprite
{
    /// <param name="texture">The texture the sprite samples.</param>
    /// <param name="pixelRect">Region in texture pixels; X, Y is its top-left pixel (texture rows run from the top). Null takes the whole texture.</param>
    /// <param name="border">9-slice insets in pixels: X left, Y bottom, Z right, W top.</param>
    /// <param name="pixelsPerUnit">Texture pixels per canvas unit at the reference of 100; 100 maps one pixel to one unit.</param>
    /// <param name="name">Name for logs; the texture's name when null.</param>
    public Sprite(Texture texture, Rect? pixelRect = null, Vector4 border = default, float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        PixelRect = pixelRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Region in texture pixels; X, Y is its top-left pixel.</summary>
    public Rect PixelRect { get; }

    /// <summary>9-slice insets in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in canvas units (pixels scaled by 100 / <see cref="PixelsPerUnit"/>).</summary>
    public Vector2 Size => PixelRect.Size * (100f / PixelsPerUnit);

    /// <summary>
    /// Texture coordinates of the sprite's corners: X, Y of the lower-left corner and Z, W of the
    /// upper-right corner, with (0, 0) at the texture's top-left. A texture whose size is not known
    /// yet (a file the backend has not read) maps to the whole texture.
    /// </summary>
    public Vector4 OuterUv
    {
        get
        {
            float w = Texture.Width, h = Texture.Height;
            if (w <= 0 || h <= 0) return new Vector4(0f, 1f, 1f, 0f);
            var r = PixelRect;
            return new Vector4(r.X / w, r.YMax / h, r.XMax / w, r.Y / h);
        }
    }

    /// <summary>A white rounded rectangle made in code; its corners are the 9-slice border, so it stretches cleanly.</summary>
    public static Sprite CreateRoundedRect(int width, int height, int radius, string name = "RoundedRect") =>
        ShapeSprites.RoundedRect(width, height, radius, name);

    /// <summary>A white disc made in code.</summary>
    public static Sprite CreateCircle(int diameter, string name = "Circle") =>
        ShapeSprites.RoundedRect(diameter, diameter, diameter / 2, name, sliced: false);

    public override string ToString() => Name;
}
