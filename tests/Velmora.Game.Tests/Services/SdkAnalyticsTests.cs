/*
 * Checks how SdkManager becomes ready and what happens to events sent before, during and after
 * that. With analytics set to null the dependency check stays open until the test calls Answer;
 * otherwise it is answered at once. Answers and push notices arrive on a worker thread and take
 * effect at the next Step, so tests look at the state on both sides of it. An event sent too early
 * is dropped, but it starts the check again if none is running.
 */
using Velmora.Engine.Core;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services;

public sealed class SdkAnalyticsTests
{
    [Fact]
    public void An_event_before_readiness_is_dropped_and_starts_no_second_initialisation()
    {
        // The level counts from 0 while the event names it from 1, so level 6 gives PLAY_LEVEL_007
        // below.
        using var w = new ServicesWorld(analytics: null, level: 6);
        Assert.True(w.Sdk.IsFirebaseInitialising);
        Assert.Equal(1, w.Analytics.CheckCount);

        var lines = w.InfoOf(() => w.Sdk.SendFirebaseEvent("BTN_UNDO"));

        Assert.Equal(["Firebase not ready to send firebase event id: BTN_UNDO", "Executing firebase ready"], lines);
        Assert.Equal(1, w.Analytics.CheckCount);

        w.Analytics.Answer(AnalyticsStatus.Available);
        // The answer has arrived on another thread, but the state may only change on the next
        // frame, on the main thread.
        Assert.False(w.Sdk.IsFirebaseReady);
        w.Step();
        Assert.True(w.Sdk.IsFirebaseReady);
        Assert.False(w.Sdk.IsFirebaseInitialising);
        Assert.Contains("Firebase ready", w.Info);
        // The dropped event is not queued: only the readiness event reached the service.
        Assert.Equal(["PLAY_LEVEL_007"], w.Analytics.Events);
        // The push handlers are attached on readiness; after a failed check there are none.
        Assert.True(w.Messaging.HasListeners);
    }

    [Fact]
    public void A_bad_answer_is_logged_with_its_name_and_the_next_event_tries_again()
    {
        using var w = new ServicesWorld(analytics: null);
        // Announced before the step that logs the error, which this test expects.
        w.Host.ExpectErrors("Could not resolve all");
        w.Analytics.Answer(AnalyticsStatus.FileUnavailable);
        w.Step();

        Assert.Contains("Could not resolve all Firebase dependencies: FileUnavailable", w.Log.Of(LogLevel.Error));
        Assert.False(w.Sdk.IsFirebaseReady);
        Assert.False(w.Sdk.IsFirebaseInitialising);
        Assert.False(w.Messaging.HasListeners);

        // This event is dropped but starts a second check. That is why only the later BTN_SKIP
        // shows up in the list at the end.
        w.Sdk.SendFirebaseEvent("BTN_SKIP");
        Assert.Equal(2, w.Analytics.CheckCount);
        w.Analytics.Answer(AnalyticsStatus.Available);
        w.Step();
        w.Sdk.SendFirebaseEvent("BTN_SKIP");
        Assert.Equal(["PLAY_LEVEL_001", "BTN_SKIP"], w.Analytics.Events);
    }

    [Fact]
    public void Without_a_network_nothing_starts_and_events_are_dropped()
    {
        using var w = new ServicesWorld(network: false);
        Assert.Contains("Device dont have network to init again", w.Info);
        Assert.Equal(0, w.Analytics.CheckCount);

        var lines = w.InfoOf(() => w.Sdk.SendFirebaseEvent("BTN_RATE"));
        Assert.Equal(["Device dont have connect network to send firebase event id: BTN_RATE"], lines);
        Assert.Empty(w.Analytics.Events);

        w.Online = true;
        // Back online, this call starts the check, which is answered at once, but the event itself
        // is still lost. The same call below is the first to get through.
        w.Sdk.SendFirebaseEvent("BTN_RATE");
        Assert.Equal(["PLAY_LEVEL_001"], w.Analytics.Events);
        w.Sdk.SendFirebaseEvent("BTN_RATE");
        Assert.Equal(["PLAY_LEVEL_001", "BTN_RATE"], w.Analytics.Events);
    }

    [Fact]
    public void A_banner_asked_for_before_readiness_is_asked_again_when_ready()
    {
        // With this unit id the banner request ends in a single log line, so counting the lines
        // counts the requests.
        using var w = new ServicesWorld(new ServiceSettings { AppUnitAndroidId = SdkManager.ADS_UNEXPECTED_PLATFORM }, analytics: null);
        Assert.Equal(["Banner firebase not ready", "Executing firebase ready"], w.InfoOf(w.Sdk.ShowBanner));

        w.Analytics.Answer(AnalyticsStatus.Available);
        var lines = w.InfoOf(() => w.Step());

        // The remembered banner request runs before the line that reports readiness, so the order
        // of the two is fixed.
        Assert.Equal("Banner platform dont support ads", lines[0]);
        Assert.Equal("Firebase ready", lines[1]);
        // Asked again only once.
        Assert.Single(lines, l => l.StartsWith("Banner", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three digits are a minimum and not a limit: 7 becomes 007, while 1234 keeps its four digits.
    /// </summary>
    [Theory]
    [InlineData(7, "WIN_LEVEL_007")]
    [InlineData(1234, "WIN_LEVEL_1234")]
    [InlineData(1, "WIN_LEVEL_001")]
    public void Level_events_pad_to_three_digits(int level, string expected) =>
        Assert.Equal(expected, SdkManager.LevelEventId(SdkManager.FIREBASE_ID_WIN_LEVEL, level));

    [Fact]
    public void Event_ids_keep_their_formats()
    {
        Assert.Equal("REPLAY_NEW_LEVEL_7", SdkManager.ReplayEventId(7));
        Assert.Equal("BTN_BUY_SKIN_500", SdkManager.BuySkinEventId(500f));
        // A whole price is written without decimals, a broken one with a point.
        Assert.Equal("BTN_BUY_SKIN_12.5", SdkManager.BuySkinEventId(12.5f));
        Assert.Equal("BTN_SOUND_ON", SdkManager.SwitchEventId(SdkManager.FIREBASE_ID_BTN_SOUND, true));
        Assert.Equal("BTN_NIGHT_OFF", SdkManager.SwitchEventId(SdkManager.FIREBASE_ID_BTN_NIGHT, false));
        // Local time, not converted, in brackets.
        Assert.Equal("NOTIFICATION_SENT_[2024-03-05 14:07:09Z]",
            SdkManager.NotificationEventId(new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Local)));
    }

    [Fact]
    public void The_readiness_event_names_the_level_the_player_sees()
    {
        using var w = new ServicesWorld(level: 1233);
        Assert.Equal(["PLAY_LEVEL_1234"], w.Analytics.Events);
    }

    [Fact]
    public void Push_notices_from_another_thread_are_handled_on_the_next_frame_and_the_token_is_never_logged()
    {
        using var w = new ServicesWorld();
        const string token = "tok-4f1c9a-SECRET";
        int before = w.Info.Count;

        w.Messaging.RaiseToken(token);
        w.Messaging.RaiseMessage("sender-42");
        // Both notices have been raised on worker threads by now, yet nothing may be logged before
        // the next frame.
        Assert.Equal(before, w.Info.Count);

        w.Step();
        // Contains compares whole lines here, so the logged line must end after the colon and its
        // space, without the token.
        Assert.Contains("Received registration token: ", w.Info);
        Assert.Contains("Received a new message from: sender-42", w.Info);
        Assert.Equal(["PLAY_LEVEL_001", "NOTIFICATION_SENT_[2024-03-05 14:07:09Z]"], w.Analytics.Events);
        Assert.DoesNotContain(w.Log.Of(LogLevel.Info).Concat(w.Log.Of(LogLevel.Error)), l => l.Contains(token, StringComparison.Ordinal));
        Assert.DoesNotContain(w.Analytics.Events, e => e.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_the_manager_detaches_the_push_handlers()
    {
        using var w = new ServicesWorld();
        Assert.True(w.Messaging.HasListeners);
        SceneObject.Destroy(w.Sdk.SceneObject);
        // No step comes between, so the handlers must be detached within Destroy itself; a late
        // notice would otherwise reach a destroyed manager.
        Assert.False(w.Messaging.HasListeners);
    }

    [Fact]
    public void The_manager_lives_for_the_run_so_a_reload_keeps_readiness_and_starts_nothing_again()
    {
        using var w = new ServicesWorld();
        var sdk = w.Sdk;
        w.Host.World.LoadScene("Game");
        w.Step();

        Assert.Same(sdk, w.Sdk);
        Assert.Equal(1, w.Analytics.CheckCount);
        // A manager that started over would have created a second ad and run a second check.
        Assert.Single(w.Ads.Created);
        // After the reload exactly one object may carry the manager, and it must be the one from
        // before.
        Assert.Single(w.Host.World.Objects, o => o.GetComponent<SdkManager>() is not null);
    }
}
