using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// Triangle generation for images. Texture coordinates come as (left u, bottom v, right u, top v)
/// with v measured from the texture's top, so the bottom v is the larger one.
/// </summary>
internal static class ImageMesh
{
    private const float Epsilon = 1e-4f;

    public static void Quad(VertexList output, Rect r, Color color, Vector4 uv) =>
        QuadPart(output, r, color, uv, 0f, 0f, 1f, 1f);

    /// <summary>The part of <paramref name="r"/> between two fractions on each axis, with matching texture coordinates.</summary>
    private static void QuadPart(VertexList output, Rect r, Color color, Vector4 uv, float fx0, float fy0, float fx1, float fy1)
    {
        if (fx1 - fx0 <= 0f || fy1 - fy0 <= 0f) return;
        output.AddQuad(
            At(r, color, uv, fx0, fy0),
            At(r, color, uv, fx0, fy1),
            At(r, color, uv, fx1, fy1),
            At(r, color, uv, fx1, fy0));
    }

    private static UIVertex At(Rect r, Color color, Vector4 uv, float fx, float fy) =>
        new(r.X + r.Width * fx, r.Y + r.Height * fy, color, uv.X + (uv.Z - uv.X) * fx, uv.Y + (uv.W - uv.Y) * fy);

    public static void Sliced(VertexList output, Rect r, Color color, Sprite sprite, float unitsPerPixel, bool fillCenter)
    {
        float texW = sprite.Texture.Width, texH = sprite.Texture.Height;
        Vector4 uv = sprite.OuterUv;
        if (texW <= 0f || texH <= 0f)
        {
            Quad(output, r, color, uv);
            return;
        }

        Vector4 b = sprite.Border;
        float left = b.X * unitsPerPixel, bottom = b.Y * unitsPerPixel, right = b.Z * unitsPerPixel, top = b.W * unitsPerPixel;
        // A rectangle smaller than its borders shrinks them in proportion, as designers expect.
        float across = left + right;
        if (across > r.Width && across > 0f) { float k = r.Width / across; left *= k; right *= k; }
        float along = bottom + top;
        if (along > r.Height && along > 0f) { float k = r.Height / along; bottom *= k; top *= k; }

        Span<float> xs = stackalloc float[] { r.X, r.X + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bottom, r.YMax - top, r.YMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X / texW, uv.Z - b.Z / texW, uv.Z };
        Span<float> vs = stackalloc float[] { uv.Y, uv.Y - b.Y / texH, uv.W + b.W / texH, uv.W };

        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                if (!fillCenter && xi == 1 && yi == 1) continue;
                float x0 = xs[xi], x1 = xs[xi + 1], y0 = ys[yi], y1 = ys[yi + 1];
                if (x1 - x0 <= Epsilon || y1 - y0 <= Epsilon) continue;
                output.AddQuad(
                    new UIVertex(x0, y0, color, us[xi], vs[yi]),
                    new UIVertex(x0, y1, color, us[xi], vs[yi + 1]),
                    new UIVertex(x1, y1, color, us[xi + 1], vs[yi + 1]),
                    new UIVertex(x1, y0, color, us[xi + 1], vs[yi]));
            }
        }
    }

    public static void Filled(VertexList output, Rect r, Color color, Vector4 uv, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == 1) QuadPart(output, r, color, uv, 1f - amount, 0f, 1f, 1f);
                else QuadPart(output, r, color, uv, 0f, 0f, amount, 1f);
                break;
            case FillMethod.Vertical:
                if (origin == 1) QuadPart(output, r, color, uv, 0f, 1f - amount, 1f, 1f);
                else QuadPart(output, r, color, uv, 0f, 0f, 1f, amount);
                break;
            default:
                Radial(output, r, color, uv, origin, amount, clockwise);
                break;
        }
    }

    /// <summary>
    /// A pie about the centre, worked out on the unit square so that a quarter fill is exactly one
    /// quadrant whatever the rectangle's proportions; drawn as a fan along the square's edge.
    /// </summary>
    private static void Radial(VertexList output, Rect r, Color color, Vector4 uv, int origin, float amount, bool clockwise)
    {
        if (amount >= 1f - Epsilon) amount = 1f;
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float dir = clockwise ? -1f : 1f;
        float end = start + dir * sweep;

        UIVertex centre = At(r, color, uv, 0.5f, 0.5f);
        UIVertex previous = EdgeVertex(r, color, uv, start);
        float corner = clockwise
            ? 45f + 90f * MathF.Floor((start - 45f) / 90f)
            : 45f + 90f * MathF.Ceiling((start - 45f) / 90f);
        if (clockwise ? corner >= start - Epsilon : corner <= start + Epsilon) corner += dir * 90f;

        while (clockwise ? corner > end + Epsilon : corner < end - Epsilon)
        {
            UIVertex next = EdgeVertex(r, color, uv, corner);
            output.AddTriangle(centre, previous, next);
            previous = next;
            corner += dir * 90f;
        }
        output.AddTriangle(centre, previous, EdgeVertex(r, color, uv, end));
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> meets the unit square's edge.</summary>
    private static UIVertex EdgeVertex(Rect r, Color color, Vector4 uv, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float cx = MathF.Cos(rad), cy = MathF.Sin(rad);
        float reach = 0.5f / MathF.Max(MathF.Abs(cx), MathF.Abs(cy));
        float fx = Math.Clamp(0.5f + cx * reach, 0f, 1f);
        float fy = Math.Clamp(0.5f + cy * reach, 0f, 1f);
        return At(r, color, uv, fx, fy);
    }
}
