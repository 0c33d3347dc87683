using System.Numerics;

namespace Velmora.Game.UI.Icons;

/// <summary>A rectangle with rounded corners, from its edges.</summary>
public sealed class IconBox : IconShape
{
    private readonly Vector2 _centre;
    private readonly Vector2 _half;
    private readonly float _radius;

    /// <param name="left">Left edge.</param>
    /// <param name="top">Top edge.</param>
    /// <param name="right">Right edge.</param>
    /// <param name="bottom">Bottom edge.</param>
    /// <param name="radius">Corner radius.</param>
    public IconBox(float left, float top, float right, float bottom, float radius = 0f)
    {
        _centre = new Vector2(left + right, top + bottom) * 0.5f;
        _half = new Vector2(right - left, bottom - top) * 0.5f;
        _radius = Math.Clamp(radius, 0f, MathF.Min(_half.X, _half.Y));
    }

    /// <inheritdoc />
    public override float Distance(Vector2 p)
    {
        Vector2 q = Vector2.Abs(p - _centre) - _half + new Vector2(_radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _radius;
    }
}
