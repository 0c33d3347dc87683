/*
 * Covers the life of screens in `UIManager`: creation on first show, reuse after hiding,
 * destruction, and the screen opened at start-up. The `uis` table, keyed by class name, is the
 * state behind it all. A plain hide plays an animation, deactivates the screen and keeps its
 * entry, while a hide with destruction removes object and entry at once. After a show or a plain
 * hide the tests call `ui.Animate()` before checking the end state.
 */
using Velmora.Engine.Tweening;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.UI;

public sealed class UIManagerTests
{
    [Fact]
    public void ShowUI_creates_the_screen_under_the_manager_registers_it_by_class_name_and_fades_it_in()
    {
        using var ui = new UiWorld();

        var screen = ui.Ui.ShowUI<TestScreen>();

        Assert.NotNull(screen);
        Assert.Same(screen, ui.Ui.GetUI<TestScreen>());
        Assert.Same(screen, ui.Ui.uis["TestScreen"]);
        // Two names are in play: the table uses the class name "TestScreen", while the object is
        // called "Test Screen".
        Assert.Equal("Test Screen", screen.SceneObject.Name);
        Assert.Same(ui.Ui.Transform, screen.Transform.Parent);
        var cg = screen.animation!.cg!;
        Assert.False(cg.Interactable);
        // Halfway through the animation the alpha must be between its ends, which rules out a jump
        // straight to 1.
        ui.Host.Step(UiWorld.AnimationFrames / 2);
        Assert.InRange(cg.Alpha, 0.05f, 0.95f);
        ui.Animate();
        Assert.Equal(1f, cg.Alpha);
        Assert.True(cg.Interactable);
        Assert.True(ui.Ui.IsUI<TestScreen>());
    }

    [Fact]
    public void ShowUI_on_a_screen_that_is_fully_shown_changes_nothing_and_returns_it()
    {
        using var ui = new UiWorld();
        var screen = ui.Ui.ShowUI<TestScreen>()!;
        ui.Animate();

        Assert.Same(screen, ui.Ui.ShowUI<TestScreen>());
        // No running tween on the canvas group shows that the second call did not restart the
        // fade.
        Assert.False(Tweens.IsTweening(screen.animation!.cg!));
        Assert.Single(ui.Ui.uis);
    }

    [Fact]
    public void A_hidden_screen_stays_registered_and_shows_again_from_the_start_values()
    {
        using var ui = new UiWorld(UIAnimationCode.ZoomInOut);
        var screen = ui.Ui.ShowUI<TestScreen>()!;
        ui.Animate();

        ui.Ui.HideUI(screen);
        // A plain hide returns at once while the screen is still active; it turns inactive only
        // when the animation ends.
        Assert.True(screen.SceneObject.ActiveSelf);
        ui.Animate();
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Same(screen, ui.Ui.GetUI<TestScreen>());
        // `IsUI` asks whether the screen is showing, `GetUI` whether it is registered, so the two
        // differ for a hidden screen.
        Assert.False(ui.Ui.IsUI<TestScreen>());
        Assert.True(screen.KillCount > 0);

        Assert.Same(screen, ui.Ui.ShowUI<TestScreen>());
        Assert.True(screen.SceneObject.ActiveSelf);
        // The zoom starts again from zero, not from wherever the hide left the scale.
        Assert.Equal(System.Numerics.Vector3.Zero, screen.animation!.target!.Transform.LocalScale);
        ui.Animate();
        Assert.Equal(System.Numerics.Vector3.One, screen.animation.target.Transform.LocalScale);
    }

    [Fact]
    public void Hiding_twice_runs_a_second_hide_beside_the_first_and_the_screen_ends_inactive()
    {
        using var ui = new UiWorld();
        var screen = ui.Ui.ShowUI<TestScreen>()!;
        ui.Animate();

        ui.Ui.HideUI(screen);
        ui.Host.Step(5);
        // Five frames in, the first hide is still running, so two hides overlap; the end state
        // must be the same as for one.
        ui.Ui.HideUI<TestScreen>();
        ui.Animate();

        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(0f, screen.animation!.cg!.Alpha);
    }

    [Fact]
    public void A_fade_hide_of_an_inactive_transparent_screen_still_fades_from_1_to_0_and_ends_inactive()
    {
        using var ui = new UiWorld();
        var screen = ui.Ui.ShowUI<TestScreen>()!;
        ui.Animate();
        ui.Ui.HideUI(screen);
        ui.Animate();

        // Calling `Execute` directly goes past the manager, so the animation itself has to cope
        // with a screen that is already inactive at alpha 0.
        var tween = screen.animation!.Execute(false);

        Assert.True(tween.IsActive);
        Assert.Equal(1f, screen.animation.cg!.Alpha);
        ui.Animate();
        Assert.Equal(0f, screen.animation.cg.Alpha);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HideUI_with_destruction_destroys_at_once_unregisters_and_the_next_show_builds_a_new_screen()
    {
        using var ui = new UiWorld();
        var screen = ui.Ui.ShowUI<TestScreen>()!;

        // The show animation is still running here, and destruction waits neither for it nor for a
        // hide animation.
        ui.Ui.HideUI(screen, destroyComplete: true);

        Assert.True(screen.SceneObject.IsDestroyed);
        Assert.Null(ui.Ui.GetUI<TestScreen>());
        Assert.Empty(ui.Ui.uis);
        var again = ui.Ui.ShowUI<TestScreen>();
        Assert.NotSame(screen, again);
        Assert.False(again!.SceneObject.IsDestroyed);
    }

    [Fact]
    public void HideUIIfEnable_touches_only_a_screen_that_is_showing()
    {
        using var ui = new UiWorld();
        // Nothing is registered yet, so this call must do nothing and must not throw.
        ui.Ui.HideUIIfEnable<TestScreen>(destroyComplete: true);
        var screen = ui.Ui.ShowUI<TestScreen>()!;
        ui.Ui.HideUI(screen);
        ui.Animate();

        ui.Ui.HideUIIfEnable<TestScreen>(destroyComplete: true);

        // The screen is registered but inactive, so even the request to destroy it is ignored.
        Assert.False(screen.SceneObject.IsDestroyed);
        Assert.Same(screen, ui.Ui.GetUI<TestScreen>());
    }

    [Fact]
    public void A_screen_never_shown_has_no_canvas_and_is_not_up()
    {
        using var ui = new UiWorld();

        Assert.Null(ui.Ui.GetCanvas<TestScreen>());
        Assert.False(ui.Ui.IsUI<TestScreen>());
        Assert.Null(ui.Ui.GetUI<TestScreen>());
        var screen = ui.Ui.ShowUI<TestScreen>()!;
        Assert.Same(screen.animation!.canvas, ui.Ui.GetCanvas<TestScreen>());
    }

    [Fact]
    public void ShowOnceUI_with_destruction_destroys_every_other_screen_and_shows_the_asked_one()
    {
        using var ui = new UiWorld();
        var other = ui.Ui.ShowUI<OtherScreen>()!;
        var first = ui.Ui.ShowUI<TestScreen>()!;

        // The asked screen is not spared: its existing instance is destroyed with the others and a
        // new one is built, so references such as `first` must not be used afterwards.
        var shown = ui.Ui.ShowOnceUI<TestScreen>(destroyComplete: true);

        Assert.True(other.SceneObject.IsDestroyed);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.NotNull(shown);
        Assert.Equal(["TestScreen"], ui.Ui.uis.Keys);
    }

    [Fact]
    public void ShowOnceUI_without_destruction_plays_every_registered_screen_out()
    {
        using var ui = new UiWorld();
        var other = ui.Ui.ShowUI<OtherScreen>()!;
        ui.Animate();

        ui.Ui.ShowOnceUI<TestScreen>();
        ui.Animate();

        Assert.False(other.SceneObject.ActiveSelf);
        // A screen played out this way keeps its entry, so a later show can reuse the same
        // instance.
        Assert.Same(other, ui.Ui.GetUI<OtherScreen>());
        Assert.NotNull(ui.Ui.GetUI<TestScreen>());
    }

    [Fact]
    public void A_screen_missing_from_the_template_table_fails_clearly_and_registers_nothing()
    {
        using var ui = new UiWorld();
        // Removing the name makes the lookup fail before any object exists, and the table must
        // stay empty after the exception.
        ui.Game.prefabNames.Remove("TestScreen");

        var error = Assert.Throws<KeyNotFoundException>(() => ui.Ui.ShowUI<TestScreen>());

        Assert.Contains("TestScreen", error.Message);
        Assert.Empty(ui.Ui.uis);
    }

    [Fact]
    public void The_start_up_screen_is_created_by_name_or_from_its_template_when_the_manager_is_created()
    {
        // The start-up name is the object's name with a space, yet the screen is found by its
        // class as usual. The braces dispose this world before the next is built.
        using (var byName = new UiWorld(configure: m => m.uiAwake = "Test Screen"))
        {
            Assert.NotNull(byName.Ui.GetUI<TestScreen>());
        }
        using (var byTemplate = new UiWorld(configure: m =>
               {
                   m.uiAwakeWithPrefab = true;
                   // With the template flag set, the text only has to differ from `Const.UI_NONE`;
                   // the screen comes from the template below.
                   m.uiAwake = "anything but None";
                   m.uiAwakePrefab = new Velmora.Engine.Assets.ObjectTemplate("Other Screen", () => new Velmora.Engine.Core.SceneObject("x").AddComponent<OtherScreen>().SceneObject);
               }))
        {
            var screen = byTemplate.Ui.GetUI<OtherScreen>();
            Assert.NotNull(screen);
            // The factory names its object "x", so the expected name can only come from the
            // template.
            Assert.Equal("Other Screen", screen.SceneObject.Name);
            byTemplate.Ui.HideUI(screen, destroyComplete: true);
            Assert.True(screen.SceneObject.IsDestroyed);
            // A screen made from a template has an entry in the same table, so destroying it
            // through the manager clears that entry too.
            Assert.Empty(byTemplate.Ui.uis);
        }
        // The none value opens no screen at all, which leaves the table empty.
        using var none = new UiWorld(configure: m => m.uiAwake = Const.UI_NONE);
        Assert.Empty(none.Ui.uis);
    }
}
