/*
 * Interpolates one value between two four-lane vectors and stores each result in an object's
 * property or through a setter delegate. CaptureStart settles the endpoints, then Apply computes
 * the value for a given eased position and passes it to Write. Read and Write are mirror switches
 * over Property and must agree on which lane holds what; properties they don't list go on to
 * ReadUi and WriteUi. Start and End are the state shared by these steps, and ApplyFrom can fix
 * them ahead of CaptureStart. Reset returns an instance to neutral values, since instances are
 * pooled.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Tweening;

/// <summary>
/// A tween of a number, a vector or a rotation. The value lives in a <see cref="Vector4"/> so one
/// pooled type serves every kind; typed properties read and write their object directly.
/// </summary>
internal sealed class ValueTween : TweenCore
{
    /// <summary>
    /// Selects the branch in Read and Write, and thereby the type Animated is cast to; a mismatched
    /// pair fails with an invalid cast.
    /// </summary>
    internal TweenProperty Property;
    /// <summary>
    /// Picks the delegate pair when Property is Custom, and spherical instead of linear
    /// interpolation when it is Quaternion. Other typed properties are read and written by Property
    /// alone.
    /// </summary>
    internal ValueKind Kind;
    internal object? Animated;
    internal Vector4 Start;
    internal Vector4 End;
    /// <summary>
    /// Set by ApplyFrom so that CaptureStart keeps the given start instead of overwriting it with
    /// the value read from the object.
    /// </summary>
    internal bool HasExplicitStart;
    internal RotateMode RotateMode;
    internal bool Snapping;

    /// <summary>
    /// Only Custom tweens use these delegates, and only the pair matching Kind; that pair must be
    /// set before Read or Write runs, as neither checks for null.
    /// </summary>
    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<int>? GetInt;
    internal Action<int>? SetInt;
    internal Func<Vector2>? GetVector2;
    internal Action<Vector2>? SetVector2;
    internal Func<Vector3>? GetVector3;
    internal Action<Vector3>? SetVector3;

    internal override object? Subject => Animated;

    private bool IsEuler => Property is TweenProperty.RotationEuler or TweenProperty.LocalRotationEuler;

    protected override void CaptureStart()
    {
        // Start has to be settled first, because the shortest end on the next line is measured
        // from it.
        if (!HasExplicitStart) Start = Read();
        // In Fast mode a turn from 350 to 10 degrees gets the end 370, so it advances 20 degrees
        // rather than going back 340. Other modes keep the end as given, whole turns included.
        if (IsEuler && RotateMode == RotateMode.Fast) End = ShortestEnd(Start, End);
    }

    protected override void Apply(int loop, float eased)
    {
        Vector4 value;
        if (Kind == ValueKind.Quaternion)
        {
            // Rotations leave out the incremental loop offset and the snapping below; both act
            // lane by lane, which has no meaning for quaternion components.
            value = Slerp(Start, End, eased);
        }
        else
        {
            var change = End - Start;
            value = Start + change * eased;
            // Each finished loop shifts the value by one full change: from 0 to 10, loop 2 at
            // eased 0.5 gives 5 + 20 = 25.
            if (LoopType == LoopType.Incremental && loop > 0) value += change * loop;
            // Rounds midpoints to the even number, so 2.5 becomes 2, unlike RoundToInt, which
            // gives 3.
            if (Snapping) value = new Vector4(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W));
        }
        Write(value);
    }

    /// <summary>Makes the current value the end and jumps to <paramref name="from"/> at once.</summary>
    internal void ApplyFrom(Vector4 from, bool swapWithCurrent)
    {
        // When swapping, the from argument is ignored: with a current value of 3 and an end of 10,
        // the tween starts at 10 and ends at 3. Without swapping, End stays untouched. The current
        // value must be read before the Write below replaces it.
        if (swapWithCurrent)
        {
            var current = Read();
            from = End;
            End = current;
        }
        Start = from;
        HasExplicitStart = true;
        Write(from);
    }

    /// <summary>
    /// Lanes the value doesn't need are zero. A single number sits in X, even when it stands for a
    /// y coordinate or an alpha.
    /// </summary>
    internal Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.Custom:
                return Kind switch
                {
                    ValueKind.Float => new Vector4(GetFloat!(), 0, 0, 0),
                    ValueKind.Int => new Vector4(GetInt!(), 0, 0, 0),
                    ValueKind.Vector2 => new Vector4(GetVector2!(), 0, 0),
                    _ => new Vector4(GetVector3!(), 0),
                };
            case TweenProperty.Position: return new Vector4(((Transform)Animated!).Position, 0);
            case TweenProperty.LocalPosition: return new Vector4(((Transform)Animated!).LocalPosition, 0);
            case TweenProperty.LocalPositionY: return new Vector4(((Transform)Animated!).LocalPosition.Y, 0, 0, 0);
            case TweenProperty.LocalScale: return new Vector4(((Transform)Animated!).LocalScale, 0);
            case TweenProperty.RotationEuler: return new Vector4(((Transform)Animated!).EulerAngles, 0);
            case TweenProperty.LocalRotationEuler: return new Vector4(((Transform)Animated!).LocalEulerAngles, 0);
            case TweenProperty.Rotation: return ToVector4(((Transform)Animated!).Rotation);
            case TweenProperty.LocalRotation: return ToVector4(((Transform)Animated!).LocalRotation);
            case TweenProperty.OrthographicSize: return new Vector4(((Camera)Animated!).OrthographicSize, 0, 0, 0);
            default: return ReadUi();
        }
    }

    private void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.Custom:
                switch (Kind)
                {
                    case ValueKind.Float: SetFloat!(v.X); break;
                    // Interpolation yields fractions, so an integer setter gets the nearest whole
                    // number and may receive the same one several times in a row.
                    case ValueKind.Int: SetInt!(RoundToInt(v.X)); break;
                    case ValueKind.Vector2: SetVector2!(new Vector2(v.X, v.Y)); break;
                    default: SetVector3!(new Vector3(v.X, v.Y, v.Z)); break;
                }
                break;
            case TweenProperty.Position: ((Transform)Animated!).Position = Xyz(v); break;
            case TweenProperty.LocalPosition: ((Transform)Animated!).LocalPosition = Xyz(v); break;
            case TweenProperty.LocalPositionY:
            {
                // The other two axes are read again on each write, so changes made to them while
                // the tween runs are kept.
                var t = (Transform)Animated!;
                var p = t.LocalPosition;
                t.LocalPosition = new Vector3(p.X, v.X, p.Z);
                break;
            }
            case TweenProperty.LocalScale: ((Transform)Animated!).LocalScale = Xyz(v); break;
            // Angles are turned into a quaternion here, but interpolation works from the stored
            // Start and End, so angles beyond 360 still produce full turns.
            case TweenProperty.RotationEuler: ((Transform)Animated!).Rotation = MathUtil.FromEuler(Xyz(v)); break;
            case TweenProperty.LocalRotationEuler: ((Transform)Animated!).LocalRotation = MathUtil.FromEuler(Xyz(v)); break;
            case TweenProperty.Rotation: ((Transform)Animated!).Rotation = Quaternion4(v); break;
            case TweenProperty.LocalRotation: ((Transform)Animated!).LocalRotation = Quaternion4(v); break;
            case TweenProperty.OrthographicSize: ((Camera)Animated!).OrthographicSize = v.X; break;
            default: WriteUi(v); break;
        }
    }

    private Vector4 ReadUi()
    {
        switch (Property)
        {
            case TweenProperty.AnchoredPosition: return new Vector4(((RectTransform)Animated!).AnchoredPosition, 0, 0);
            case TweenProperty.AnchoredPositionX: return new Vector4(((RectTransform)Animated!).AnchoredPosition.X, 0, 0, 0);
            case TweenProperty.AnchoredPositionY: return new Vector4(((RectTransform)Animated!).AnchoredPosition.Y, 0, 0, 0);
            case TweenProperty.CanvasGroupAlpha: return new Vector4(((CanvasGroup)Animated!).Alpha, 0, 0, 0);
            case TweenProperty.ImageFillAmount: return new Vector4(((Image)Animated!).FillAmount, 0, 0, 0);
            case TweenProperty.GraphicColor: { var c = ((Graphic)Animated!).Color; return new Vector4(c.R, c.G, c.B, c.A); }
            case TweenProperty.GraphicAlpha: return new Vector4(((Graphic)Animated!).Color.A, 0, 0, 0);
            case TweenProperty.SpriteAlpha: return new Vector4(((SpriteRenderer)Animated!).Color.A, 0, 0, 0);
            case TweenProperty.SpriteColor: { var c = ((SpriteRenderer)Animated!).Color; return new Vector4(c.R, c.G, c.B, c.A); }
            // Reached when a property has no case in either read switch; a new property needs a
            // case on both the read and the write side.
            default: throw new InvalidOperationException($"Unknown tween property {Property}.");
        }
    }

    private void WriteUi(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.AnchoredPosition: ((RectTransform)Animated!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.AnchoredPositionX:
            {
                // Only x is replaced, so separate x and y tweens can run on the same rectangle
                // together.
                var rt = (RectTransform)Animated!;
                rt.AnchoredPosition = rt.AnchoredPosition with { X = v.X };
                break;
            }
            case TweenProperty.AnchoredPositionY:
            {
                var rt = (RectTransform)Animated!;
                rt.AnchoredPosition = rt.AnchoredPosition with { Y = v.X };
                break;
            }
            case TweenProperty.CanvasGroupAlpha: ((CanvasGroup)Animated!).Alpha = v.X; break;
            case TweenProperty.ImageFillAmount: ((Image)Animated!).FillAmount = v.X; break;
            case TweenProperty.GraphicColor: ((Graphic)Animated!).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenProperty.GraphicAlpha:
            {
                // Colour channels are taken from the graphic at each write, so an alpha fade keeps
                // colour changes made meanwhile.
                var g = (Graphic)Animated!;
                g.Color = g.Color with { A = v.X };
                break;
            }
            case TweenProperty.SpriteAlpha:
            {
                var r = (SpriteRenderer)Animated!;
                r.Color = r.Color with { A = v.X };
                break;
            }
            case TweenProperty.SpriteColor: ((SpriteRenderer)Animated!).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            default: throw new InvalidOperationException($"Unknown tween property {Property}.");
        }
    }

    /// <summary>
    /// Halves go away from zero: 2.5 becomes 3 and -2.5 becomes -3.
    /// </summary>
    internal static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    internal static Vector4 ToVector4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion Quaternion4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Quaternion.Slerp takes the shorter arc between the two rotations, so no end adjustment like
    /// ShortestEnd is needed here.
    /// </summary>
    private static Vector4 Slerp(Vector4 a, Vector4 b, float t) =>
        ToVector4(Quaternion.Slerp(Quaternion4(a), Quaternion4(b), t));

    /// <summary>End angles moved by whole turns so each axis turns at most half a circle.</summary>
    private static Vector4 ShortestEnd(Vector4 start, Vector4 end) =>
        new(start.X + WrapHalf(end.X - start.X), start.Y + WrapHalf(end.Y - start.Y), start.Z + WrapHalf(end.Z - start.Z), 0);

    /// <summary>
    /// The remainder keeps the sign of its input and lies strictly between -360 and 360, so one
    /// correction is enough: 340 becomes -20 and -270 becomes 90. Exactly 180 or -180 stays,
    /// keeping its direction.
    /// </summary>
    private static float WrapHalf(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// A field added to this class must be cleared here too, or its value would carry over into the
    /// next tween that uses the instance.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        Property = TweenProperty.Custom;
        Kind = ValueKind.Float;
        // Dropping the object and the delegates below keeps an idle instance from holding them,
        // and whatever they capture, in memory.
        Animated = null;
        Start = End = default;
        HasExplicitStart = false;
        RotateMode = RotateMode.Fast;
        Snapping = false;
        GetFloat = null;
        SetFloat = null;
        GetInt = null;
        SetInt = null;
        GetVector2 = null;
        SetVector2 = null;
        GetVector3 = null;
        SetVector3 = null;
    }
}
