using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tweening;

/// <summary>Tweens of world-space sprites; each tween's target is the sprite renderer.</summary>
public static class SpriteTweens
{
    /// <summary>Fades the sprite's colour alpha to <paramref name="endValue"/>.</summary>
    public static Tween DoFade(this SpriteRenderer sprite, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return new Tween(Tweens.System.NewValue(TweenProperty.SpriteAlpha, ValueKind.Float, sprite, new Vector4(endValue, 0, 0, 0), duration));
    }

    /// <summary>Changes the sprite's colour to <paramref name="endValue"/>.</summary>
    public static Tween DoColor(this SpriteRenderer sprite, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return new Tween(Tweens.System.NewValue(TweenProperty.SpriteColor, ValueKind.Color, sprite,
            new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration));
    }
}
