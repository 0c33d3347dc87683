/*
 * Starts the full game from a seeded record and checks the rate label as the scene builds it:
 * there is exactly one, it is hidden, F3 shows it in the theme's colour, and that choice outlives
 * a scene reset. Each display is looked up in the world, as the scene and not the test creates it.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.InputModel;
using Velmora.Game.Diagnostics;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Theme;

namespace Velmora.Game.Tests.Diagnostics;

public sealed class FpsInSceneTests
{
    [Fact]
    public void The_game_scene_carries_a_hidden_rate_label_that_F3_shows_in_the_theme()
    {
        using var game = new HeadlessGame();
        // The record has to be seeded before Start; dayNightCode 1 is what makes the Night palette
        // the expected one below.
        game.SeedRecord(new JObject { ["tutorial"] = false, ["level"] = 3, ["dayNightCode"] = 1 });
        game.Start();
        var found = new List<FpsDisplay>();
        game.World.FindAll(found);
        var fps = Assert.Single(found);
        Assert.False(fps.IsShown);

        game.World.Input.SetKey(Key.F3, true);
        game.Host.Step();
        game.World.Input.SetKey(Key.F3, false);
        // Slightly more than a second, so that at least one refresh has replaced the label's first
        // text.
        game.Wait(1.1f);
        Assert.True(fps.IsShown);
        Assert.Equal("120 FPS", fps.txtFps!.Text);
        Assert.Equal(ThemePalette.Night.TextMuted, fps.txtFps.Color);
    }

    [Fact]
    public void The_players_F3_choice_lasts_into_the_next_level()
    {
        using var game = new HeadlessGame();
        game.SeedRecord(new JObject { ["tutorial"] = false, ["level"] = 3 });
        game.Start();
        game.World.Input.SetKey(Key.F3, true);
        game.Host.Step();
        game.World.Input.SetKey(Key.F3, false);
        game.Host.Step();

        SceneManager.ResetCurrentScene();
        game.Wait(0.5f);

        // Searched for only after the reset, so the check is made on the display that the new
        // scene holds.
        var found = new List<FpsDisplay>();
        game.World.FindAll(found);
        Assert.True(Assert.Single(found).IsShown);
    }
}
