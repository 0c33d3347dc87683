/*
 * Checks the loading screen's spinning icon, first as a bare component in an empty host and then
 * as a screen shown and hidden by `UIManager`. Both tests tie the spin to the active state: it
 * runs while the screen is active and no tween may remain on the icon once it is inactive.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Toolkit;

public sealed class UILoadingTests
{
    [Fact]
    public void The_icon_swings_to_minus_270_and_back_while_shown_and_stops_when_hidden()
    {
        using var host = new HeadlessHost();
        var screen = new SceneObject("UILoading");
        var icon = new SceneObject("Ic loading");
        icon.Transform.SetParent(screen.Transform);
        // The icon is assigned before the component is attached, so code that runs on attaching
        // already finds it.
        screen.AddComponent(new UILoading { icLoading = icon.Transform });

        host.StepSeconds(0.5f);
        Assert.Equal(-270f, Unwrapped(icon.Transform), 1);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, Unwrapped(icon.Transform), 1);

        screen.SetActive(false);
        Assert.False(Tweens.IsTweening(icon.Transform));
        screen.SetActive(true);
        Assert.True(Tweens.IsTweening(icon.Transform));
    }

    [Fact]
    public void The_loading_screen_shows_through_the_ui_manager_fades_in_spinning_and_hides()
    {
        using var w = new ToolkitWorld();
        var loading = w.Ui.ShowUI<UILoading>();
        Assert.NotNull(loading);
        var cg = loading!.GetComponent<Velmora.Engine.UI.CanvasGroup>()!;
        w.Host.StepSeconds(0.2f);
        Assert.Equal(1f, cg.Alpha);
        Assert.True(Tweens.IsTweening(loading.icLoading!));

        w.Ui.HideUI<UILoading>(false);
        w.Host.StepSeconds(0.2f);
        Assert.False(loading.SceneObject.ActiveSelf);
        Assert.False(Tweens.IsTweening(loading.icLoading!));
    }

    // Euler z of the world rotation, in (-360, 0].
    private static float Unwrapped(Transform t)
    {
        // The remainder keeps its sign, so 90 becomes -270 while -90 stays. Values within half a
        // degree of zero, such as 359.8, collapse to 0, which keeps rounding noise from reading as
        // a full turn.
        float z = t.EulerAngles.Z % 360f;
        if (z > 0.5f) z -= 360f;
        return MathF.Abs(z) < 0.5f ? 0f : z;
    }
}
