/*
 * Plays the game scene headlessly and checks the services around it: the events written to the
 * analytics file, the SDK manager's survival across a level reload, the use of a supplied service
 * factory and a reward break over the board. WinFirstLevel reaches the complete screen by taps
 * alone, and AnalyticsIds reads the file back from the data directory while the game is still
 * running.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Services;

public sealed class GameSceneServicesTests
{
    private static List<string> AnalyticsIds(HeadlessGame game) =>
        JsonLinesAnalytics.ReadIds(Path.Combine(game.World.Platform.DataDirectory, JsonLinesAnalytics.FileName));

    // The first tutorial board: one yellow ring to carry onto three.
    private static void WinFirstLevel(HeadlessGame game)
    {
        // The first tap lifts the ring from stand 1 and the second drops it on stand 0; each move
        // settles before the next step.
        Assert.True(game.TapStand(1));
        game.Settle();
        Assert.True(game.TapStand(0));
        game.Settle();
        game.Wait(1.5f);
        Assert.Equal(GameCode.Win, game.Game.currentCode);
        Assert.True(UIManager.Instance!.IsUI<UIComplete>());
    }

    [Fact]
    public void The_analytics_file_of_a_played_level_holds_its_events_in_order()
    {
        using var game = new HeadlessGame();
        game.Start();
        WinFirstLevel(game);

        Assert.Equal(["PLAY_LEVEL_001", "WIN_LEVEL_001"], AnalyticsIds(game));
        // Within the first 45 s the paced request after the win only waits.
        Assert.True(SdkManager.Instance!.InterstitialCountdown > 0f);
    }

    [Fact]
    public void The_services_outlive_the_reload_to_the_next_level()
    {
        using var game = new HeadlessGame();
        game.Start();
        var sdk = SdkManager.Instance;
        WinFirstLevel(game);

        UIManager.Instance!.GetUI<UIComplete>()!.Continue();
        game.Wait(0.5f);

        Assert.Same(sdk, SdkManager.Instance);
        // The record counts levels from zero, so 1 is the second level, while event ids count from
        // one.
        Assert.Equal(1, game.Record.level);
        // The list is the same as before the reload: loading the next level sends no second
        // PLAY_LEVEL event.
        Assert.Equal(["PLAY_LEVEL_001", "WIN_LEVEL_001"], AnalyticsIds(game));
    }

    [Fact]
    public void Services_given_to_the_scene_are_made_once_and_used()
    {
        int made = 0;
        var opener = new RecordingUrlOpener();
        var options = new GameSceneOptions
        {
            Services = world =>
            {
                // A second call of this factory, for instance on the reload to the next level,
                // would make the count 2.
                made++;
                return PlatformServices.CreateDesktop(world, opener);
            },
        };
        using var game = new HeadlessGame(options);
        game.Start();
        WinFirstLevel(game);
        UIManager.Instance!.GetUI<UIComplete>()!.Continue();
        game.Wait(0.2f);

        SdkManager.Instance!.SendEmail();
        Assert.Equal(1, made);
        Assert.StartsWith("mailto:support@velmora.example?subject=Feedback%20about%20Velmora&body=", Assert.Single(opener.Opened));
    }

    [Fact]
    public void A_reward_break_covers_the_game_scene_and_pays_when_it_runs_out()
    {
        using var game = new HeadlessGame();
        game.Start();
        game.Wait(0.2f);
        var sdk = SdkManager.Instance!;
        int rewards = 0;

        Assert.True(sdk.ShowReward(() => rewards++, null));
        game.Wait(0.5f);
        Assert.True(UIManager.Instance!.IsUI<UIRewardBreak>());
        Assert.Equal(GameCode.Pause, game.Game.currentCode);
        // Passes if the tap is refused or if it lifts no ring; either way the board did not react.
        Assert.False(game.TapStand(1) && game.Game.SelectedTorus.Count > 0);

        // Half a second of the break has already run, so waiting its full length goes past the
        // end.
        game.Wait(ServiceSettings.DefaultRewardBreakSeconds);
        Assert.Equal(1, rewards);
        Assert.Equal(GameCode.Playing, game.Game.currentCode);
        Assert.False(UIManager.Instance.IsUI<UIRewardBreak>());
        Assert.Equal(["PLAY_LEVEL_001", "VIDEO_REWARD"], AnalyticsIds(game));
    }
}
