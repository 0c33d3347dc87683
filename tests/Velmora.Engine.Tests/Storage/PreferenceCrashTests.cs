using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Velmora.Engine.Storage;
using Velmora.Engine.Tests.Tasks;

namespace Velmora.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves preferences in a loop, at random moments, and checks that every
/// time the store reads back a complete value that is the last acknowledged save or the one after.
/// </summary>
public sealed class PreferenceCrashTests
{
    private const int Kills = 40;
    private const int ValueLength = 1 << 20;

    [Fact]
    public void Killing_a_saving_process_leaves_the_old_or_the_new_value_every_time()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var random = new Random(20261222);
        long lastSeen = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            long acknowledged = RunAndKill(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 120)));
            Assert.True(acknowledged >= lastSeen, $"kill {kill}: the child restarted from {acknowledged}, below the saved {lastSeen}");

            var store = new PreferenceStore(folder.Path);
            long counter = long.Parse(store.GetString("counter", "0"), CultureInfo.InvariantCulture);
            string record = store.GetString("record");
            Assert.True(counter == acknowledged || counter == acknowledged + 1,
                $"kill {kill}: read save {counter}, last acknowledged {acknowledged}");
            if (counter > 0) AssertComplete(record, counter);
            lastSeen = counter;
        }

        Assert.True(lastSeen > Kills, "the child never got far enough to be killed mid-save");
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(folder.FileNames(), n => n.Contains("broken"));
    }

    private static void AssertComplete(string record, long counter)
    {
        string n = counter.ToString(CultureInfo.InvariantCulture);
        char fill = counter % 2 == 0 ? 'a' : 'b';
        Assert.Equal(n.Length * 2 + 2 + ValueLength, record.Length);
        Assert.StartsWith(n + "|", record);
        Assert.EndsWith("|" + n, record);
        Assert.Equal(-1, record.AsSpan(n.Length + 1, ValueLength).IndexOfAnyExcept(fill));
    }

    /// <summary>Starts the child, lets it save for a while after its first save, kills it; returns the last save it reported done.</summary>
    private static long RunAndKill(string dataFolder, TimeSpan afterFirstSave)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add(ValueLength.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        long ready = -1;
        long acknowledged = -1;
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
            {
                long at = long.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture);
                Interlocked.Exchange(ref ready, at);
                Interlocked.Exchange(ref acknowledged, at);
                return;
            }
            Interlocked.Exchange(ref acknowledged, long.Parse(e.Data, CultureInfo.InvariantCulture));
            firstSave.Set();
        };
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();

        bool saved = firstSave.Wait(TimeSpan.FromSeconds(60));
        if (saved) Thread.Sleep(afterFirstSave);
        try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        child.WaitForExit();
        Assert.True(saved, $"the child never saved: {errors.Result}");
        Assert.True(Interlocked.Read(ref ready) >= 0);
        return Interlocked.Read(ref acknowledged);
    }

    private static string ChildPath()
    {
        string? path = typeof(PreferenceCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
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
