using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Tweening;

/// <summary>Tweens of a transform's placement. Each tween's target is the transform.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Vector(transform, TweenProperty.Position, endValue, duration, snapping);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Vector(transform, TweenProperty.LocalPosition, endValue, duration, snapping);

    /// <summary>Moves the local height alone to <paramref name="endValue"/>; x and z stay free for others.</summary>
    public static Tween DoLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.System.NewValue(TweenProperty.LocalPositionY, ValueKind.Float, transform, new Vector4(endValue, 0, 0, 0), duration);
        t.Snapping = snapping;
        return new Tween(t);
    }

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Vector(transform, TweenProperty.LocalScale, endValue, duration, false);

    /// <summary>Scales the local scale to <paramref name="endValue"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float endValue, float duration) =>
        Vector(transform, TweenProperty.LocalScale, new Vector3(endValue), duration, false);

    /// <summary>Turns the world rotation to Euler <paramref name="endDegrees"/>.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, TweenProperty.RotationEuler, endDegrees, duration, mode);

    /// <summary>Turns the local rotation to Euler <paramref name="endDegrees"/>.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, TweenProperty.LocalRotationEuler, endDegrees, duration, mode);

    /// <summary>Turns the world rotation to <paramref name="endValue"/> along the shortest arc.</summary>
    public static Tween DoRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Rotation(transform, TweenProperty.Rotation, endValue, duration);

    /// <summary>Turns the local rotation to <paramref name="endValue"/> along the shortest arc.</summary>
    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Rotation(transform, TweenProperty.LocalRotation, endValue, duration);

    /// <summary>
    /// Shakes the local position (offsets in the parent's space) and brings it back where it started.
    /// <paramref name="strength"/> bounds the offset on each axis; <paramref name="vibrato"/> is the
    /// number of swings per second; <paramref name="randomness"/> (0..180 degrees) how far each swing
    /// turns away from the straight reverse of the last; with <paramref name="fadeOut"/> the swings
    /// shrink to nothing. The swings come from the world's seeded random source; the ease is linear.
    /// </summary>
    public static Tween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(transform, ShakeKind.LocalPosition, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <inheritdoc cref="DoShakePosition(Transform, float, Vector3, int, float, bool, bool)"/>
    public static Tween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(transform, ShakeKind.LocalPosition, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local scale and brings it back; the parameters are those of <see cref="DoShakePosition(Transform, float, Vector3, int, float, bool, bool)"/>.</summary>
    public static Tween DoShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeKind.LocalScale, duration, strength, vibrato, randomness, false, fadeOut);

    /// <inheritdoc cref="DoShakeScale(Transform, float, Vector3, int, float, bool)"/>
    public static Tween DoShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ShakeKind.LocalScale, duration, new Vector3(strength), vibrato, randomness, false, fadeOut);

    private static Tween Vector(Transform transform, TweenProperty property, Vector3 end, float duration, bool snapping)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.System.NewValue(property, ValueKind.Vector3, transform, new Vector4(end, 0), duration);
        t.Snapping = snapping;
        return new Tween(t);
    }

    private static Tween Euler(Transform transform, TweenProperty property, Vector3 end, float duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.System.NewValue(property, ValueKind.Vector3, transform, new Vector4(end, 0), duration);
        t.RotateMode = mode;
        return new Tween(t);
    }

    private static Tween Rotation(Transform transform, TweenProperty property, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(Tweens.System.NewValue(property, ValueKind.Quaternion, transform, ValueTween.ToVector4(Quaternion.Normalize(end)), duration));
    }

    private static Tween Shake(Transform transform, ShakeKind kind, float duration, Vector3 strength, int vibrato,
        float randomness, bool snapping, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(Tweens.System.NewShake(transform, kind, duration, strength, vibrato, randomness, snapping, fadeOut));
    }
}
