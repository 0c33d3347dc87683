using Velmora.Game.Foundation;
using Velmora.Game.Services;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Kills a process that appends to one of the files the game writes besides the record (the
/// analytics events, the log) at random moments, and starts again on the file after each kill:
/// every acknowledged line is there, every complete line reads, at most the last line is torn,
/// and what the next start appends reads back whole. The analytics file's next start is the game
/// scene's; the log's is the next child's own start.
/// </summary>
/// <remarks>
/// <c>services.json</c> is only read by the game, so it has no writes to kill. <c>dotnet test</c>
/// runs 20 kills of each; <c>VELMORA_APPEND_KILLS=1000 dotnet test tests/Velmora.Game.Tests --filter AppendCrashTests</c>
/// runs a thousand.
/// </remarks>
public sealed class AppendCrashTests(ITestOutputHelper output)
{
    private const int ShortKills = 20;

    [Theory]
    [InlineData(AppendKills.Analytics)]
    [InlineData(AppendKills.LogLines)]
    public void Every_start_after_a_kill_mid_append_reads_every_line_but_a_torn_last_one(string mode)
    {
        var kills = AppendKills.Run(typeof(AppendCrashTests).Assembly, mode, ShortKills);
        output.WriteLine(kills.Report());
        Assert.True(kills.Failures.Count == 0, kills.Report());
    }

    [SoakFact("VELMORA_APPEND_KILLS")]
    public void A_thousand_kills_mid_append_of_each_file()
    {
        int count = SoakFactAttribute.Count("VELMORA_APPEND_KILLS");
        var reports = new List<string>();
        bool failed = false;
        foreach (string mode in new[] { AppendKills.Analytics, AppendKills.LogLines })
        {
            var kills = AppendKills.Run(typeof(AppendCrashTests).Assembly, mode, count);
            reports.Add(kills.Report(max: 50));
            failed |= kills.Failures.Count > 0;
        }
        foreach (string report in reports) output.WriteLine(report);
        Assert.False(failed, string.Join("\n", reports));
    }

    /// <summary>A kill between a line and its line feed leaves a whole line with no end; the next start must not glue onto it.</summary>
    [Theory]
    [InlineData(AppendKills.Analytics)]
    [InlineData("log")]
    public void A_start_after_a_torn_last_line_writes_its_own_lines_whole(string file)
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-torn-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            bool analytics = file == AppendKills.Analytics;
            string path = Path.Combine(folder, analytics ? JsonLinesAnalytics.FileName : Log.FileName);
            File.WriteAllText(path, analytics
                ? "{\"id\":\"OLD\",\"utc\":\"2027-01-01T00:00:00.000Z\"}\n{\"id\":\"TORN\",\"utc\":\"2027-01-01T00:00:01.000Z\"}"
                : "2027-01-01 00:00:00.000 [Info] old\n2027-01-01 00:00:01.000 [Warning] torn");
            if (analytics) AppendKills.StartGame(folder);
            else using (Log.Start(folder)) Log.Warning("the next start");

            var read = AppendOnlyFile.Read(path);
            Assert.Null(read.Tail);
            int unread = AppendKills.FirstUnreadLine(read, 0, analytics);
            Assert.True(unread < 0, $"complete line {unread + 1} does not read: {(unread < 0 ? null : read.Lines[unread])}");
            if (analytics) Assert.Contains("PLAY_LEVEL_001", JsonLinesAnalytics.ReadIds(path));
            else Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[Warning\] the next start$", read.Lines[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
