using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Tweening;

/// <summary>
/// The tweening library for game code: the running world's <see cref="TweenSystem"/> (where the
/// timing rule is written down), plus the <c>Do…</c> extension methods on transforms, cameras and
/// UI elements.
/// </summary>
public static class Tweens
{
    /// <summary>The running world's tween service.</summary>
    public static TweenSystem System => World.Current.GetSystem<TweenSystem>();

    /// <inheritdoc cref="TweenSystem.DefaultEase"/>
    public static Ease DefaultEase { get => System.DefaultEase; set => System.DefaultEase = value; }

    /// <inheritdoc cref="TweenSystem.LogPriority"/>
    public static int LogPriority { get => System.LogPriority; set => System.LogPriority = value; }

    /// <inheritdoc cref="TweenSystem.To(Func{float}, Action{float}, float, float)"/>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenSystem.To(Func{int}, Action{int}, int, float)"/>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        System.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenSystem.To(Func{Vector2}, Action{Vector2}, Vector2, float)"/>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        System.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenSystem.To(Func{Vector3}, Action{Vector3}, Vector3, float)"/>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        System.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenSystem.To(Func{string}, Action{string}, string, float, bool, ScrambleMode, string)"/>
    public static Tween To(Func<string> getter, Action<string> setter, string? endValue, float duration,
        bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleChars = null) =>
        System.To(getter, setter, endValue, duration, richText, scramble, scrambleChars);

    /// <inheritdoc cref="TweenSystem.Sequence"/>
    public static Sequence Sequence() => System.Sequence();

    /// <inheritdoc cref="TweenSystem.Kill"/>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <inheritdoc cref="TweenSystem.KillAll"/>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <inheritdoc cref="TweenSystem.Clear"/>
    public static void Clear() => System.Clear();

    /// <inheritdoc cref="TweenSystem.IsTweening"/>
    public static bool IsTweening(object target) => System.IsTweening(target);

    /// <inheritdoc cref="TweenSystem.Warn"/>
    public static void Warn(string message) => System.Warn(message);
}
