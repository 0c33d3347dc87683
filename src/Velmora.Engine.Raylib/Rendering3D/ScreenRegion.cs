using System.Numerics;
using Velmora.Engine.Collision;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// The window pixels a camera pass covers: the box around the screen shapes of the world boxes
/// it draws, grown to whole pixels. Counted from the lower-left corner, as OpenGL counts them.
/// </summary>
internal struct ScreenRegion
{
    private Vector2 _min, _max;
    private bool _whole;

    /// <summary>Nothing covered yet.</summary>
    public static ScreenRegion Empty => new() { _min = new Vector2(float.MaxValue), _max = new Vector2(float.MinValue) };

    public readonly bool IsEmpty => !_whole && (_min.X > _max.X || _min.Y > _max.Y);

    /// <summary>Covers the whole window from now on (a box behind a perspective camera).</summary>
    public void IncludeAll() => _whole = true;

    /// <summary>Adds the screen shape of a world box seen through <paramref name="viewProjection"/>.</summary>
    public void Include(in Bounds bounds, in Matrix4x4 viewProjection)
    {
        if (_whole) return;
        Vector3 min = bounds.Min, max = bounds.Max;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-6f)
            {
                _whole = true;
                return;
            }
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            _min = Vector2.Min(_min, ndc);
            _max = Vector2.Max(_max, ndc);
        }
    }

    /// <summary>
    /// The covered pixels of a <paramref name="width"/> × <paramref name="height"/> window, grown
    /// by <paramref name="margin"/> pixels for edge smoothing and clamped to the window; empty when nothing shows.
    /// </summary>
    public readonly PixelRect ToPixels(int width, int height, int margin = 2)
    {
        if (_whole) return new PixelRect(0, 0, width, height);
        if (IsEmpty) return default;
        int x0 = Math.Max(0, (int)MathF.Floor((_min.X + 1f) * 0.5f * width) - margin);
        int y0 = Math.Max(0, (int)MathF.Floor((_min.Y + 1f) * 0.5f * height) - margin);
        int x1 = Math.Min(width, (int)MathF.Ceiling((_max.X + 1f) * 0.5f * width) + margin);
        int y1 = Math.Min(height, (int)MathF.Ceiling((_max.Y + 1f) * 0.5f * height) + margin);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
