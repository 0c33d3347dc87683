using System.Globalization;
using Velmora.Engine.Core;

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
            var (saved, errors) = CrashChild.RunAndKill(typeof(RecordCrashTests).Assembly, TimeSpan.FromMilliseconds(random.Next(0, 60)), "record", profile.Folder);
            Assert.Equal(string.Empty, errors);
            int acknowledged = (int)saved;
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
}
