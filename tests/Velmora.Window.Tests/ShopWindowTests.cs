using System.Text.Json;
using Velmora.Window.Tests.Support;
using static Velmora.Window.Tests.Support.ProbeJson;

namespace Velmora.Window.Tests;

/// <summary>
/// The skin shop, the settings and the rating prompt in the real window, opened and played by
/// clicks, in both themes. With VELMORA_SCREENS set to a folder the pictures are copied there
/// (the README's screenshots).
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class ShopWindowTests(XServer x)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    // Past the tutorial, with money for one unlock and two skins owned besides the classic ring.
    private const string Shopper = """
        {"level":1,"tutorial":false,"rewind":3,"stand":3,"gold":200,"soundVolume":1,"musicVolume":1,"vibration":true,"dayNightCode":0,
         "selectedSkinConfig":{"id":"skin_gem","skinName":"RingGem","unlocked":true,"sizeY":0.16},
         "skinConfigs":[{"id":"skin_classic","skinName":"RingClassic","unlocked":true,"sizeY":0.2},{"id":"skin_gem","skinName":"RingGem","unlocked":true,"sizeY":0.16},{"id":"skin_twist","skinName":"RingTwist","unlocked":true,"sizeY":0.21}]}
        """;

    [WindowFact]
    public void The_shop_and_the_settings_open_from_the_hud_and_the_theme_button_recolours_them()
    {
        using var game = GameProcess.Start(x, recordJson: Shopper);
        var probe = game.WaitForSettledBoard();

        probe = Open(game, probe, "shop", "unlock");
        game.Keep("shop-day");
        game.ClickUntil(probe, "unlock", p => Label(p, "Txt Diamond") == "0", "the unlock to take the money");
        probe = game.WaitUntilStill("the highlight show, the reveal and the pop of the new selection");
        game.ClickUntil(probe, "close", p => !Has(p, "unlock"), "the shop to close");

        probe = Open(game, game.Probe(), "settings", "theme");
        game.Keep("settings-day");
        game.ClickUntil(probe, "theme", p => Label(p, "Txt Theme") == "Night", "the night theme");
        game.WaitUntilStill("the night theme to show");
        game.Keep("settings-night");
        game.ClickUntil(game.Probe(), "close", p => !Has(p, "theme"), "the settings to close");

        probe = Open(game, game.Probe(), "shop", "unlock");
        game.Keep("shop-night");
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void The_rating_prompt_opens_on_the_fifth_level_in_the_saved_theme_and_submits_by_clicks()
    {
        foreach (var (theme, name) in new[] { (0, "rate-day"), (1, "rate-night") })
        {
            using var game = GameProcess.Start(x, recordJson: $$"""{"level":4,"tutorial":false,"rated":false,"showRate":0,"dayNightCode":{{theme}}}""");
            game.ProbeUntil(p => Has(p, "submit"), Timeout, "the rating prompt");
            // Three steps of the attract loop: three stars lit; the zoom-in is over, so the buttons are in place.
            Thread.Sleep(1300);
            var probe = game.Probe();
            game.Keep(name);
            game.ClickUntil(probe, "submit", p => !Has(p, "submit"), "the prompt to close");
            Assert.Equal(0, game.Quit());
        }
    }

    private static JsonElement Open(GameProcess game, JsonElement probe, string hudButton, string shownButton)
    {
        game.Click(probe, hudButton, p => Has(p, shownButton), $"\"{hudButton}\" to open its screen");
        return game.WaitUntilStill("the zoom-in and the icons settling");
    }
}
