/*
 * Covers the rewarded ad's life in SdkManager: created and loaded at start-up, shown on request,
 * then ended by an earned, closed or failed notice. The scripted ad does nothing by itself, so
 * each test raises the notices in the order it wants to examine. A request returns true only when
 * a loaded ad is shown; otherwise it logs the gate that stopped it. Showing pauses a game in play
 * and the ending resumes it, so the tests watch the game code along with the callback counts.
 */
using Velmora.Game.Foundation;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services;

public sealed class SdkRewardedTests
{
    [Fact]
    public void Start_up_reports_the_adapters_then_creates_and_loads_one_ad_with_each_notice_attached_once()
    {
        var settings = new ServiceSettings { RewardedAdUnitId = "unit-7" };
        using var w = new ServicesWorld(settings);
        Assert.Contains("Adapter: Scripted is initialized.", w.Info);
        Assert.Contains("Admob initializer completed", w.Info);
        var ad = Assert.Single(w.Ads.Created);
        Assert.Equal(["unit-7"], w.Ads.AdUnitIds);
        Assert.Equal(1, ad.LoadCount);
        // One listener for each notice: a second would pay the reward twice, and none would lose
        // the notice.
        Assert.All(ad.ListenerCounts(), n => Assert.Equal(1, n));
    }

    [Fact]
    public void An_adapter_that_is_not_ready_is_named()
    {
        // The adapter goes in through arrange, which runs before the constructor's step, because
        // the adapters are reported during start-up.
        using var w = new ServicesWorld(arrange: w => w.Ads.Adapters.Insert(0, new AdapterStatus("Slow", AdapterState.NotReady)));
        var lines = w.Info;
        Assert.True(lines.IndexOf("Adapter: Slow not ready.") < lines.IndexOf("Adapter: Scripted is initialized."));
    }

    [Fact]
    public void A_loaded_ad_pauses_the_game_and_earning_runs_the_reward_then_resumes_and_closing_loads_the_next()
    {
        using var w = new ServicesWorld();
        w.SetCode(GameCode.Playing);
        var ad = w.LoadedAd();
        int rewards = 0, failures = 0;

        Assert.True(w.Sdk.ShowReward(() => rewards++, () => failures++));
        Assert.Contains("Show reward ads successfully", w.Info);
        Assert.Equal(GameCode.Pause, w.Game.currentCode);
        Assert.Equal(1, ad.ShowCount);
        Assert.True(w.Sdk.IsRewardShowing);

        ad.RaiseOpening();
        ad.RaiseImpression();
        // PLAY_LEVEL_001 dates from start-up. Opening and impression have both been raised by now,
        // yet a single VIDEO_REWARD may be sent.
        Assert.Equal(["PLAY_LEVEL_001", "VIDEO_REWARD"], w.Analytics.Events);

        ad.RaiseEarned();
        Assert.Equal((1, 0), (rewards, failures));
        // Earning alone resumes play and ends the showing state, without waiting for the ad to
        // close.
        Assert.Equal(GameCode.Playing, w.Game.currentCode);
        Assert.False(w.Sdk.IsRewardShowing);

        ad.RaiseClosed();
        // One load at start-up and one on closing, both on the same ad object, so the reload must
        // not attach the listeners again.
        Assert.Equal(2, ad.LoadCount);
        Assert.All(ad.ListenerCounts(), n => Assert.Equal(1, n));
        Assert.False(w.Sdk.IsRewardLoaded);
        // Closing after earning does not pay a second time.
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_loaded_ad_that_cannot_show_runs_the_failure_and_resumes()
    {
        using var w = new ServicesWorld();
        w.SetCode(GameCode.Playing);
        var ad = w.LoadedAd();
        int rewards = 0, failures = 0;
        w.Sdk.ShowReward(() => rewards++, () => failures++);

        ad.RaiseFailedToShow();

        Assert.Equal((0, 1), (rewards, failures));
        Assert.Equal(GameCode.Playing, w.Game.currentCode);
        Assert.False(w.Sdk.IsRewardShowing);
    }

    [Fact]
    public void Without_a_network_the_ad_is_dropped_and_the_next_request_reloads_a_new_one()
    {
        using var w = new ServicesWorld();
        var first = w.LoadedAd();
        int rewards = 0;

        w.Online = false;
        Assert.Equal(["Reward device dont have connect network"], w.InfoOf(() => Assert.False(w.Sdk.ShowReward(() => rewards++, null))));
        // The ad is dropped at the moment of the request, not when the network goes; its listeners
        // are detached so that late notices find nobody.
        Assert.True(first.Destroyed);
        Assert.All(first.ListenerCounts(), n => Assert.Equal(0, n));

        w.Online = true;
        // Back online, the request creates an ad and starts its load but is still refused, because
        // the loaded notice has not come yet.
        var lines = w.InfoOf(() => Assert.False(w.Sdk.ShowReward(() => rewards++, null)));
        Assert.Equal(["Loading new reward ads", "Reward ads not loaded"], lines);
        var second = w.Ads.Current!;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.LoadCount);

        // A notice from the dropped ad changes nothing.
        first.RaiseLoaded();
        Assert.False(w.Sdk.IsRewardLoaded);

        second.RaiseLoaded();
        Assert.True(w.Sdk.ShowReward(() => rewards++, null));
        second.RaiseEarned();
        // Three requests carried this callback and only the one that was shown pays, so refused
        // requests are not kept for later.
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_request_before_readiness_stops_at_its_gate_and_starts_no_second_initialisation()
    {
        using var w = new ServicesWorld(analytics: null);
        var lines = w.InfoOf(() => Assert.False(w.Sdk.ShowReward(() => { }, null)));
        Assert.Equal(["Reward firebase not ready", "Executing firebase ready"], lines);
        // The start-up check is still unanswered, so the request must not start another, although
        // it logs "Executing firebase ready".
        Assert.Equal(1, w.Analytics.CheckCount);
    }

    [Fact]
    public void A_request_while_one_shows_stops_at_the_first_gate()
    {
        using var w = new ServicesWorld();
        w.LoadedAd();
        Assert.True(w.Sdk.ShowReward(null, null));
        // With the network down as well, the log line tells which gate comes first: a request that
        // got past the showing gate would report the network instead.
        w.Online = false;
        Assert.Equal(["Reward ads showing"], w.InfoOf(() => Assert.False(w.Sdk.ShowReward(null, null))));
    }

    [Fact]
    public void The_unexpected_platform_identifier_turns_every_ad_off_before_the_network_is_asked()
    {
        using var w = new ServicesWorld(new ServiceSettings { AppUnitAndroidId = SdkManager.ADS_UNEXPECTED_PLATFORM });
        // Offline on purpose: a platform line in place of a network line proves the order of the
        // two gates.
        w.Online = false;
        Assert.Equal(["Reward platform dont support ads"], w.InfoOf(() => Assert.False(w.Sdk.ShowReward(() => { }, null))));
        Assert.Equal(["Interstitial platform dont support ads"], w.InfoOf(() => Assert.False(w.Sdk.ShowInterstitial(() => { }, null))));
        Assert.Equal(["Banner platform dont support ads"], w.InfoOf(w.Sdk.ShowBanner));
        // The single ad is the one from start-up; the refused requests create no more.
        Assert.Single(w.Ads.Created);
    }

    [Fact]
    public void An_unloaded_request_loads_and_a_failed_load_leaves_the_next_request_to_load_again()
    {
        using var w = new ServicesWorld();
        var ad = w.Ads.Current!;
        Assert.False(w.Sdk.ShowReward(null, null));
        // Start-up made the first load, which has not been answered, and the refused request makes
        // the second on the same ad.
        Assert.Equal(2, ad.LoadCount);

        ad.RaiseFailedToLoad();
        Assert.Contains("Reward ads failed to load", w.Info);
        Assert.False(w.Sdk.IsRewardShowing);
        Assert.False(w.Sdk.ShowReward(null, null));
        // The failed load left nothing stuck: the next request gets through to a third load.
        Assert.Equal(3, ad.LoadCount);
    }

    [Fact]
    public void Notices_from_the_ads_thread_reach_the_game_on_the_next_frame()
    {
        using var w = new ServicesWorld();
        w.SetCode(GameCode.Playing);
        var ad = w.LoadedAd();
        int rewards = 0;
        w.Sdk.ShowReward(() => rewards++, null);

        // Raised on another thread, the notice must wait for the frame; running it at once would
        // touch the game state outside the game's own thread.
        ad.RaiseFromWorker(a => a.RaiseEarned());
        Assert.Equal(0, rewards);
        Assert.Equal(GameCode.Pause, w.Game.currentCode);

        w.Step();
        Assert.Equal(1, rewards);
        Assert.Equal(GameCode.Playing, w.Game.currentCode);
    }

    /// <summary>
    /// In play, an ending turns Pause back into Playing. After a win that would reopen a finished
    /// level, so each way an ad can end is tried.
    /// </summary>
    [Theory]
    [InlineData("earned")]
    [InlineData("closed")]
    [InlineData("failed")]
    public void An_ad_watched_after_a_win_leaves_the_level_won(string ending)
    {
        using var w = new ServicesWorld();
        w.SetCode(GameCode.Win);
        var ad = w.LoadedAd();
        Assert.True(w.Sdk.ShowReward(() => { }, () => { }));
        // Showing does not pause a won game either, so there is no pause for the ending to undo.
        Assert.Equal(GameCode.Win, w.Game.currentCode);

        switch (ending)
        {
            // Earned is followed by closed, as in a full viewing, so both endings get the chance
            // to disturb the code.
            case "earned": ad.RaiseEarned(); ad.RaiseClosed(); break;
            case "closed": ad.RaiseClosed(); break;
            default: ad.RaiseFailedToShow(); break;
        }
        Assert.Equal(GameCode.Win, w.Game.currentCode);
    }
}
