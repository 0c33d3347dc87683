using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes.Skins;

/// <summary>
/// The closed outline of a ring's tube, seen in a cut through the ring: x points away from the
/// hole, y up. <see cref="At"/> walks it once as t runs from 0 to 1.
/// </summary>
internal abstract class RingSection
{
    /// <summary>The outline point at <paramref name="t"/> (0 to 1, wrapping).</summary>
    public abstract Vector2 At(float t);

    /// <summary>The radius of the outline's tightest curve, which decides how finely it is cut.</summary>
    public abstract float CurveRadius { get; }

    /// <summary>The farthest any outline point lies from the tube's centre.</summary>
    public abstract float Extent { get; }

    /// <summary>Steps for a full walk at the given allowed gap, a multiple of four.</summary>
    public virtual int Steps(MeshDetail detail) => Math.Min(detail.Segments(CurveRadius, 8), 96);

    /// <summary>An ellipse with half-widths <paramref name="width"/> and <paramref name="height"/>.</summary>
    public static RingSection Ellipse(float width, float height) => new EllipseSection(width, height);

    /// <summary>A rectangle of half-widths <paramref name="width"/>, <paramref name="height"/> with corners rounded by <paramref name="corner"/>.</summary>
    public static RingSection RoundedRectangle(float width, float height, float corner) => new RoundedRectangleSection(width, height, corner);

    /// <summary>A regular polygon of <paramref name="sides"/> corners at <paramref name="radius"/>, one corner pointing outwards.</summary>
    public static RingSection Polygon(int sides, float radius, float heightScale = 1f) => new PolygonSection(sides, radius, heightScale);

    private sealed class EllipseSection(float width, float height) : RingSection
    {
        public override Vector2 At(float t)
        {
            float a = 2f * MathF.PI * t;
            return new Vector2(width * MathF.Cos(a), height * MathF.Sin(a));
        }

        public override float CurveRadius => MathF.Max(width, height);

        public override float Extent => MathF.Max(width, height);
    }

    private sealed class PolygonSection(int sides, float radius, float heightScale) : RingSection
    {
        public override Vector2 At(float t)
        {
            float corner = t * sides;
            int k = (int)MathF.Floor(corner);
            float f = corner - k;
            Vector2 a = Corner(k), b = Corner(k + 1);
            return Vector2.Lerp(a, b, f);
        }

        // A faceted outline is cut at its corners only.
        public override int Steps(MeshDetail detail) => sides;

        public override float CurveRadius => radius;

        public override float Extent => radius * MathF.Max(1f, heightScale);

        private Vector2 Corner(int k)
        {
            float a = 2f * MathF.PI * k / sides;
            return new Vector2(radius * MathF.Cos(a), radius * heightScale * MathF.Sin(a));
        }
    }

    private sealed class RoundedRectangleSection : RingSection
    {
        private readonly float _width;
        private readonly float _height;
        private readonly float _corner;
        private readonly float _perimeter;

        public RoundedRectangleSection(float width, float height, float corner)
        {
            _width = width;
            _height = height;
            _corner = Math.Clamp(corner, 0.001f, MathF.Min(width, height));
            _perimeter = 4f * (_width - _corner) + 4f * (_height - _corner) + 2f * MathF.PI * _corner;
        }

        public override float CurveRadius => _corner;

        public override float Extent => new Vector2(_width, _height).Length();

        // Enough steps for the corners, spread evenly along the whole outline.
        public override int Steps(MeshDetail detail)
        {
            int perCorner = Math.Min(detail.ArcSegments(_corner, 90f, 2), 12);
            float step = MathF.PI * 0.5f * _corner / perCorner;
            int n = (int)MathF.Ceiling(_perimeter / step);
            return Math.Min((n + 3) / 4 * 4, 160);
        }

        public override Vector2 At(float t)
        {
            // Walk the outline from the middle of the outer side, counter-clockwise.
            float s = (t - MathF.Floor(t)) * _perimeter;
            float sideY = 2f * (_height - _corner), sideX = 2f * (_width - _corner), arc = MathF.PI * 0.5f * _corner;
            float cx = _width - _corner, cy = _height - _corner;
            Span<float> lengths = [sideY * 0.5f, arc, sideX, arc, sideY, arc, sideX, arc, sideY * 0.5f];
            int part = 0;
            while (part < lengths.Length - 1 && s > lengths[part])
            {
                s -= lengths[part];
                part++;
            }
            return part switch
            {
                0 => new Vector2(_width, s),
                1 => Arc(cx, cy, 0f, s),
                2 => new Vector2(cx - s, _height),
                3 => Arc(-cx, cy, 90f, s),
                4 => new Vector2(-_width, cy - s),
                5 => Arc(-cx, -cy, 180f, s),
                6 => new Vector2(-cx + s, -_height),
                7 => Arc(cx, -cy, 270f, s),
                _ => new Vector2(_width, -cy + s),
            };
        }

        private Vector2 Arc(float cx, float cy, float startDegrees, float along)
        {
            float a = startDegrees * MathF.PI / 180f + along / _corner;
            return new Vector2(cx + _corner * MathF.Cos(a), cy + _corner * MathF.Sin(a));
        }
    }
}
