/*
 * Plays the skin shop through a ShopGame and checks that the saved record, the shop's tiles and
 * the rings on the board agree. A test sets money or ownership first, then opens UICustomize,
 * presses buttons and moves time on with Wait. The random unlock is a timed show: the money and
 * the drawn skin are stored at the press, while tiles, selection and rings change at the reveal,
 * between 5.2 and 5.6 seconds later. The waits are therefore chosen to land on one side of that
 * moment, and changing the show's timing means changing them too.
 */
using Velmora.Engine.Core;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Screens;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Screens;

public sealed class ShopTests
{
    /// <summary>
    /// The ids come in record order as a new list, so a list taken before a press stays as it was
    /// and can be compared with a later one.
    /// </summary>
    private static List<string> Owned(UserDataSave record) =>
        record.skinConfigs.Where(s => s.unlocked).Select(s => s.id).ToList();

    /// <summary>
    /// Single throws when no tile or more than one carries the id, and a tile without a config
    /// fails the lookup, so this is called with the shop already open.
    /// </summary>
    private static UISkin TileOf(UICustomize shop, string id) => shop.uiSkins.Single(t => t.CurrentSkinConfig!.id == id);

    /// <summary>
    /// Changes only the record in memory and ignores ids it does not find. The callers run it
    /// before opening the shop, so that the tiles are built from the changed record.
    /// </summary>
    private static void OwnInRecord(ShopGame game, params string[] ids)
    {
        foreach (var entry in game.Record.skinConfigs)
            if (ids.Contains(entry.id)) entry.unlocked = true;
    }

    private static void AssertEveryRingWears(ShopGame game, string id)
    {
        // The expected name and height come from the game's own skin data, not from the record, so
        // a ring is measured against the definition of the skin.
        var skin = game.Data.skinConfigs.Single(s => s.id == id);
        var rings = new List<Torus>();
        game.Game.World.FindAll(rings);
        // Assert.All passes on an empty list, so without this line a board with no rings would
        // count as dressed.
        Assert.NotEmpty(rings);
        Assert.All(rings, ring =>
        {
            Assert.Equal(skin.skinName, ring.Skin!.Name);
            // The height is compared as well as the name, because a ring that took the new skin
            // but kept its old height would otherwise pass.
            Assert.Equal(skin.sizeY, ring.SizeY);
        });
    }

    [Fact]
    public void Two_hundred_money_buy_a_random_skin_that_every_ring_wears_five_and_a_half_seconds_later()
    {
        // The money equals the price, so the purchase must be allowed at exactly 200 and must
        // leave exactly 0.
        using var game = new ShopGame(new { gold = 200 });
        var shop = game.Open<UICustomize>();
        var before = Owned(game.Record);
        Assert.True(shop.btnUnlockRandom!.interactable);
        Assert.Equal("200", shop.txtDiamond!.Text);

        game.Click(shop.btnUnlockRandom);
        // The record is charged within the click itself; the money label is read only after a
        // further 0.3 seconds.
        Assert.Equal(0f, game.Record.gold);
        Assert.True(shop.IsUnlocking);
        Assert.False(shop.btnUnlockRandom.interactable);
        Assert.Contains("BTN_BUY_SKIN_200", game.Analytics.Events);
        game.Wait(0.3f);
        Assert.Equal("0", shop.txtDiamond.Text);

        // This brings the show to 0.3 + 4.9 = 5.2 seconds, just before the reveal: tiles and rings
        // must still look as they did before the press.
        game.Wait(4.9f);
        Assert.Equal(before, shop.uiSkins.Where(t => t.CurrentSkinConfig!.unlocked).Select(t => t.CurrentSkinConfig!.id));
        AssertEveryRingWears(game, "skin_classic");

        // At 5.6 seconds the reveal is over, so the record, the tiles and the rings must now all
        // name the same skin.
        game.Wait(0.4f);
        // Except leaves the ids that are new since the press, and Assert.Single both demands
        // exactly one and returns it. The draw is random, so the rest of the test works with
        // whatever id came out.
        string won = Assert.Single(Owned(game.Record).Except(before));
        Assert.Equal(won, game.Record.selectedSkinConfig!.id);
        Assert.True(TileOf(shop, won).IsSelected);
        // The selection has to move and not spread: the tile selected before must have lost its
        // mark.
        Assert.Single(shop.uiSkins, t => t.IsSelected);
        Assert.DoesNotContain(shop.uiSkins, t => t.IsFlashing);
        AssertEveryRingWears(game, won);
        Assert.False(shop.IsUnlocking);
        // The show has ended, but the button stays off because 0 money is below the price.
        Assert.False(shop.btnUnlockRandom.interactable);
        // Saved, not only shown.
        Assert.Contains($"\"id\":\"{won}\",", game.Game.World.Preferences.GetString(Const.SAVE_DATA, ""));
    }

    [Fact]
    public void The_drawn_skin_is_stored_with_the_lower_money_at_the_press_so_a_crash_during_the_show_keeps_it()
    {
        // Declared outside the first game's block so that the copied folder outlives that game and
        // can feed the second one.
        using var copy = new TempFolder();
        string won;
        using (var game = new ShopGame(new { gold = 250 }))
        {
            var shop = game.Open<UICustomize>();
            var before = Owned(game.Record);
            game.Click(shop.btnUnlockRandom!);
            game.Wait(1f);
            Assert.True(shop.IsUnlocking);
            // Still the show: the tiles and the rings have not changed yet.
            Assert.Equal(before, shop.uiSkins.Where(t => t.CurrentSkinConfig!.unlocked).Select(t => t.CurrentSkinConfig!.id));
            AssertEveryRingWears(game, "skin_classic");

            // Read one second into the show, while the tiles still show the old state: 250 - 200 =
            // 50 and the drawn skin must already be stored together.
            var stored = game.RecordOnDisk();
            Assert.Equal(50f, stored.gold);
            won = Assert.Single(Owned(stored).Except(before));

            // The window goes away here: what a new start finds is the folder as it is now.
            foreach (string file in Directory.GetFiles(game.Game.World.Platform.DataDirectory))
                File.Copy(file, Path.Combine(copy.Path, Path.GetFileName(file)));
        }

        // No starting values are passed, so the 50 and the won skin can only come from the copied
        // files.
        using var reopened = new ShopGame(dataDirectory: copy.Path);
        Assert.Equal(50f, reopened.Record.gold);
        Assert.Contains(won, Owned(reopened.Record));
        var tiles = reopened.Open<UICustomize>();
        Assert.True(TileOf(tiles, won).CurrentSkinConfig!.unlocked);
    }

    [Fact]
    public void A_press_in_the_pause_before_the_reveal_neither_charges_again_nor_starts_a_second_unlock()
    {
        // 400 pays for two skins, so a second charge during the first show would be possible and
        // would show as 0 instead of 200.
        using var game = new ShopGame(new { gold = 400 });
        var shop = game.Open<UICustomize>();
        var before = Owned(game.Record);
        game.Click(shop.btnUnlockRandom!);
        // 5.05 seconds falls into the short gap where the flashing has stopped but the reveal is
        // still to come. The two asserts below prove that the press lands there.
        game.Wait(5.05f);
        Assert.DoesNotContain(shop.uiSkins, t => t.IsFlashing);
        Assert.True(shop.IsUnlocking);

        game.Click(shop.btnUnlockRandom!);
        game.Wait(1f);
        Assert.Equal(200f, game.Record.gold);
        Assert.Single(Owned(game.Record).Except(before));
        // The event counts presses, not purchases: the refused press is logged too, so there are
        // two events for one charge.
        Assert.Equal(2, game.Analytics.Events.Count(e => e == "BTN_BUY_SKIN_200"));

        // Once the reveal is done the next press buys the next skin.
        game.Click(shop.btnUnlockRandom!);
        // The second show needs its own full length before its skin counts as owned; 200 - 200
        // then leaves 0.
        game.Wait(5.6f);
        Assert.Equal(0f, game.Record.gold);
        Assert.Equal(2, Owned(game.Record).Except(before).Count());
    }

    /// <summary>
    /// The two cases fail for different reasons: 150 is below the price of 200, while 500 would be
    /// enough but no locked skin is left to draw.
    /// </summary>
    [Theory]
    [InlineData(150f, false)]
    [InlineData(500f, true)]
    public void A_press_that_cannot_buy_anything_charges_nothing(float gold, bool everySkinOwned)
    {
        using var game = new ShopGame(new { gold });
        if (everySkinOwned) OwnInRecord(game, game.Record.skinConfigs.Select(s => s.id).ToArray());
        var shop = game.Open<UICustomize>();
        var before = Owned(game.Record);
        // Both sides are negated, so this says that the button is pressable exactly when
        // everySkinOwned is true. With 500 and nothing left to buy it stays pressable, so the
        // refusal has to come from the press itself.
        Assert.Equal(!everySkinOwned, !shop.btnUnlockRandom!.interactable);

        game.Click(shop.btnUnlockRandom);
        // Six seconds is longer than a whole show, so a charge or an unlock that came late would
        // be seen as well.
        game.Wait(6f);
        Assert.Equal(gold, game.Record.gold);
        Assert.Equal(before, Owned(game.Record));
        Assert.Equal("skin_classic", game.Record.selectedSkinConfig!.id);
        Assert.False(shop.IsUnlocking);
    }

    [Fact]
    public void A_finished_reward_break_pays_fifty_and_makes_the_unlock_pressable_at_the_price()
    {
        // 170 is below the price and 170 + 50 = 220 is above it, so one reward is what turns the
        // button on.
        using var game = new ShopGame(new { gold = 170 });
        var shop = game.Open<UICustomize>();
        Assert.Equal("+50", shop.txtDiamondAds!.Text);
        Assert.Equal("200", shop.txtRandomAds!.Text);
        Assert.False(shop.btnUnlockRandom!.interactable);

        game.Click(shop.btnUnlockWithAds!);
        Assert.True(game.Screens.IsUI<UIRewardBreak>());
        // The click only opens the break; nothing is paid until it has run to its end during the
        // wait below.
        Assert.Equal(170f, game.Record.gold);
        game.Wait(1.5f);
        Assert.Equal(220f, game.Record.gold);
        Assert.Equal("220", shop.txtDiamond!.Text);
        // The main screen keeps a money label of its own, which has to follow the same payment.
        Assert.Equal("220", game.Screens.GetUI<UIVelmora>()!.txtMoney!.Text);
        Assert.True(shop.btnUnlockRandom.interactable);
        Assert.DoesNotContain(game.Analytics.Events, e => e.StartsWith("BTN_BUY_SKIN", StringComparison.Ordinal));
    }

    [Fact]
    public void Tapping_an_owned_tile_dresses_every_ring_and_locked_or_selected_tiles_only_click()
    {
        using var game = new ShopGame();
        OwnInRecord(game, "skin_slim");
        var shop = game.Open<UICustomize>();
        var classic = TileOf(shop, "skin_classic");
        var slim = TileOf(shop, "skin_slim");
        Assert.True(classic.IsSelected);
        // An owned tile has a clear button image and a locked one does not, which is how the tile
        // shows its state.
        Assert.Equal(Color.Clear, slim.btnSkin!.Image!.Color);
        Assert.NotEqual(Color.Clear, TileOf(shop, "skin_chunky").btnSkin!.Image!.Color);

        // Sounds played so far are skipped below, so only the two taps are judged: one click each
        // and no change of skin.
        int sounds = game.Sounds.Count;
        game.Tap(TileOf(shop, "skin_chunky"));
        game.Tap(classic);
        Assert.Equal(["Button", "Button"], game.Sounds.Skip(sounds));
        Assert.Equal("skin_classic", game.Record.selectedSkinConfig!.id);

        game.Tap(slim);
        Assert.Equal("skin_slim", game.Record.selectedSkinConfig!.id);
        Assert.True(slim.IsSelected);
        Assert.False(classic.IsSelected);
        AssertEveryRingWears(game, "skin_slim");
    }

    [Fact]
    public void With_the_night_theme_saved_every_frame_is_the_night_frame()
    {
        using var game = new ShopGame(new { dayNightCode = DayNightCode.Night });
        OwnInRecord(game, "skin_slim", "skin_gem");
        var shop = game.Open<UICustomize>();
        var owned = shop.uiSkins.Where(t => t.CurrentSkinConfig!.unlocked).ToList();
        // The three are the classic skin, owned from the start, and the two unlocked above.
        Assert.Equal(3, owned.Count);
        Assert.All(owned, t => Assert.Same(t.icBorderNight, t.imgBorder!.Sprite));
    }

    [Fact]
    public void A_running_unlock_finishes_and_saves_while_the_shop_is_closed_and_the_shop_shows_again()
    {
        using var game = new ShopGame(new { gold = 200 });
        var shop = game.Open<UICustomize>();
        game.Click(shop.btnUnlockRandom!);
        game.Tap(shop.btnClose!);
        game.Wait(0.5f);
        Assert.False(game.Screens.IsUI<UICustomize>());
        // Closing only hides the shop: IsUI turns false while GetUI still returns the same
        // instance, which is opened again at the end.
        Assert.Same(shop, game.Screens.GetUI<UICustomize>());

        // With the half second above this makes at least 6 seconds, past the reveal, with the shop
        // closed for nearly all of it.
        game.Wait(5.5f);
        Assert.NotEqual("skin_classic", game.Record.selectedSkinConfig!.id);
        AssertEveryRingWears(game, game.Record.selectedSkinConfig.id);

        Assert.Same(shop, game.Open<UICustomize>());
        Assert.True(TileOf(shop, game.Record.selectedSkinConfig.id).IsSelected);
    }

    [Fact]
    public void An_open_shop_and_open_settings_allocate_nothing_per_frame()
    {
        using var game = new ShopGame(new { gold = 200 });
        var draw = new Velmora.Engine.UI.Graphics.UIDrawList();
        // The first 60 frames are not measured, so one-time costs such as compiling methods and
        // growing buffers are over by then. The next 40 must allocate 0 bytes, counted for the
        // calling thread only. Each frame includes building the draw list.
        long Frames()
        {
            for (int i = 0; i < 60; i++) { game.Game.Host.Step(); draw.Build(game.Game.World); }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++) { game.Game.Host.Step(); draw.Build(game.Game.World); }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var shop = game.Open<UICustomize>();
        Assert.Equal(0, Frames());
        game.Tap(shop.btnClose!);
        game.Open<UISetting>();
        Assert.Equal(0, Frames());
    }

    [Fact]
    public void A_skin_paid_for_is_still_given_when_the_level_restarts_during_the_show()
    {
        using var game = new ShopGame(new { gold = 200 });
        var shop = game.Open<UICustomize>();
        var before = Owned(game.Record);
        game.Click(shop.btnUnlockRandom!);
        game.Tap(shop.btnClose!);
        game.Wait(1f);
        // The reload destroys the shop one second into the show, so giving the skin must not
        // depend on the shop object staying alive.
        Velmora.Game.Foundation.SceneManager.ResetCurrentScene();
        game.Wait(5f);

        Assert.True(shop.IsDestroyed);
        // One load for the start and one for the restart.
        Assert.Equal(2, game.Game.Options.SceneLoads);
        string won = Assert.Single(Owned(game.Record).Except(before));
        Assert.Equal(won, game.Record.selectedSkinConfig!.id);
        // These are the rings of the reloaded scene, so the new skin must reach objects that did
        // not exist at the press.
        AssertEveryRingWears(game, won);
        Assert.Equal(0f, game.Record.gold);
    }

    [Fact]
    public void With_one_locked_skin_left_the_show_flashes_only_that_tile_and_reveals_it()
    {
        using var game = new ShopGame(new { gold = 200 });
        var ids = game.Record.skinConfigs.Select(s => s.id).ToList();
        // Every skin but the last becomes owned, so the random draw has one possible result and
        // the test can name the winner in advance.
        OwnInRecord(game, ids.Take(ids.Count - 1).ToArray());
        var shop = game.Open<UICustomize>();
        var last = TileOf(shop, ids[^1]);

        game.Click(shop.btnUnlockRandom!);
        int flashing = 0;
        // Fifty samples 0.1 seconds apart cover the first 5 seconds. With a single candidate its
        // tile must be lit in at least 45 of them, and no other tile may light up.
        for (int i = 0; i < 50; i++)
        {
            game.Wait(0.1f);
            Assert.All(shop.uiSkins.Where(t => t.IsFlashing), t => Assert.Same(last, t));
            if (last.IsFlashing) flashing++;
        }
        // Takes the show to about 5.6 seconds, past the reveal.
        game.Wait(0.6f);
        Assert.InRange(flashing, 45, 50);
        Assert.Equal(ids[^1], game.Record.selectedSkinConfig!.id);
        Assert.True(last.IsSelected);
    }
}
