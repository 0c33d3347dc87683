/*
 * Drives a CustomButton with simulated pointer input in a headless UI and checks its look, its
 * click timing and its log lines. Tests build the button through the Button helper, except where
 * the rest scale matters, and press at the point Centre gives. Nothing moves until the host steps,
 * so a test has to step or tap before it reads a scale, colour or click count. In the bouncing
 * mode a press squeezes the button, the release starts a bounce, and the click handler runs when
 * that bounce ends. Asynchronous handlers are held open with a TaskCompletionSource so the state
 * in between can be inspected.
 */
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Toolkit;

public sealed class CustomButtonTests
{
    private static readonly Color Highlighted = new(0.9f, 0.9f, 1f);

    /// <summary>
    /// Mode and highlight colour are set before the component is attached, so they are in place
    /// when it comes alive. The Image goes on first because the button's colour and sprite changes
    /// land on it. The name matters too: the log tests look for "Btn play" in the messages.
    /// </summary>
    private static CustomButton Button(UiFixture ui, ButtonCode code = ButtonCode.Animation, string name = "Btn play")
    {
        var rt = ui.Rect(name, new Vector2(200, 100));
        rt.SceneObject.AddComponent<Image>();
        var button = new CustomButton { buttonCode = code, colorHighlighted = Highlighted };
        rt.SceneObject.AddComponent(button);
        ui.Host.Step();
        return button;
    }

    private static Vector2 Centre(CustomButton b)
    {
        // Layout has to be current before the screen rectangle is read, or the pointer could be
        // aimed at an outdated place.
        Canvas.ForceUpdateCanvases();
        return b.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    [Fact]
    public void Default_button_squeezes_bounces_back_and_clicks_after_the_bounce()
    {
        using var ui = new UiFixture();
        var button = Button(ui);
        int clicks = 0;
        button.AddListener(() => clicks++);

        ui.Host.PointerDown(Centre(button));
        // 0.3 s is enough for the squeeze to finish, so the scale can be compared exactly with its
        // end value of 0.85.
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(0.85f), button.Transform.LocalScale);

        ui.Host.PointerUp();
        ui.Host.Step();
        // One step after the release the scale stands at 0.9, already past the pressed 0.85 and on
        // its way to 1.
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        ui.Host.StepSeconds(0.2f);
        // The click waits for the bounce: 0.2 s after that first step it has not fired, and by 0.3
        // s it has. Changing the bounce time outside that window breaks this test.
        Assert.Equal(0, clicks);
        ui.Host.StepSeconds(0.1f);
        Assert.Equal(1, clicks);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.True(button.interactable);
    }

    /// <summary>
    /// Both modes are needed because they click by different routes: Animation after a bounce, None
    /// without one. The group blocks the press as a whole, so the scale stays at 1, unlike a button
    /// whose own flag is off, which still bounces.
    /// </summary>
    [Theory]
    [InlineData(ButtonCode.Animation)]
    [InlineData(ButtonCode.None)]
    public void A_canvas_group_that_holds_its_controls_keeps_the_button_from_squeezing_or_clicking(ButtonCode code)
    {
        using var ui = new UiFixture();
        var button = Button(ui, code);
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        int clicks = 0;
        button.AddListener(() => clicks++);

        ui.Host.PointerDown(Centre(button));
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        ui.Host.PointerUp();
        ui.Host.StepSeconds(0.4f);
        Assert.Equal(0, clicks);

        // Turning the group back on is enough for the same button to click again, so the blocked
        // press must leave no pending state behind. The 0.4 s wait covers the bounce of the
        // Animation case.
        group.Interactable = true;
        ui.Host.Tap(Centre(button));
        ui.Host.StepSeconds(0.4f);
        Assert.Equal(1, clicks);
        Assert.True(button.interactable);
    }

    [Fact]
    public void A_plain_click_plays_its_sound_first_and_an_empty_sound_is_silent()
    {
        using var ui = new UiFixture();
        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        audio.audioSound = audio.SceneObject.AddComponent<AudioSource>();
        var click = new AudioClip("click", 0.05f);
        audio.dictionaries["click"] = click;
        var recorder = ui.Host.World.Audio.Recorder!;
        var button = Button(ui, ButtonCode.None);
        // Starting at -1 tells a handler that did not run apart from one that ran before any sound
        // was recorded. The handler stores the number of plays at the moment of the click, so 1
        // means the sound came first.
        int playsAtClick = -1;
        button.AddListener(() => playsAtClick = recorder.Plays.Count);

        ui.Host.Tap(Centre(button));
        Assert.Equal(["click"], recorder.ClipNames);
        Assert.Equal(1, playsAtClick);

        button.sound = string.Empty;
        ui.Host.Tap(Centre(button));
        // The recorder still holds the play from the first tap, so a single entry after two taps
        // means the second one added nothing.
        Assert.Single(recorder.Plays);
    }

    [Fact]
    public void Rest_scale_is_the_animated_elements_own_and_the_press_scale_is_absolute()
    {
        using var ui = new UiFixture();
        // The rest scale is read when the button is created.
        var big = new CustomButton();
        var rt = ui.Rect("Btn made big", new Vector2(100, 100));
        // Scale 2 must be set before the button is attached, since attaching reads the rest scale.
        // Setting it afterwards would leave the button returning to the scale it found first.
        rt.Transform.LocalScale = new Vector3(2f);
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent(big);

        ui.Host.Tap(Centre(big));
        ui.Host.StepSeconds(0.4f);
        Assert.Equal(new Vector3(2f), big.Transform.LocalScale);

        ui.Host.PointerDown(Centre(big));
        ui.Host.StepSeconds(0.3f);
        // The press goes to 0.85 itself, not to 0.85 of the rest scale, which would be 1.7.
        Assert.Equal(new Vector3(0.85f), big.Transform.LocalScale);
        ui.Host.PointerUp();
        ui.Host.Step();
        // The bounce starts 0.1 below the rest scale: 2 - 0.1 = 1.9 here, as 1 - 0.1 = 0.9 for a
        // button of normal size. A factor of 0.9 would give 1.8 and fail.
        Assert.Equal(1.9f, big.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The three flags are passed by position to Each_mode_changes_only_what_it_names, so their
    /// order must match its parameters. A false flag is checked as well: that property has to keep
    /// its starting value through press and release.
    /// </summary>
    public static TheoryData<ButtonCode, bool, bool, bool> Modes => new()
    {
        // mode, colour changes, sprite changes, scale changes
        { ButtonCode.None, false, false, false },
        { ButtonCode.Sprite, false, true, false },
        { ButtonCode.Color, true, false, false },
        { ButtonCode.AnimationWithColor, true, false, true },
        { ButtonCode.AnimationWithSprite, false, true, true },
        { ButtonCode.Animation, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_changes_only_what_it_names(ButtonCode code, bool colour, bool sprite, bool scale)
    {
        using var ui = new UiFixture();
        var button = Button(ui, code);
        var image = button.GetComponent<Image>()!;
        // The sprites are separate objects because Assert.Same compares references, so a hover
        // sprite shown in place of the pressed one is caught even though all are circles of the
        // same size.
        var rest = Sprite.CreateCircle(4, "rest");
        var pressed = Sprite.CreateCircle(4, "pressed");
        var hover = Sprite.CreateCircle(4, "hover");
        // Red and a null sprite serve as markers: a mode that should leave colour or sprite alone
        // must still show them at the end.
        image.Color = Color.Red;
        image.Sprite = null;
        button.icEnabled = rest;
        button.icPressed = pressed;
        button.icHighlighted = hover;

        // Enter and down arrive together on a press.
        ui.Host.PointerDown(Centre(button));
        ui.Host.Step();
        // Since enter and down come in together, the pressed look has to win over the highlighted
        // one.
        Assert.Equal(colour ? button.colorPressed : Color.Red, image.Color);
        Assert.Same(sprite ? pressed : null, image.Sprite);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(scale ? new Vector3(0.85f) : Vector3.One, button.Transform.LocalScale);

        ui.Host.PointerUp();
        ui.Host.StepSeconds(0.4f);
        // After the release the button goes back to its enabled look and not to the highlighted
        // one, because the release also brings an exit.
        Assert.Equal(colour ? button.colorEnabled : Color.Red, image.Color);
        Assert.Same(sprite ? rest : null, image.Sprite);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Colour_mode_clicks_on_release_without_delay_and_highlights_on_enter()
    {
        using var ui = new UiFixture();
        var button = Button(ui, ButtonCode.Color);
        int clicks = 0;
        button.AddListener(() => clicks++);
        // Enter is called directly because a simulated press brings enter and down together, which
        // would hide the highlight behind the pressed colour. Passing null works as long as the
        // handler does not read its event data.
        button.OnPointerEnter(null!);
        Assert.Equal(Highlighted, button.Image!.Color);

        ui.Host.PointerDown(Centre(button));
        ui.Host.Step();
        ui.Host.PointerUp();
        // A single step after the release is enough for the click, where the Animation mode would
        // still be bouncing.
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetInteractable_changes_the_colour_only_when_asked(bool changeColor)
    {
        using var ui = new UiFixture();
        var button = Button(ui, ButtonCode.Color);
        button.SetInteractable(false, changeColor);
        Assert.False(button.interactable);
        // Without changeColor the image keeps its white, even though the button is disabled.
        Assert.Equal(changeColor ? button.colorDisabled : Color.White, button.Image!.Color);
        button.SetInteractable(true, changeColor);
        // White is right in both cases: with changeColor the enabled colour is put back, and
        // without it the colour was not touched.
        Assert.Equal(Color.White, button.Image.Color);
    }

    [Fact]
    public void Sprite_modes_take_the_disabled_sprite_whatever_changeColor_says()
    {
        using var ui = new UiFixture();
        var button = Button(ui, ButtonCode.Sprite);
        button.icDisabled = Sprite.CreateCircle(4, "off");
        // changeColor is false on purpose: it holds back the tint in Color mode but must not hold
        // back the sprite in Sprite mode.
        button.SetInteractable(false, changeColor: false);
        Assert.Same(button.icDisabled, button.Image!.Sprite);
    }

    [Fact]
    public void A_non_interactable_button_still_bounces_and_logs_instead_of_clicking()
    {
        using var ui = new UiFixture();
        using var log = new LogRecorder();
        var button = Button(ui);
        int clicks = 0;
        button.AddListener(() => clicks++);
        button.SetInteractable(false);

        ui.Host.Tap(Centre(button));
        // Tap returns with the release already processed, so the first bounce value can be read
        // without another step.
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        ui.Host.StepSeconds(0.4f);
        Assert.Equal(0, clicks);
        // One tap gives two lines because the release and the exit that comes with it each try to
        // complete, and both are refused while the button is not interactable.
        Assert.Equal(2, log.Of(LogLevel.Info).Count(l => l == "Can't complete Btn play"));
    }

    [Fact]
    public void Up_and_exit_together_click_once_then_only_reset_the_look()
    {
        using var ui = new UiFixture();
        using var log = new LogRecorder();
        var button = Button(ui);
        int clicks = 0;
        button.AddListener(() => clicks++);

        ui.Host.Tap(Centre(button));
        ui.Host.StepSeconds(0.4f);
        Assert.Equal(1, clicks);
        // Release and exit both log completion, yet the handler ran once. The exit may reset the
        // look but must not click again.
        Assert.Equal(2, log.Of(LogLevel.Info).Count(l => l == "Completed Btn play"));
        Assert.True(button.interactable);
    }

    [Fact]
    public void A_second_release_while_a_click_runs_only_logs()
    {
        using var ui = new UiFixture();
        using var log = new LogRecorder();
        var button = Button(ui, ButtonCode.Color);
        // The gate keeps the handler unfinished until the test opens it, so the second tap surely
        // lands while the first click is still running.
        var gate = new TaskCompletionSource();
        int clicks = 0;
        button.AddListener(async () => { clicks++; await gate.Task; });
        var spinner = ui.Rect("Img loading", new Vector2(20, 20), button.Transform);
        spinner.SceneObject.AddComponent<Image>();

        ui.Host.Tap(Centre(button));
        ui.Host.Tap(Centre(button));
        Assert.Equal(1, clicks);
        Assert.Contains("Can't complete Btn play", log.Of(LogLevel.Info));
        gate.SetResult();
        // The steps let the world run what follows the await before the button's state is read.
        ui.Host.Step(2);
        Assert.True(button.interactable);
    }

    [Fact]
    public void Only_the_last_handler_added_runs_and_RemoveListener_clears_them_all()
    {
        using var ui = new UiFixture();
        var button = Button(ui, ButtonCode.None);
        var calls = new List<string>();
        button.AddListener(() => calls.Add("first"));
        // Adding a handler replaces the earlier click handler, so "first" must not show up. The
        // start and end handlers are kept apart from it and run before and after the click.
        button.AddListener(() => calls.Add("second"));
        button.AddListenerStart(() => calls.Add("start"));
        button.AddListenerEnd(() => calls.Add("end"));
        ui.Host.Tap(Centre(button));
        Assert.Equal(["start", "second", "end"], calls);

        button.RemoveListener();
        ui.Host.Tap(Centre(button));
        // The count stays at the three calls of the first tap, so RemoveListener has dropped the
        // start and end handlers along with the click handler.
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void An_asynchronous_handler_shows_the_spinner_instead_of_the_other_children_until_it_ends()
    {
        using var ui = new UiFixture();
        var button = Button(ui, ButtonCode.Color);
        var label = ui.Rect("Txt price", new Vector2(100, 40), button.Transform);
        // The odd casing is deliberate: the button must find its spinner by name whatever the case
        // of the letters. It starts inactive, so being active later shows that the click switched
        // it on.
        var spinner = ui.Rect("img LOADING", new Vector2(40, 40), button.Transform);
        spinner.SceneObject.AddComponent<Image>();
        spinner.SceneObject.SetActive(false);
        var gate = new TaskCompletionSource();
        var calls = new List<string>();
        // Managed thread ids are positive, so -1 cannot be mistaken for the main thread if the
        // handler did not run.
        int threadOfHandler = -1;
        button.AddListener(async () =>
        {
            threadOfHandler = Environment.CurrentManagedThreadId;
            calls.Add("click");
            await gate.Task;
            calls.Add("done");
        });
        button.AddListenerEnd(() => calls.Add("end"));

        ui.Host.Tap(Centre(button));
        ui.Host.StepSeconds(0.1f);
        Assert.Equal(ui.Host.World.MainThread, threadOfHandler);
        // While the gate is closed, spinner and label have swapped visibility and the button
        // refuses input. The changed Z angle shows that the spinner is turning and not merely
        // visible.
        Assert.True(spinner.SceneObject.ActiveSelf);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.False(button.interactable);
        Assert.True(button.IsClicking);
        Assert.Same(spinner.SceneObject.GetComponent<Image>(), button.imgLoading);
        Assert.NotEqual(0f, spinner.Transform.LocalEulerAngles.Z);

        gate.SetResult();
        ui.Host.Step(2);
        // "end" comes after "done", so the end handler waits for the whole task and not just for
        // the handler's first await.
        Assert.Equal(["click", "done", "end"], calls);
        Assert.False(spinner.SceneObject.ActiveSelf);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.True(button.interactable);
        Assert.False(button.IsClicking);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_button_works_again()
    {
        using var ui = new UiFixture();
        ui.Host.ExpectErrors("boom");
        using var log = new LogRecorder();
        var button = Button(ui, ButtonCode.None);
        int calls = 0;
        // The counter goes up before the throw, so a failed run still counts and the second tap
        // can show that the button was not left stuck in its clicking state.
        button.AddListener(() => { calls++; throw new InvalidOperationException("boom"); });

        ui.Host.Tap(Centre(button));
        Assert.Single(log.Of(LogLevel.Error), l => l.Contains("boom"));
        Assert.True(button.interactable);
        ui.Host.Tap(Centre(button));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void An_asynchronous_handler_without_a_spinner_warns_and_keeps_the_children()
    {
        using var ui = new UiFixture();
        using var log = new LogRecorder();
        var button = Button(ui, ButtonCode.None);
        var label = ui.Rect("Txt", new Vector2(100, 40), button.Transform);
        bool ran = false;
        // Task.Yield makes the handler return before it is finished, which is what makes the
        // button look for a spinner. Finding none costs one warning, and the label stays visible
        // because nothing could stand in for it.
        button.AddListener(async () => { await Task.Yield(); ran = true; });

        ui.Host.Tap(Centre(button));
        ui.Host.Step(3);
        Assert.True(ran);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.Single(log.Of(LogLevel.Warning));
        Assert.True(button.interactable);
    }

    [Fact]
    public void Hiding_a_button_mid_bounce_drops_the_click_and_restores_its_scale()
    {
        using var ui = new UiFixture();
        var button = Button(ui);
        int clicks = 0;
        button.AddListener(() => clicks++);

        ui.Host.Tap(Centre(button));
        // 0.1 s falls inside the bounce, which lasts over 0.2 s, so the click is still pending
        // when the button is hidden.
        ui.Host.StepSeconds(0.1f);
        button.SceneObject.SetActive(false);
        // No step lies between hiding and this check: the scale has to be restored at once, since
        // a hidden button may not be updated again.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        button.SceneObject.SetActive(true);
        // Waiting 0.5 s after showing it again is longer than a full bounce, so a click that was
        // merely postponed would be counted here.
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(0, clicks);
        Assert.True(button.interactable);
    }
}
