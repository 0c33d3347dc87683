using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>
/// Shows a screen or panel whenever its object becomes active and hides it on request, with one of
/// four animations (<see cref="animationCode"/>). While an animation runs the screen still catches
/// the pointer, so nothing behind it is pressed, but its own controls do not answer; the end of a
/// hide deactivates the object.
/// </summary>
public sealed class UIAnimation : Component
{
    private static readonly Vector2 OffTop = new(0f, 999f);
    private static readonly Vector2 OffBottom = new(0f, -999f);

    private Action? _onShown;
    private Action? _onHidden;

    /// <summary>The panel moved and scaled by the move and zoom animations.</summary>
    public RectTransform? target;

    /// <summary>Anchored position of <see cref="target"/> when fully shown.</summary>
    public Vector2 targetValue;

    /// <summary>The screen's canvas; not animated, handed out by the UI manager.</summary>
    public Canvas? canvas;

    /// <summary>Faded by <see cref="UIAnimationCode.Fade"/>; its controls are not interactable while animating.</summary>
    public CanvasGroup? cg;

    /// <summary>A camera of the screen: switched on when showing starts and off when hiding starts.</summary>
    public Camera? mainCamera;

    /// <summary>Which animation <see cref="Execute"/> plays.</summary>
    public UIAnimationCode animationCode;

    /// <summary>Seconds of every tween.</summary>
    public float animationDuration = 0.15f;

    /// <summary>
    /// Plays the show (<paramref name="value"/> true) or hide animation and returns it, so a caller
    /// can nest it in its own sequence; the default (dead) tween when nothing was started.
    /// </summary>
    public Tween Execute(bool value) => animationCode switch
    {
        UIAnimationCode.Fade => Fade(value),
        UIAnimationCode.ScaleAndMoveFromTop => ScaleAndMove(value, OffTop),
        UIAnimationCode.ScaleAndMoveFromBottom => ScaleAndMove(value, OffBottom),
        UIAnimationCode.ZoomInOut => ZoomInOut(value),
        _ => default,
    };

    /// <summary>True while a show or hide animation runs (anything tweening <see cref="target"/> or <see cref="cg"/>).</summary>
    public bool IsPlaying =>
        World.HasCurrent && ((target is not null && Tweens.IsTweening(target)) || (cg is not null && Tweens.IsTweening(cg)));

    /// <summary>Stops, without completing, the tweens on <see cref="target"/> and <see cref="cg"/>.</summary>
    public void DoKill()
    {
        if (!World.HasCurrent) return;
        if (target is not null) Tweens.Kill(target);
        if (cg is not null) Tweens.Kill(cg);
    }

    protected override void OnEnable() => Execute(true);

    protected override void OnDisable()
    {
        DoKill();
        // A stopped animation must not leave the screen dead the next time it shows without one.
        if (cg is not null && !cg.IsDestroyed) cg.Interactable = true;
    }

    protected override void OnDestroy() => DoKill();

    private Tween Fade(bool value)
    {
        if (IsDestroyed || SceneObject.IsDestroyed || cg is null) return default;
        // Already where it is asked to be: a screen that is opaque when it appears shows at once.
        if (value == SceneObject.ActiveInHierarchy && cg.Alpha >= 0.98f) return default;
        Begin(value);
        return cg.DoFade(value ? 1f : 0f, animationDuration).From(value ? 0f : 1f).OnComplete(EndOf(value));
    }

    private Tween ScaleAndMove(bool value, Vector2 showFrom)
    {
        if (target is null) return default;
        Begin(value);
        var sequence = Tweens.Sequence().SetEase(Ease.Linear).SetTarget(target);
        if (value)
        {
            sequence.Append(target.DoAnchorPos(targetValue, animationDuration).From(showFrom));
            sequence.Join(target.Transform.DoScale(Vector3.One, animationDuration).From(new Vector3(2f)));
        }
        else
        {
            sequence.Append(target.DoAnchorPos(OffBottom, animationDuration).From(Vector2.Zero));
        }
        return sequence.OnComplete(EndOf(value));
    }

    private Tween ZoomInOut(bool value)
    {
        if (target is null) return default;
        Begin(value);
        return target.Transform.DoScale(value ? Vector3.One : Vector3.Zero, animationDuration)
            .From(value ? Vector3.Zero : Vector3.One)
            .OnComplete(EndOf(value));
    }

    private void Begin(bool value)
    {
        // Blocking stays on: a tap meant for a screen that is coming or going must not reach what lies behind it.
        if (cg is not null) cg.Interactable = false;
        if (mainCamera is not null && !mainCamera.IsDestroyed) mainCamera.SceneObject.SetActive(value);
    }

    // Cached so that showing and hiding allocate no new callback each time.
    private Action EndOf(bool value) => value ? _onShown ??= OnShown : _onHidden ??= OnHidden;

    private void OnShown()
    {
        if (cg is not null) cg.Interactable = true;
        if (!SceneObject.IsDestroyed) SceneObject.SetActive(true);
    }

    private void OnHidden()
    {
        if (!SceneObject.IsDestroyed) SceneObject.SetActive(false);
    }
}
