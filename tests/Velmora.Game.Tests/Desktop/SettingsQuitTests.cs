using Velmora.Engine.InputModel;
using Velmora.Engine.UI.Text;
using Velmora.Game.Screens;
using Velmora.Game.Tests.Screens;

namespace Velmora.Game.Tests.Desktop;

/// <summary>The settings' "Quit" row shows only where the platform can quit, sits under the toggles, and quits.</summary>
public sealed class SettingsQuitTests
{
    [Fact]
    public void Where_the_game_can_quit_the_settings_offer_it_under_the_toggles_and_a_press_quits()
    {
        using var game = HudGame.Tutorial();
        OpenSettings(game);
        Assert.Null(UICustomizeControls.Find("quit"));
        game.Key(Key.Escape);
        game.Game.Wait(0.5f);

        int quits = 0;
        game.Game.World.Platform.Quit = () => quits++;
        OpenSettings(game);
        var quit = UICustomizeControls.Find("quit");
        Assert.NotNull(quit);
        var labels = new List<TextLabel>();
        game.Game.World.FindAll(labels);
        Assert.Contains(labels, l => l.SceneObject.Name == "Txt Quit" && l.Text == "Quit");
        var sound = UICustomizeControls.Find("sound")!.ScreenRect;
        var close = UICustomizeControls.Find("close")!.ScreenRect;
        // Below the toggles (y grows upwards), and the title and close button keep clear of them.
        Assert.True(quit.ScreenRect.YMax < sound.Y, $"quit {quit.ScreenRect} overlaps the toggles {sound}");
        Assert.True(sound.YMax < close.Y, $"the toggles {sound} reach the close button {close}");

        game.Game.Host.TapUI(quit);
        game.Game.Wait(UIVelmoraControls.ClickSeconds);
        Assert.Equal(1, quits);
    }

    private static void OpenSettings(HudGame game)
    {
        game.Key(Key.Escape);
        game.Game.Wait(0.5f);
        Assert.True(game.Ui.IsUI<UISetting>());
    }
}
