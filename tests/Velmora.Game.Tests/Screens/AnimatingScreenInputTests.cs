using System.Numerics;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Screens;

namespace Velmora.Game.Tests.Screens;

/// <summary>A pop-up that is zooming in or out shields the board and the HUD behind it, and its own buttons wait.</summary>
public sealed class AnimatingScreenInputTests
{
    // Two mixed stands and two empty ones: stand 0 always has a ring to lift.
    private static readonly int[][] Shuffle = [[0, 1], [1, 0], [], []];

    private static (HudGame Game, Vector2 StandPoint) Played(JObject? record = null)
    {
        var game = HudGame.Board(record, Shuffle);
        game.Start();
        var point = game.Game.TapPoint(game.Game.Stands()[0]) ?? throw new InvalidOperationException("Stand 0 cannot be tapped.");
        return (game, point);
    }

    private static void TapShopButton(HudGame game)
    {
        // Tap, then wait only for the button's release bounce: the shop has just begun to zoom in.
        game.Game.Host.TapUI(UIVelmoraControls.Find("shop")!);
        game.Game.Wait(0.26f);
    }

    [Fact]
    public void A_tap_on_a_stand_while_the_shop_zooms_in_lifts_nothing()
    {
        var (game, stand) = Played();
        using var _ = game;
        TapShopButton(game);
        var shop = game.Ui.GetUI<UICustomize>();
        Assert.NotNull(shop);
        Assert.NotEqual(Vector3.One, shop.animation!.target!.Transform.LocalScale);
        // Held, but not greyed: the buttons keep their look while the shop zooms.
        Assert.Equal(shop.btnClose!.NormalColor, shop.btnClose.TargetGraphic!.TintColor);
        Assert.All(shop.uiSkins, tile => Assert.Equal(Color.White, tile.btnSkin!.TargetGraphic!.TintColor));

        game.Game.Host.Tap(stand);
        game.Game.Wait(0.5f);

        Assert.Empty(game.Manager.SelectedTorus);
        Assert.True(game.Ui.IsUI<UICustomize>());
    }

    [Theory]
    [InlineData("close")]
    [InlineData("unlock")]
    public void The_shops_own_buttons_wait_for_the_zoom_in_to_end_and_then_answer(string button)
    {
        var (game, _) = Played(new JObject { ["gold"] = 200 });
        using var __ = game;
        TapShopButton(game);
        var shop = game.Ui.GetUI<UICustomize>()!;
        var target = (button == "close" ? (Component)shop.btnClose! : shop.btnUnlockRandom!).GetComponent<RectTransform>()!;

        game.Game.Host.TapUI(target);
        game.Game.Wait(0.5f);
        Assert.True(game.Ui.IsUI<UICustomize>());
        Assert.Equal(200f, game.Record.gold);

        game.Game.Host.TapUI(target);
        game.Game.Wait(0.5f);
        if (button == "close") Assert.False(game.Ui.IsUI<UICustomize>());
        else Assert.Equal(0f, game.Record.gold);
    }

    [Fact]
    public void A_tap_on_a_stand_while_the_shop_zooms_out_lifts_nothing_and_one_after_it_has_gone_lifts_the_ring()
    {
        var (game, stand) = Played();
        using var _ = game;
        TapShopButton(game);
        game.Game.Wait(0.5f);
        var shop = game.Ui.GetUI<UICustomize>()!;

        game.Ui.HideUI(shop, false);
        game.Game.Host.Step();
        Assert.True(shop.SceneObject.ActiveSelf);
        game.Game.Host.Tap(stand);
        game.Game.Wait(0.5f);
        Assert.Empty(game.Manager.SelectedTorus);
        Assert.False(shop.SceneObject.ActiveSelf);

        game.Game.Host.Tap(stand);
        game.Game.Wait(0.5f);
        Assert.NotEmpty(game.Manager.SelectedTorus);
    }
}
