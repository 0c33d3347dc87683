/*
 * Follows what SdkManager does when the player returns to the window, which ServicesWorld imitates
 * by dropping the focus for a frame and giving it back. A return runs the app-open gates, and a
 * gate that stops it puts a paused game back into play. The tests compare the log lines of one
 * return and the game code it leaves behind.
 */
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Services;

public sealed class SdkPauseResumeTests
{
    private static List<string> Resume(ServicesWorld w) => w.SwitchAwayAndBack();

    [Theory]
    [InlineData(GameCode.Pause, GameCode.Playing)]
    [InlineData(GameCode.Win, GameCode.Win)]
    [InlineData(GameCode.Lobby, GameCode.Lobby)]
    public void Resume_without_a_network_restores_play_only_from_pause(GameCode before, GameCode after)
    {
        using var w = new ServicesWorld();
        w.SetCode(before);
        w.Online = false;

        Assert.Equal(["Player come back to show AppOpen ads", "AppOpen device dont have connect network"], Resume(w));
        Assert.Equal(after, w.Game.currentCode);
    }

    [Fact]
    public void Resume_with_every_check_passing_leaves_the_state_alone()
    {
        using var w = new ServicesWorld();
        w.SetCode(GameCode.Pause);
        Assert.Equal(["Player come back to show AppOpen ads"], Resume(w));
        // Only the network differs from the Pause row above, so it is the stopped gate that
        // resumes play, not the return itself.
        Assert.Equal(GameCode.Pause, w.Game.currentCode);
    }

    [Fact]
    public void Resume_before_readiness_tries_the_analytics_again()
    {
        using var w = new ServicesWorld(analytics: null);
        w.SetCode(GameCode.Pause);
        Assert.Equal(["Player come back to show AppOpen ads", "AppOpen firebase not ready", "Executing firebase ready"], Resume(w));
        Assert.Equal(GameCode.Playing, w.Game.currentCode);
    }

    [Fact]
    public void The_first_resume_after_an_ad_flow_is_not_a_fresh_return()
    {
        using var w = new ServicesWorld();
        w.LoadedAd();
        // Showing a reward marks an ad flow as open. The first return only clears that mark and
        // ends there; the second gets as far as the network gate.
        w.Sdk.ShowReward(null, null);
        w.Online = false;

        Assert.Equal(["AppOpen ads just closed"], Resume(w));
        Assert.False(w.Sdk.IsRewardShowing);
        Assert.Equal("AppOpen device dont have connect network", Resume(w)[^1]);
    }

    [Fact]
    public void After_a_reload_the_game_state_of_the_new_scene_is_the_one_restored()
    {
        using var w = new ServicesWorld();
        // The new scene brings its own GameManager, and w.Game looks it up afresh; a manager still
        // holding the old one would leave this one paused.
        w.Host.World.LoadScene("Game");
        w.Step();
        w.SetCode(GameCode.Pause);
        w.Online = false;
        Resume(w);
        Assert.Equal(GameCode.Playing, w.Game.currentCode);
    }
}
