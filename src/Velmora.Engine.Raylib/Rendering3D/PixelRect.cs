using System.Numerics;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>A rectangle of window pixels counted from the lower-left corner, as OpenGL counts them.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Turns a projection for the whole <paramref name="windowWidth"/> × <paramref name="windowHeight"/>
    /// window into one that fills a viewport with just this rectangle, pixel for pixel.
    /// </summary>
    public Matrix4x4 Crop(in Matrix4x4 projection, int windowWidth, int windowHeight)
    {
        // The rectangle in normalised device coordinates, then the map that stretches it to -1..1.
        float x0 = 2f * X / windowWidth - 1f, x1 = 2f * (X + Width) / windowWidth - 1f;
        float y0 = 2f * Y / windowHeight - 1f, y1 = 2f * (Y + Height) / windowHeight - 1f;
        float sx = 2f / (x1 - x0), sy = 2f / (y1 - y0);
        var crop = Matrix4x4.Identity;
        crop.M11 = sx;
        crop.M22 = sy;
        // Row vectors: w carries the shift, so it holds for perspective projections too.
        crop.M41 = -(x0 + x1) * 0.5f * sx;
        crop.M42 = -(y0 + y1) * 0.5f * sy;
        return projection * crop;
    }
}
