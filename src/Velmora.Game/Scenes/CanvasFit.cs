using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// Scales a canvas so the whole portrait reference fits the window: by the width in windows
/// narrower than it, by the height in wider ones.
/// </summary>
public sealed class CanvasFit : Component
{
    private CanvasScaler? _scaler;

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
