/*
 * Checks the show and hide animations a screen plays through its `animation`, whose `Execute`
 * takes true to show and false to hide and returns the tween. Showing through `ShowUI` starts one,
 * and `ui.Animate()` steps the world until it has run out. Values are therefore asserted twice,
 * right after the start for the jump to the start values and again after `Animate` for the end
 * state.
 */
using System.Numerics;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.UI;

public sealed class UIAnimationTests
{
    /// <summary>
    /// Each row holds a code with the position and scale expected right after the show starts. The
    /// two moves begin 999 units off centre at double size, and the zoom begins in place at size
    /// zero.
    /// </summary>
    public static TheoryData<UIAnimationCode, Vector2, Vector3> ShowStarts => new()
    {
        { UIAnimationCode.ScaleAndMoveFromTop, new Vector2(0, 999), new Vector3(2) },
        { UIAnimationCode.ScaleAndMoveFromBottom, new Vector2(0, -999), new Vector3(2) },
        { UIAnimationCode.ZoomInOut, Vector2.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(ShowStarts))]
    public void A_show_jumps_to_its_start_values_still_catches_the_pointer_but_holds_its_controls_while_it_runs_and_ends_fully_shown(UIAnimationCode code, Vector2 startPosition, Vector3 startScale)
    {
        using var ui = new UiWorld(code);
        var animation = ui.Ui.ShowUI<TestScreen>()!.animation!;
        var target = animation.target!;

        Assert.Equal(startPosition, target.AnchoredPosition);
        Assert.Equal(startScale, target.Transform.LocalScale);
        // Blocking rays while not interactable makes the screen swallow taps during the animation:
        // they reach neither its own controls nor what lies beneath.
        Assert.True(animation.cg!.BlocksRaycasts);
        Assert.False(animation.cg.Interactable);
        Assert.True(animation.mainCamera!.SceneObject.ActiveSelf);

        ui.Animate();

        // Only the moves end on `targetValue`; the zoom never changes the position, so it stays at
        // zero.
        Assert.Equal(code == UIAnimationCode.ZoomInOut ? Vector2.Zero : animation.targetValue, target.AnchoredPosition);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        Assert.True(animation.cg.BlocksRaycasts);
        Assert.True(animation.cg.Interactable);
    }

    [Theory]
    [InlineData(UIAnimationCode.ScaleAndMoveFromTop)]
    [InlineData(UIAnimationCode.ScaleAndMoveFromBottom)]
    public void The_move_hides_start_from_the_centre_not_from_the_shown_place_and_leave_downwards(UIAnimationCode code)
    {
        using var ui = new UiWorld(code);
        var screen = ui.Ui.ShowUI<TestScreen>()!;
        ui.Animate();
        var animation = screen.animation!;

        animation.Execute(false);

        Assert.True(animation.cg!.BlocksRaycasts);
        Assert.False(animation.cg.Interactable);
        // The hide jumps to the centre first, even when the shown place was `targetValue`.
        Assert.Equal(Vector2.Zero, animation.target!.AnchoredPosition);
        Assert.False(animation.mainCamera!.SceneObject.ActiveSelf);
        ui.Animate();
        // Both codes leave downwards, so a screen that came from the top does not go back up.
        Assert.Equal(new Vector2(0, -999), animation.target.AnchoredPosition);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_screen_that_is_already_opaque_when_it_appears_shows_at_once_without_a_fade()
    {
        using var ui = new UiWorld(startOpaque: true);
        var animation = ui.Ui.ShowUI<TestScreen>()!.animation!;

        Assert.Equal(1f, animation.cg!.Alpha);
        Assert.True(animation.cg.BlocksRaycasts);
        Assert.False(animation.Execute(true).IsActive);
    }

    [Fact]
    public void An_unknown_code_plays_nothing_and_returns_no_tween()
    {
        using var ui = new UiWorld((UIAnimationCode)7);
        var screen = ui.Ui.ShowUI<TestScreen>()!;

        Assert.False(screen.animation!.Execute(false).IsActive);
        // The screen stays up because no hide tween ran that could deactivate it at its end.
        Assert.True(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Deactivating_a_screen_midway_stops_its_animation_where_it_is()
    {
        using var ui = new UiWorld(UIAnimationCode.ZoomInOut);
        var screen = ui.Ui.ShowUI<TestScreen>()!;
        ui.Host.Step(5);

        screen.SceneObject.SetActive(false);
        var scale = screen.animation!.target!.Transform.LocalScale;
        ui.Animate();

        Assert.Equal(scale, screen.animation.target.Transform.LocalScale);
        // A scale strictly between 0 and 1 proves the five frames stopped the zoom partway, not
        // before its start or after its end.
        Assert.InRange(scale.X, 0.01f, 0.99f);
        // The hold on its controls ends with it, so a later show without an animation is not dead.
        Assert.True(screen.animation.cg!.Interactable);
    }
}
