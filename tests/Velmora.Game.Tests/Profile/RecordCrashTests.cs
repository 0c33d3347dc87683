using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Velmora.Engine;
using Velmora.Game.Tests.Foundation;

namespace Velmora.Game.Tests.Profile;

/// <summary>
/// Kills a process that saves the player record over and over, at random moments, and starts the
/// game after each kill: it must read the last acknowledged record or the one after, complete.
/// </summary>
/// <remarks>
/// CI runs a few dozen kills; <c>VELMORA_RECORD_KILLS=1000 dotnet test tests/Velmora.Game.Tests --filter RecordCrash</c> runs a thousand.
/// </remarks>
public sealed class RecordCrashTests
{
    private const int DefaultKills = 30;

    [Fact]
    public void Every_start_after_a_kill_mid_save_reads_the_old_or_the_new_record()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("VELMORA_RECORD_KILLS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultKills;
        using var profile = new ProfileWorld();
        var random = new Random(20261223);
        int lastSeen = 0;

        for (int kill = 0; kill < kills; kill++)
        {
            int acknowledged = RunAndKill(profile.Folder, TimeSpan.FromMilliseconds(random.Next(0, 60)));
            Assert.True(acknowledged >= lastSeen, $"kill {kill}: the child started from level {acknowledged}, below the saved {lastSeen}");

            using var log = new LogRecorder();
            var record = profile.StartWithCatalogue().userDataSave;
            Assert.True(record.level == acknowledged || record.level == acknowledged + 1,
                $"kill {kill}: read level {record.level}, last acknowledged {acknowledged}");
            Assert.Equal(profile.Manager.skinConfigs.Count, record.skinConfigs.Count);
            Assert.Empty(log.Of(LogLevel.Warning));
            Assert.Empty(log.Of(LogLevel.Error));
            lastSeen = record.level;
        }

        Assert.True(lastSeen > kills, "the child never got far enough to be killed mid-save");
        Assert.Empty(Directory.GetFiles(profile.Folder, "*broken*"));
    }

    /// <summary>Starts the child, lets it save for a while after its first save, kills it; returns the last level it reported saved.</summary>
    private static int RunAndKill(string dataFolder, TimeSpan afterFirstSave)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add("record");
        start.ArgumentList.Add(dataFolder);

        using var child = Process.Start(start)!;
        int ready = -1, acknowledged = -1;
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
            {
                int at = int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture);
                Interlocked.Exchange(ref ready, at);
                Interlocked.Exchange(ref acknowledged, at);
                return;
            }
            Interlocked.Exchange(ref acknowledged, int.Parse(e.Data, CultureInfo.InvariantCulture));
            firstSave.Set();
        };
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();

        bool saved = firstSave.Wait(TimeSpan.FromSeconds(60));
        if (saved) Thread.Sleep(afterFirstSave);
        try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        child.WaitForExit();
        Assert.True(saved, $"the child never saved: {errors.Result}");
        Assert.True(Volatile.Read(ref ready) >= 0);
        Assert.Equal(string.Empty, errors.Result);
        return Volatile.Read(ref acknowledged);
    }

    private static string ChildPath()
    {
        string? path = typeof(RecordCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "PreferenceCrashPath")?.Value;
        Assert.True(path is not null && File.Exists(path), $"the crash child was not built at {path}");
        return path!;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
