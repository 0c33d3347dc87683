/*
 * Exercises SettleAll, which runs the game until the movements that have an end are over, and
 * Unsettled, which names what still moves. xUnit builds a new instance for each test, so the
 * constructor starts a fresh game and Dispose ends it. One test follows play through a slide and a
 * zoom; the other plants an endless tween to reach the limit.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Tweening;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Scenes;

/// <summary>Settling the whole game: the board, and every screen's show, hide, slide and button bounce.</summary>
public sealed class HeadlessSettleTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public HeadlessSettleTests()
    {
        _game.SeedRecord(new JObject { ["tutorial"] = false, ["level"] = 2 });
        _game.Start();
    }

    [Fact]
    public void Settling_waits_for_the_start_slide_and_a_pop_up_zoom_but_not_for_the_endless_start_pulse()
    {
        // Before play only the start text pulses, and that never ends.
        Assert.True(_game.SettleAll(limit: 1f), _game.Unsettled());

        _game.Host.TapUI(UIVelmoraControls.Find("start")!);
        Assert.Equal("the screen UIVelmora", _game.Unsettled());
        Assert.True(_game.SettleAll(), _game.Unsettled());
        Assert.NotNull(UIVelmoraControls.Find("reset"));

        _game.Host.TapUI(UIVelmoraControls.Find("settings")!);
        // The pop-up opens only after the button's click bounce, so this wait comes before asking
        // which screen moves.
        _game.Wait(UIVelmoraControls.ClickSeconds);
        Assert.Equal("the screen UISetting", _game.Unsettled());
        Assert.True(_game.SettleAll(), _game.Unsettled());
        var settings = UIManager.Instance!.GetUI<UISetting>()!;
        Assert.True(settings.animation!.cg!.BlocksRaycasts);
        Assert.Null(UIManager.Instance.MovingScreen());
    }

    [Fact]
    public void A_screen_that_never_stops_moving_ends_the_settle_at_its_limit_and_is_named()
    {
        var hud = UIManager.Instance!.GetUI<UIVelmora>()!;
        // Loops of -1 repeat without end, and the target ties the tween to the HUD, which is why
        // that screen is named.
        Tweens.To(static () => 0f, static _ => { }, 1f, 0.5f).SetTarget(hud).SetLoops(-1);

        Assert.False(_game.SettleAll(limit: 2f));
        Assert.Equal("the screen UIVelmora", _game.Unsettled());
    }

    public void Dispose() => _game.Dispose();
}
