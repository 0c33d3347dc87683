using Velmora.Engine.Core;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// Scales a canvas so the whole portrait reference fits the window: by the width in windows
/// narrower than it, by the height in wider ones.
/// </summary>
public sealed class CanvasFit : Component
{
    private CanvasScaler? _scaler;

    /// <summary>
    /// The scale factor a fitted canvas at the default reference gets on a screen of
    /// <paramref name="width"/> × <paramref name="height"/> pixels; 1 for an empty screen.
    /// </summary>
    public static float ScaleFor(float width, float height)
    {
        var reference = CanvasScaler.DefaultReferenceResolution;
        if (width <= 0f || height <= 0f) return 1f;
        // The scaler's own blend, with the match this component picks.
        float logWidth = MathF.Log2(width / reference.X);
        float logHeight = MathF.Log2(height / reference.Y);
        float match = width * reference.Y > height * reference.X ? 1f : 0f;
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void OnCreate() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        _scaler ??= GetComponent<CanvasScaler>();
        if (_scaler is null) return;
        var platform = World.Current.Platform;
        var reference = _scaler.ReferenceResolution;
        bool wider = platform.ScreenWidth * reference.Y > platform.ScreenHeight * reference.X;
        _scaler.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}
