/*
 * Checks the analytics that append each event as one JSON line to a file, first alone and then
 * behind SdkManager in a HeadlessHost. The tests call CheckDependenciesAsync, which opens the
 * file, before LogEvent. It answers Available even when the file cannot be used; events are then
 * dropped and one warning is logged, so that analytics trouble never holds up the game. The
 * failures come from real file system objects: a file in place of the folder, a directory in place
 * of the file, a link to /dev/full and a FIFO.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services;

public sealed class JsonLinesAnalyticsTests
{
    /// <summary>
    /// The 250 milliseconds and the single-digit second make the expected text prove both the
    /// fraction and the zero padding: 12:00:01.250Z.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 1, 250, DateTimeKind.Utc);

    [Fact]
    public async Task The_check_opens_the_file_and_each_event_is_one_line_with_its_id_and_utc_time()
    {
        using var folder = new TempFolder();
        // The lambda below captures this variable and not its value, so assigning it later moves
        // the time the analytics see.
        var clock = Noon;
        using var analytics = new JsonLinesAnalytics(folder.Path, () => clock);

        Assert.Equal(AnalyticsStatus.Available, await analytics.CheckDependenciesAsync());
        analytics.LogEvent("PLAY_LEVEL_001");
        // The clock now hands out a local time, yet the second line must still read 12:00:03.250Z,
        // so the writer has to convert to UTC.
        clock = clock.AddSeconds(2).ToLocalTime();
        analytics.LogEvent("odd \"name\"\n");

        // Written through at once: readable while the game still runs.
        var lines = File.ReadAllLines(folder.File(JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"id":"PLAY_LEVEL_001","utc":"2026-12-23T12:00:01.250Z"}""", lines[0]);
        // The quote and the line break inside the id must come out escaped; a raw line break would
        // split the event and give three lines.
        Assert.Equal("""{"id":"odd \"name\"\n","utc":"2026-12-23T12:00:03.250Z"}""", lines[1]);
    }

    [Fact]
    public async Task A_second_run_appends()
    {
        using var folder = new TempFolder();
        foreach (var id in new[] { "A", "B" })
        {
            // Disposed at the end of each pass, so the second instance opens a file the first has
            // closed, as a new run of the game would.
            using var analytics = new JsonLinesAnalytics(folder.Path, () => Noon);
            await analytics.CheckDependenciesAsync();
            analytics.LogEvent(id);
        }
        Assert.Equal(2, File.ReadAllLines(folder.File(JsonLinesAnalytics.FileName)).Length);
    }

    [Fact]
    public async Task A_file_that_cannot_be_opened_is_still_ready_and_drops_its_lines_with_one_warning()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        // The data folder is a file: nothing can be created inside it.
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        using var analytics = new JsonLinesAnalytics(blocked, () => Noon);

        Assert.Equal(AnalyticsStatus.Available, await analytics.CheckDependenciesAsync());
        // A repeated check must answer the same and must not add a second warning.
        Assert.Equal(AnalyticsStatus.Available, await analytics.CheckDependenciesAsync());
        analytics.LogEvent("DROPPED");
        analytics.LogEvent("DROPPED TOO");

        Assert.Single(log.Of(LogLevel.Warning), l => l.Contains("cannot be opened", StringComparison.Ordinal));
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Equal("", File.ReadAllText(blocked));
    }

    /// <summary>
    /// Opening /dev/full works but each write to it fails as on a full disk, so this reaches the
    /// failure at writing and not the one at opening.
    /// </summary>
    [LinuxFact("/dev/full")]
    public async Task A_full_disk_drops_events_with_one_warning_and_closing_never_throws()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        File.CreateSymbolicLink(folder.File(JsonLinesAnalytics.FileName), "/dev/full");
        // Not a using declaration, because the test disposes it by hand, twice, to show that
        // closing after failed writes does not throw.
        var analytics = new JsonLinesAnalytics(folder.Path, () => Noon);

        Assert.Equal(AnalyticsStatus.Available, await analytics.CheckDependenciesAsync());
        for (int i = 0; i < 3; i++) analytics.LogEvent("EVENT_" + i);
        analytics.Dispose();
        analytics.Dispose();

        Assert.Single(log.Of(LogLevel.Warning), l => l.Contains("are not written", StringComparison.Ordinal));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    /// <summary>
    /// Opening a FIFO for writing normally waits until something opens it for reading. The check
    /// must notice that there is no reader and return, or the game would hang at its start.
    /// </summary>
    [UnixFact("a FIFO")]
    public async Task An_events_file_that_is_a_fifo_nobody_reads_is_dropped_at_once()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        string fifo = folder.File(JsonLinesAnalytics.FileName);
        SpecialFiles.MakeFifo(fifo);
        using var analytics = new JsonLinesAnalytics(folder.Path, () => Noon);

        var status = SpecialFiles.Returns(() => analytics.CheckDependenciesAsync().Result, fifo);
        analytics.LogEvent("DROPPED");

        Assert.Equal(AnalyticsStatus.Available, status);
        Assert.Single(log.Of(LogLevel.Warning), l => l.Contains("nobody reads", StringComparison.Ordinal));
        Assert.Equal(AnalyticsStatus.Available, await analytics.CheckDependenciesAsync());
    }

    [Fact]
    public void Analytics_that_cannot_open_its_file_keeps_the_services_ready_and_their_destroy_hook_quiet() =>
        CannotWrite("unopenable");

    [LinuxFact("/dev/full")]
    public void Analytics_on_a_full_disk_keeps_the_services_ready_and_their_destroy_hook_quiet() =>
        CannotWrite("full disk");

    /// <summary>
    /// "full disk" links the events file to /dev/full, so writing fails; any other value puts a
    /// directory at its path, so opening fails. The rest is the same for both.
    /// </summary>
    private static void CannotWrite(string trouble)
    {
        using var folder = new TempFolder();
        string events = folder.File(JsonLinesAnalytics.FileName);
        if (trouble == "full disk") File.CreateSymbolicLink(events, "/dev/full");
        else Directory.CreateDirectory(events);
        using var log = new LogRecorder();
        using var host = new HeadlessHost(dataDirectory: folder.Path);
        // No Services are assigned here, so the manager sets up its own, which write into the
        // host's data folder.
        var sdk = new SceneObject("SdkManager").AddComponent<SdkManager>();
        host.Step();

        Assert.True(sdk.IsFirebaseReady);
        host.Step(2);
        // Rewards must go on working while analytics are unable to write.
        Assert.True(sdk.ShowReward(() => { }, null));
        Assert.NotNull(sdk.RewardBreak);
        sdk.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_SETTING);
        SceneObject.Destroy(sdk.SceneObject);
        host.Step();

        // One warning has to cover the whole life of the manager, from readiness through the sent
        // event to its destruction.
        Assert.Single(log.Of(LogLevel.Warning), l => l.StartsWith("Analytics", StringComparison.Ordinal));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void The_desktop_services_answer_readiness_and_record_the_readiness_event_in_the_data_folder()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(dataDirectory: folder.Path);
        var sdk = new SceneObject("SdkManager").AddComponent<SdkManager>();
        host.Step();
        Assert.True(sdk.IsFirebaseReady);
        sdk.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_SETTING);
        SceneObject.Destroy(sdk.SceneObject);

        var ids = File.ReadAllLines(folder.File(JsonLinesAnalytics.FileName)).Select(l => (string?)JObject.Parse(l)["id"]);
        // The first id was sent by the manager itself on becoming ready, so it comes before the
        // one the test sends.
        Assert.Equal(["PLAY_LEVEL_001", "BTN_SETTING"], ids);
    }
}
