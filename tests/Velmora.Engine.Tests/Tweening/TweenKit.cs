using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Tests.Tweening;

/// <summary>Shared bits of the tween tests: the frame step, frame counts, a plain value to animate.</summary>
internal static class TweenKit
{
    public const float Step = 1f / 120f;

    /// <summary>The tick at which a timeline of <paramref name="seconds"/> ends: ceil(seconds / step).</summary>
    public static int Ticks(double seconds, float step = Step) => (int)Math.Ceiling(seconds / step - 1e-4);

    public static void Near(float expected, float actual, float eps = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");

    /// <summary>A float tween of <paramref name="box"/> from its value to <paramref name="end"/>.</summary>
    public static Tween Float(Box box, float end, float duration) => Tweens.To(() => box.Value, v => box.Value = v, end, duration);

    /// <summary>Collects the engine log lines of one level while alive.</summary>
    public static IDisposable CaptureLog(List<string> lines, LogLevel level) =>
        EngineLog.Attach((l, line) => { if (l == level) lines.Add(line); });
}

/// <summary>A value that tweens animate through a getter and a setter.</summary>
internal sealed class Box
{
    public float Value;
}
