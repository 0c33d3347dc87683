/*
 * Checks the life of a reward break from RewardBreakAds: load, show, then earn and close, or close
 * alone. Notices are gathered in one list, so their order is tested as well as their presence.
 * Loading completes on a later frame, which is why the host is stepped between Load and Show. The
 * last test runs the same ads through SdkManager, which pauses the game, pays the reward and loads
 * the next break.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Foundation;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services;

public sealed class RewardBreakAdsTests
{
    /// <summary>
    /// Puts the seven separate events into a single list, since separate counters could not show
    /// which came first.
    /// </summary>
    private sealed class Recorder
    {
        public List<string> Notices { get; } = new();

        public void Attach(IRewardedAd ad)
        {
            ad.Loaded += (_, _) => Notices.Add("loaded");
            ad.FailedToLoad += (_, _) => Notices.Add("failed to load");
            ad.Opening += (_, _) => Notices.Add("opening");
            ad.ImpressionRecorded += (_, _) => Notices.Add("impression");
            ad.FailedToShow += (_, _) => Notices.Add("failed to show");
            ad.UserEarnedReward += (_, _) => Notices.Add("earned");
            ad.Closed += (_, _) => Notices.Add("closed");
        }
    }

    /// <summary>
    /// Returns an ad that is ready to show. On the way it proves that "loaded" comes with the next
    /// frame and not inside Load, then clears the list so that tests see only what follows.
    /// </summary>
    private static (RewardBreakAds Ads, IRewardedAd Ad, Recorder Recorder) Loaded(HeadlessHost host, float seconds)
    {
        var ads = new RewardBreakAds(host.World, seconds);
        var ad = ads.CreateRewardedAd("unit");
        var recorder = new Recorder();
        recorder.Attach(ad);
        ad.Load(new AdRequest());
        Assert.Empty(recorder.Notices);
        host.Step();
        Assert.Equal(["loaded"], recorder.Notices);
        recorder.Notices.Clear();
        return (ads, ad, recorder);
    }

    [Fact]
    public void A_break_plays_its_length_in_real_time_then_earns_and_closes()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25f);
        var (ads, ad, recorder) = Loaded(host, seconds: 2f);
        // With the time scale at 0 scaled time stands still, so the break can only advance if it
        // counts real time.
        Time.TimeScale = 0f;

        ad.Show();
        // Kept in a variable because Current becomes null when the break ends, while Earned is
        // read after that.
        var open = ads.Current!;
        Assert.Equal(["opening", "impression"], recorder.Notices);
        Assert.Equal(2, open.SecondsLeft);

        // 4 frames of 0.25 seconds are 1 of 2 seconds, so the progress is 0.5; the next 4 frames
        // complete it.
        host.Step(4);
        Assert.Equal(0.5f, open.Progress, 3);
        Assert.True(open.IsOpen);
        host.Step(4);

        Assert.Equal(["opening", "impression", "earned", "closed"], recorder.Notices);
        Assert.True(open.Earned);
        Assert.Null(ads.Current);
    }

    [Fact]
    public void Closing_early_only_closes_and_finishing_early_earns()
    {
        using var host = new HeadlessHost();
        var (ads, ad, recorder) = Loaded(host, seconds: 5f);
        ad.Show();
        ads.Current!.Close();
        Assert.Equal(["opening", "impression", "closed"], recorder.Notices);
        Assert.Null(ads.Current);

        recorder.Notices.Clear();
        // The same ad is loaded again for its second show, so "loaded" heads the second list.
        ad.Load(new AdRequest());
        host.Step();
        ad.Show();
        ads.Current!.Finish();
        Assert.Equal(["loaded", "opening", "impression", "earned", "closed"], recorder.Notices);
    }

    [Fact]
    public void Showing_without_a_load_fails_to_show_and_a_released_ad_raises_nothing()
    {
        using var host = new HeadlessHost();
        var ads = new RewardBreakAds(host.World, 0f);
        var ad = ads.CreateRewardedAd("unit");
        var recorder = new Recorder();
        recorder.Attach(ad);
        ad.Show();
        Assert.Equal(["failed to show"], recorder.Notices);

        ad.Load(new AdRequest());
        // Destroyed before the frame that would deliver "loaded", so the pending notice must be
        // dropped.
        ad.Destroy();
        host.Step(3);
        Assert.Equal(["failed to show"], recorder.Notices);
    }

    [Fact]
    public void Through_the_manager_a_zero_length_break_pays_the_reward_and_the_next_break_loads()
    {
        using var host = new HeadlessHost();
        var game = new SceneObject("GameManager").AddComponent<Velmora.Game.Board.GameManager>();
        var ads = new RewardBreakAds(host.World, 0f);
        var sdk = new SceneObject("SdkManager").AddComponent<SdkManager>();
        // Assigned before the first step, so that the manager starts up with these services.
        sdk.Services = new PlatformServices
        {
            Settings = new ServiceSettings { RewardBreakSeconds = 0f },
            Analytics = new Fakes.ScriptedAnalytics { Immediate = AnalyticsStatus.Available },
            Messaging = new LocalMessaging(),
            Ads = ads,
            UrlOpener = new RecordingUrlOpener(),
        };
        host.Step(2);
        game.SetGameCode(GameCode.Playing);
        int rewards = 0;

        Assert.True(sdk.ShowReward(() => rewards++, null));
        // Even a break of zero length stays open until the next step, so the pause can be seen
        // before the reward is paid.
        Assert.NotNull(sdk.RewardBreak);
        Assert.Equal(GameCode.Pause, game.currentCode);
        host.Step();

        Assert.Equal(1, rewards);
        Assert.Null(sdk.RewardBreak);
        Assert.Equal(GameCode.Playing, game.currentCode);
        host.Step();
        // The manager loads the next break by itself; the test only lets one more frame pass.
        Assert.True(sdk.IsRewardLoaded);
        Assert.True(sdk.ShowReward(() => rewards++, null));
    }
}
