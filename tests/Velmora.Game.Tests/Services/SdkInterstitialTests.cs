/*
 * Checks when SdkManager lets an interstitial request complete and when it refuses it. A request
 * passes through gates (already showed, platform, network, readiness), and ShowInterstitialTime
 * adds a countdown on top. The return value says whether the completion callback ran, so a caller
 * whose request is refused has to carry on by itself, as PressReset does. The tests steer the
 * network, the analytics answer and the clock of a ServicesWorld, then compare callback counts,
 * log lines and the remaining countdown.
 */
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services;

public sealed class SdkInterstitialTests
{
    // What the reset button does with the interstitial request.
    private static void PressReset(ServicesWorld w, List<string> reloads)
    {
        // The record counts levels from zero and the event from one: level 6 gives
        // REPLAY_NEW_LEVEL_7.
        string id = SdkManager.ReplayEventId(w.Record.userDataSave.level + 1);
        // On true the completion callback has already sent the event and reloaded, so the branch
        // below must act only on false; otherwise one press would reload twice.
        bool done = w.Sdk.ShowInterstitial(() => { w.Sdk.SendFirebaseEvent(id); reloads.Add("by ad"); }, null);
        if (!done)
        {
            w.Sdk.SendFirebaseEvent(id);
            reloads.Add("by button");
        }
        // Set only after the request, since the flag would stop this very request at its first
        // gate.
        w.Sdk.SetInterstitialShowed(true);
    }

    [Fact]
    public void Reset_with_a_network_completes_through_the_request()
    {
        using var w = new ServicesWorld(level: 6);
        var reloads = new List<string>();
        PressReset(w, reloads);
        Assert.Equal(["by ad"], reloads);
        // PLAY_LEVEL_007 comes from start-up, which saw level 6 because the world sets the record
        // before its first step.
        Assert.Equal(["PLAY_LEVEL_007", "REPLAY_NEW_LEVEL_7"], w.Analytics.Events);

        // The flag now stops the next request at its first gate.
        Assert.Equal(["Interstitial ads showed"], w.InfoOf(() => Assert.False(w.Sdk.ShowInterstitial(null, null))));
    }

    [Fact]
    public void Reset_without_a_network_is_left_to_the_button_and_reports_the_error_event()
    {
        using var w = new ServicesWorld(level: 6);
        // Going offline after construction lets the start-up event through, which is why it is the
        // one event recorded at the end.
        w.Online = false;
        var reloads = new List<string>();
        var lines = w.InfoOf(() => PressReset(w, reloads));
        Assert.Equal(["by button"], reloads);
        Assert.Equal("Interstitial device dont have connect network", lines[0]);
        // Sent while offline, so both events are dropped.
        Assert.Contains("Device dont have connect network to send firebase event id: INTERSTITIAL_ADS_ERROR", lines);
        Assert.Contains("Device dont have connect network to send firebase event id: REPLAY_NEW_LEVEL_7", lines);
        Assert.Equal(["PLAY_LEVEL_007"], w.Analytics.Events);
    }

    [Fact]
    public void An_interstitial_before_readiness_stops_and_the_failure_callback_never_runs()
    {
        // A null answer leaves the start-up check pending until Answer is called and a frame is
        // stepped.
        using var w = new ServicesWorld(analytics: null);
        int completions = 0, failures = 0;
        var lines = w.InfoOf(() => Assert.False(w.Sdk.ShowInterstitial(() => completions++, () => failures++)));
        Assert.Equal(["Interstitial firebase not ready", "Executing firebase ready"], lines);
        w.Analytics.Answer(AnalyticsStatus.Available);
        w.Step();
        Assert.True(w.Sdk.ShowInterstitial(() => completions++, () => failures++));
        // Both requests passed the same counters, so a total of one completion also proves that
        // the refused request ran nothing.
        Assert.Equal((1, 0), (completions, failures));
    }

    [Fact]
    public void Pacing_holds_within_the_wait_and_completes_after_it_then_starts_over()
    {
        using var w = new ServicesWorld();
        int completions = 0;
        w.Host.StepSeconds(44f);
        Assert.False(w.Sdk.ShowInterstitialTime(() => completions++, null));
        // The default wait is 45 s, so 44 s leave about 1 s; the range allows for the clock
        // advancing in frames. This refusal does not restart the wait, as 1.1 s more are enough
        // below.
        Assert.InRange(w.Sdk.InterstitialCountdown, 0.9f, 1.1f);

        w.Host.StepSeconds(1.1f);
        Assert.True(w.Sdk.ShowInterstitialTime(() => completions++, null));
        Assert.Equal(1, completions);
        // Completing puts the full wait back at once, and no frame has passed since, so the value
        // is exact and the next request is refused.
        Assert.Equal(45f, w.Sdk.InterstitialCountdown);
        Assert.False(w.Sdk.ShowInterstitialTime(() => completions++, null));

        // Once the wait is over the countdown reads 0, however long ago that was.
        w.Host.StepSeconds(50f);
        Assert.Equal(0f, w.Sdk.InterstitialCountdown);
    }

    /// <summary>
    /// The ways the theory below lets time pass. Public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Pass { Rest, LongFrame, RestUnfocused }

    // A resting window draws no frames and a stalled frame is told a third of a second at most,
    // yet the player waited all of it; the focus stops nothing, as a pause leaves the wait alone.
    [Theory]
    [InlineData(Pass.Rest, 46f, true)]
    [InlineData(Pass.Rest, 44f, false)]
    [InlineData(Pass.LongFrame, 46f, true)]
    [InlineData(Pass.RestUnfocused, 46f, true)]
    public void The_wait_counts_the_real_time_the_game_ran_between_frames(Pass how, float seconds, bool completes)
    {
        using var w = new ServicesWorld();
        switch (how)
        {
            case Pass.Rest:
                w.Host.World.PassRest(seconds);
                break;
            case Pass.LongFrame:
                // One frame lasts the whole time, then the usual 1/120 s is put back so that the
                // shared step below is an ordinary frame.
                w.Host.FrameSeconds = seconds;
                w.Step();
                w.Host.FrameSeconds = 1f / 120f;
                break;
            case Pass.RestUnfocused:
                w.Host.SetFocus(false);
                w.Step();
                w.Host.World.PassRest(seconds);
                w.Host.SetFocus(true);
                break;
        }
        // Gives the manager a frame in which to notice the time that has passed.
        w.Step();

        int completions = 0;
        Assert.Equal(completes, w.Sdk.ShowInterstitialTime(() => completions++, null));
        Assert.Equal(completes ? 1 : 0, completions);
        if (!completes) Assert.InRange(w.Sdk.InterstitialCountdown, 0.9f, 1.1f);
    }

    [Fact]
    public void After_a_reset_the_paced_request_only_restarts_the_countdown_until_the_player_moves_on()
    {
        using var w = new ServicesWorld(new ServiceSettings { InterstitialAdsWaitTime = 2f });
        // 3 s outlast the 2 s wait, so the refusal below can come only from the flag.
        w.Host.StepSeconds(3f);
        w.Sdk.SetInterstitialShowed(true);
        int completions = 0;

        Assert.False(w.Sdk.ShowInterstitialTime(() => completions++, null));
        // Unlike a refusal for being too early, this one starts the wait again from its full 2 s.
        Assert.Equal(2f, w.Sdk.InterstitialCountdown);

        w.Sdk.SetInterstitialShowed(false);
        w.Host.StepSeconds(2.1f);
        Assert.True(w.Sdk.ShowInterstitialTime(() => completions++, null));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_banner_passes_its_gates_and_shows_nothing()
    {
        using var w = new ServicesWorld();
        // ShowBanner returns nothing, so an empty log is the evidence that no gate stopped it.
        Assert.Empty(w.InfoOf(w.Sdk.ShowBanner));
        w.Online = false;
        Assert.Equal(["Banner device dont have connect network"], w.InfoOf(w.Sdk.ShowBanner));
    }
}
