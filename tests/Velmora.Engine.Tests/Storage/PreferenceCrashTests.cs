/*
 * Runs a saving child process against one folder, kills it after a random delay, and then opens
 * the store itself to compare what is on disk with what the child acknowledged. The folder is kept
 * between rounds, so each child carries on from the state the previous kill left, and lastSeen
 * links one round to the next.
 */
using System.Globalization;
using Velmora.Engine.Storage;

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
            long acknowledged = CrashChild.RunAndKill(typeof(PreferenceCrashTests).Assembly, TimeSpan.FromMilliseconds(random.Next(0, 120)),
                folder.Path, ValueLength.ToString(CultureInfo.InvariantCulture)).Acknowledged;
            Assert.True(acknowledged >= lastSeen, $"kill {kill}: the child restarted from {acknowledged}, below the saved {lastSeen}");

            var store = new PreferenceStore(folder.Path);
            long counter = long.Parse(store.GetString("counter", "0"), CultureInfo.InvariantCulture);
            string record = store.GetString("record");
            // One ahead is allowed because the child can die after a save is complete but before
            // it has acknowledged it.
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
        // Neighbouring saves use different letters, so a record mixed from two of them fails the
        // fill check.
        char fill = counter % 2 == 0 ? 'a' : 'b';
        // For save 12 the record is "12|", 1,048,576 letters and "|12": 2 × 2 + 2 + 1,048,576
        // characters.
        Assert.Equal(n.Length * 2 + 2 + ValueLength, record.Length);
        Assert.StartsWith(n + "|", record);
        Assert.EndsWith("|" + n, record);
        Assert.Equal(-1, record.AsSpan(n.Length + 1, ValueLength).IndexOfAnyExcept(fill));
    }
}
