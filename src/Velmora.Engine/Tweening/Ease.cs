namespace Velmora.Engine.Tweening;

/// <summary>
/// Shape of a tween's progress over its duration. A tween that sets no ease uses
/// <see cref="TweenSystem.DefaultEase"/>, which is <see cref="OutQuad"/> unless changed: it starts
/// quickly and settles gently, which suits most UI and object motion. Sequences default to
/// <see cref="Linear"/> so that their children keep their own timing; a sequence's ease, when set,
/// warps its whole timeline.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
