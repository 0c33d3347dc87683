using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>
/// The game's push button. It answers the pointer with the look its <see cref="buttonCode"/> asks
/// for (colour, sprite and/or a squeeze-and-bounce of its scale) and fires its click handler once
/// the release bounce has finished. While a click runs the button is not interactable, so a second
/// release only logs "Can't complete ". An asynchronous handler shows a spinning loading image
/// (a direct child named "Img loading", or <see cref="imgLoading"/>) in place of the other children.
/// </summary>
public sealed class CustomButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler
{
    /// <summary>The spinner shown during an asynchronous click; found among the children when not set.</summary>
    public Image? imgLoading;

    /// <summary>Feedback mode.</summary>
    public ButtonCode buttonCode = ButtonCode.Animation;

    /// <summary>The element animated and recoloured instead of the button itself when <see cref="otherTarget"/> is true.</summary>
    public Transform? target;

    /// <summary>Rest colour.</summary>
    public Color colorEnabled = Color.White;

    /// <summary>Colour when made non-interactable with a colour change.</summary>
    public Color colorDisabled = Color.FromBytes(200, 200, 200, 128);

    /// <summary>Colour while the pointer is over the button.</summary>
    public Color colorHighlighted = Color.White;

    /// <summary>Colour while pressed.</summary>
    public Color colorPressed = Color.FromBytes(200, 200, 200, 255);

    /// <summary>Rest sprite; none leaves the current one.</summary>
    public Sprite? icEnabled;

    /// <summary>Sprite when made non-interactable; none leaves the current one.</summary>
    public Sprite? icDisabled;

    /// <summary>Sprite while the pointer is over the button; none leaves the current one.</summary>
    public Sprite? icHighlighted;

    /// <summary>Sprite while pressed; none leaves the current one.</summary>
    public Sprite? icPressed;

    /// <summary>Uniform scale while pressed.</summary>
    public float scale = 0.85f;

    /// <summary>Seconds of the press and release scale tweens.</summary>
    public float scaleDuration = 0.25f;

    /// <summary>Seconds of one turn of the spinner.</summary>
    public float loadingDuration = 0.25f;

    /// <summary>True animates and recolours <see cref="target"/>; false the button's own object.</summary>
    public bool otherTarget;

    /// <summary>False: the button ignores presses and refuses to click.</summary>
    public bool interactable = true;

    /// <summary>Clip played on a plain click; empty is silent.</summary>
    public string sound = "click";

    private Image? _image;
    private Action? _onClick;
    private Func<Task>? _onClickAsync;
    private Action? _onStartClick;
    private Action? _onEndClick;
    private Vector3 _holdScale;
    private Vector3 _originScale = Vector3.One;
    private int _killCount;

    /// <summary>True while a click handler runs (from the start-click step to the end).</summary>
    public bool IsClicking { get; private set; }

    /// <summary>True while the button itself moves: its squeeze or release bounce, or a tween someone else plays on it.</summary>
    public bool IsMoving => World.HasCurrent && (Tweens.IsTweening(Transform) || Tweens.IsTweening(AnimatedTransform));

    /// <summary>Whether <see cref="buttonCode"/> squeezes and bounces the button.</summary>
    public bool HasScaleFeedback => buttonCode is ButtonCode.Animation or ButtonCode.AnimationWithColor or ButtonCode.AnimationWithSprite;

    /// <summary>The transform that is scaled: <see cref="target"/> when <see cref="otherTarget"/>, else the button's own.</summary>
    public Transform AnimatedTransform => otherTarget && target is not null ? target : Transform;

    /// <summary>The graphic whose colour or sprite is switched.</summary>
    public Image? Image => _image;

    /// <summary>Sets the click handler, replacing the one stored before (plain or asynchronous).</summary>
    public void AddListener(Action onClick)
    {
        // An async void routine cannot be awaited: the spinner and the end handler would not wait for it.
        if (App.IsAsync(onClick)) Log.Warning($"Button \"{SceneObject?.Name}\" got an async void handler; pass a Func<Task> so the click waits for it.");
        _onClick = onClick;
        _onClickAsync = null;
    }

    /// <summary>
    /// Sets an asynchronous click handler, replacing the one stored before. While it runs the button
    /// shows its spinner and plays no click sound.
    /// </summary>
    public void AddListener(Func<Task> onClick)
    {
        _onClickAsync = onClick;
        _onClick = null;
    }

    /// <summary>Sets the handler run just before the click handler, replacing the one stored before.</summary>
    public void AddListenerStart(Action onStartClick) => _onStartClick = onStartClick;

    /// <summary>Sets the handler run just after the click handler, replacing the one stored before.</summary>
    public void AddListenerEnd(Action onEndClick) => _onEndClick = onEndClick;

    /// <summary>Clears all three handlers.</summary>
    public void RemoveListener()
    {
        _onClick = null;
        _onClickAsync = null;
        _onStartClick = null;
        _onEndClick = null;
    }

    /// <summary>
    /// Makes the button interactable or not and shows it: colour modes take <see cref="colorEnabled"/>
    /// or <see cref="colorDisabled"/> when <paramref name="changeColor"/> is true; sprite modes take
    /// <see cref="icEnabled"/> or <see cref="icDisabled"/> (when set) either way.
    /// </summary>
    public void SetInteractable(bool value, bool changeColor = true)
    {
        interactable = value;
        ChangeColorOrSprite(
            () => { if (changeColor) SetColor(value ? colorEnabled : colorDisabled); },
            () => SetSprite(value ? icEnabled : icDisabled));
    }

    /// <summary>
    /// The keyboard's press: the same down and up a tap sends, so the look, the bounce, the sound
    /// and the click come as they do for the pointer, and a button that would refuse a tap refuses it.
    /// </summary>
    public void PressByKey()
    {
        ToScale(_holdScale);
        ToOriginScale(false, !GroupsAllow()).Forget();
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => ToScale(_holdScale);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => ToOriginScale(false, !GroupsAllow()).Forget();

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => ToOriginScale(true, false).Forget();

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!interactable || !GroupsAllow()) return;
        ChangeColorOrSprite(() => SetColor(colorHighlighted), () => SetSprite(icHighlighted));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _holdScale = new Vector3(scale);
        _originScale = AnimatedTransform.LocalScale;
        _image = FindImage();
    }

    /// <inheritdoc />
    protected override void OnDisable() => DoKill();

    /// <inheritdoc />
    protected override void OnDestroy() => DoKill();

    /// <summary>Stops the button's tweens without completing them; the animated element goes back to its rest scale.</summary>
    private void DoKill()
    {
        _killCount++;
        Tweens.Kill(Transform);
        if (imgLoading is not null) Tweens.Kill(imgLoading.Transform);
        if (target is not null) Tweens.Kill(target);
        // A stopped squeeze would leave the button shrunk the next time it shows.
        if (HasScaleFeedback && AnimatedTransform is { } animated && !animated.IsDestroyed) animated.LocalScale = _originScale;
    }

    private void ToScale(Vector3 s)
    {
        if (!interactable || !GroupsAllow()) return;
        ChangeColorOrSprite(() => SetColor(colorPressed), () => SetSprite(icPressed));
        if (HasScaleFeedback) AnimatedTransform.DoScale(s, scaleDuration);
    }

    // A screen that is still zooming in or out holds its buttons through its canvas group.
    private bool GroupsAllow() => CanvasGroup.GetEffectiveState(SceneObject).Interactable;

    /// <param name="refused">The release came while a canvas group above held the button: it bounces but does not click.</param>
    private async Task ToOriginScale(bool exit, bool refused)
    {
        if (HasScaleFeedback)
        {
            int kills = _killCount;
            await AnimatedTransform.DoScale(_originScale, scaleDuration)
                .From(_originScale - new Vector3(0.1f))
                .SetEase(Ease.OutBounce);
            // Stopped rather than finished: the button was disabled or destroyed meanwhile.
            if (kills != _killCount) return;
        }
        await Completion(exit, refused);
    }

    private async Task Completion(bool exit, bool refused)
    {
        if (!interactable || refused)
        {
            Log.Debug("Can't complete " + SceneObject.Name);
            return;
        }
        if (!exit)
        {
            if (_onClick is null && _onClickAsync is null) return;
            try
            {
                if (_onClickAsync is { } asyncClick) await ClickAsync(asyncClick);
                else Click(_onClick!);
            }
            catch (Exception e)
            {
                // A failing handler must not leave the button dead; it is logged and the button recovers.
                Log.Error($"Click on \"{SceneObject.Name}\" failed: {e}");
                if (_onClickAsync is not null) SetLoadingInButton(false);
            }
            finally
            {
                IsClicking = false;
            }
            if (IsDestroyed) return;
        }
        ChangeColorOrSprite(() => SetColor(colorEnabled), () => SetSprite(icEnabled));
        SetInteractable(true, false);
        Log.Debug("Completed " + SceneObject.Name);
    }

    private void Click(Action onClick)
    {
        if (!string.IsNullOrEmpty(sound)) PlayClickSound();
        StartClick();
        onClick();
        _onEndClick?.Invoke();
    }

    private async Task ClickAsync(Func<Task> onClick)
    {
        StartClick();
        SetLoadingInButton(true);
        // Started on the main thread: handlers touch the scene, which is not thread-safe.
        await (onClick() ?? Task.CompletedTask);
        _onEndClick?.Invoke();
        SetLoadingInButton(false);
    }

    private void StartClick()
    {
        IsClicking = true;
        SetInteractable(false, false);
        _onStartClick?.Invoke();
    }

    /// <summary>Shows the spinner in place of the other children (or the reverse) and gates the button.</summary>
    private void SetLoadingInButton(bool value)
    {
        var loading = FindLoadingChild();
        if (loading is null)
        {
            // Hiding every child with nothing to show instead would leave a blank button.
            if (value) Log.Warning($"Button \"{SceneObject.Name}\" has no \"{Const.IMG_LOADING_NAME}\" to show while it waits.");
        }
        else
        {
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
                children[i].SceneObject.SetActive(ReferenceEquals(children[i], loading) ? value : !value);
            if (!ReferenceEquals(loading.Parent, Transform)) loading.SceneObject.SetActive(value);
            imgLoading ??= loading.SceneObject.GetComponent<Image>();
            Tweens.Kill(loading);
            if (value)
            {
                loading.DoLocalRotate(new Vector3(0f, 0f, -360f), loadingDuration, RotateMode.FastBeyond360)
                    .SetEase(Ease.Linear)
                    .SetLoops(-1, LoopType.Restart);
            }
        }
        SetInteractable(!value, false);
    }

    /// <summary>The set spinner when it is a direct child, else the first child named "Img loading".</summary>
    private Transform? FindLoadingChild()
    {
        var children = Transform.Children;
        if (imgLoading is not null && ReferenceEquals(imgLoading.Transform.Parent, Transform)) return imgLoading.Transform;
        for (int i = 0; i < children.Count; i++)
            if (string.Equals(children[i].SceneObject.Name, Const.IMG_LOADING_NAME, StringComparison.OrdinalIgnoreCase)) return children[i];
        return imgLoading?.Transform;
    }

    /// <summary>Runs <paramref name="onColor"/> in the colour modes and <paramref name="onSprite"/> in the sprite modes.</summary>
    private void ChangeColorOrSprite(Action onColor, Action onSprite)
    {
        switch (buttonCode)
        {
            case ButtonCode.Color:
            case ButtonCode.AnimationWithColor:
                _image ??= FindImage();
                onColor();
                break;
            case ButtonCode.Sprite:
            case ButtonCode.AnimationWithSprite:
                onSprite();
                break;
        }
    }

    private void SetColor(Color color)
    {
        if (_image is not null) _image.Color = color;
    }

    private void SetSprite(Sprite? sprite)
    {
        if (sprite is not null && _image is not null) _image.Sprite = sprite;
    }

    private Image? FindImage() =>
        otherTarget && target is not null ? target.SceneObject.GetComponent<Image>() : GetComponent<Image>();

    private void PlayClickSound() => AudioManager.Instance?.PlaySound(sound, 1);
}
