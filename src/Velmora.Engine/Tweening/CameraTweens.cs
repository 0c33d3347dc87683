using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tweening;

/// <summary>Tweens of a camera. Each tween's target is the camera.</summary>
public static class CameraTweens
{
    /// <summary>Changes the orthographic size (half the view height) to <paramref name="endValue"/>.</summary>
    public static Tween DoOrthoSize(this Camera camera, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new Tween(Tweens.System.NewValue(TweenProperty.OrthographicSize, ValueKind.Float, camera, new Vector4(endValue, 0, 0, 0), duration));
    }
}
