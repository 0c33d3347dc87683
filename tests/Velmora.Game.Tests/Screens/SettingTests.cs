/*
 * Exercises the settings screen: the icons it opens with, the theme, sound and vibration toggles,
 * and the short buzz on opening. A ShopGame is seeded with the saved values, the screen is opened
 * and tapped, and the results are read from the record, the analytics events, the ambient light
 * and the vibrator. Icons are compared by reference through the Icon helper.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Screens;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Tests.Screens;

public sealed class SettingTests
{
    /// <summary>
    /// Assert.Same needs the very same Sprite, so these checks rely on GameIcons.Get returning one
    /// instance per icon and size, and on 256 being the size the screen asks for.
    /// </summary>
    private static Sprite Icon(GameIcon icon) => GameIcons.Get(icon, 256f);

    [Theory]
    [InlineData(DayNightCode.Day, 1f, true, GameIcon.Day, GameIcon.Sound, GameIcon.Vibration)]
    [InlineData(DayNightCode.Night, 0f, false, GameIcon.Night, GameIcon.SoundOff, GameIcon.VibrationOff)]
    public void Opening_shows_the_saved_theme_sound_and_vibration(DayNightCode theme, float soundVolume, bool vibration,
        GameIcon dayNight, GameIcon sound, GameIcon vibrationIcon)
    {
        using var game = new ShopGame(new { dayNightCode = theme, soundVolume, vibration });
        var setting = game.Open<UISetting>();
        Assert.Same(Icon(dayNight), setting.imgDayNight!.Sprite);
        Assert.Same(Icon(sound), setting.imgSound!.Sprite);
        Assert.Same(Icon(vibrationIcon), setting.imgVibration!.Sprite);
    }

    [Fact]
    public void The_theme_button_pressed_twice_from_day_sends_night_off_then_on_and_ends_with_day_saved_and_raised()
    {
        using var game = new ShopGame();
        var raised = new List<DayNightCode>();
        Action<DayNightCode> listen = raised.Add;
        // The event is static and outlives the game, so the listener is removed in the finally
        // block even when an assertion fails; otherwise it would stay attached during later tests.
        AppEvent.OnDayNight += listen;
        try
        {
            var setting = game.Open<UISetting>();
            // Drops whatever was raised up to and during opening, leaving only the two presses to
            // compare.
            raised.Clear();

            game.Tap(setting.btnDayNight!);
            Assert.Equal(DayNightCode.Night, game.Record.dayNightCode);
            Assert.Same(Icon(GameIcon.Night), setting.imgDayNight!.Sprite);
            Assert.Equal(GameManager.Instance!.bgColorNight, game.Game.World.GetSystem<RenderSettings>().AmbientLight);

            game.Tap(setting.btnDayNight!);
            Assert.Equal(DayNightCode.Day, game.Record.dayNightCode);
            Assert.Same(Icon(GameIcon.Day), setting.imgDayNight.Sprite);
            Assert.Equal([DayNightCode.Night, DayNightCode.Day], raised);
            // Going to night logs BTN_NIGHT_OFF and returning to day logs BTN_NIGHT_ON, in that
            // order.
            Assert.Equal(["BTN_NIGHT_OFF", "BTN_NIGHT_ON"], game.Analytics.Events.Where(e => e.StartsWith("BTN_NIGHT", StringComparison.Ordinal)));
            Assert.Equal(GameManager.Instance.bgColorDay, game.Game.World.GetSystem<RenderSettings>().AmbientLight);
            Assert.Contains("\"dayNightCode\":0", game.Game.World.Preferences.GetString(Const.SAVE_DATA, ""));
        }
        finally
        {
            AppEvent.OnDayNight -= listen;
        }
    }

    [Fact]
    public void Closing_and_opening_again_makes_a_fresh_screen_whose_toggles_each_act_once()
    {
        using var game = new ShopGame();
        var first = game.Open<UISetting>();
        game.Tap(first.btnClose!);
        Assert.True(first.IsDestroyed);
        Assert.Null(game.Screens.GetUI<UISetting>());

        var second = game.Open<UISetting>();
        Assert.NotSame(first, second);
        // One tap on each toggle of the second screen. If a handler of the closed screen still
        // reacted, a value would flip twice and its event would be logged twice.
        game.Tap(second.btnSound!);
        game.Tap(second.btnVibration!);
        game.Tap(second.btnDayNight!);

        Assert.Equal(0f, game.Record.soundVolume);
        Assert.False(game.Record.vibration);
        Assert.Equal(DayNightCode.Night, game.Record.dayNightCode);
        Assert.Equal(["BTN_SOUND_OFF", "BTN_VIBRATION_OFF", "BTN_NIGHT_OFF"], game.Analytics.Events.Where(e => e.StartsWith("BTN_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Opening_with_vibration_on_buzzes_once_for_40_ms(bool vibration, int pulses)
    {
        using var game = new ShopGame(new { vibration });
        // Requests made while the game started are skipped, so only the opening is counted.
        int before = game.Vibrator.Requests.Count;
        game.Open<UISetting>();
        var requests = game.Vibrator.Requests.Skip(before).ToList();
        Assert.Equal(pulses, requests.Count);
        // One timing of 40 ms per request; with vibration off the list is empty and this passes,
        // which is why the count is asserted first.
        Assert.All(requests, r => Assert.Equal([40L], r.Timings));
    }
}
