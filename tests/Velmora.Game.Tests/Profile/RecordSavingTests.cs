using Velmora.Engine.Core;
using Velmora.Game.Profile;

namespace Velmora.Game.Tests.Profile;

/// <summary>
/// A data folder that cannot be written, or a disk that is full: the game goes on, the record is
/// held in memory, the player is told once, and the latest record lands as soon as it can.
/// </summary>
public sealed class RecordSavingTests
{
    private static readonly string Played = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Profile", "Fixtures", "played-record.json"));

    /// <summary>A data folder below a regular file: no one, root included, can create it.</summary>
    private static string BlockedFolder(ProfileWorld profile)
    {
        string blocker = Path.Combine(profile.Root, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        return Path.Combine(blocker, "data");
    }

    [Fact]
    public void A_folder_that_cannot_be_written_holds_the_record_in_memory_tells_once_and_saves_the_latest_when_it_can()
    {
        using var profile = new ProfileWorld();
        profile.Folder = BlockedFolder(profile);
        profile.ExpectedErrors = ["Preferences not saved"];
        using var log = new LogRecorder();

        var manager = profile.Start();
        manager.LevelUp();
        manager = profile.Reload();
        manager.AddGold(40);

        // Every change lives on through the scene reload; the player hears of it once.
        Assert.Equal((1, 40f), (manager.userDataSave.level, manager.userDataSave.gold));
        Assert.NotNull(profile.Session.SaveProblem);
        Assert.Equal([(RecordNoticeTexts.UnsavedTitle, RecordNoticeTexts.Unsaved(profile.Folder))], profile.Session.DueNotices);
        Assert.Contains(profile.Folder, RecordNoticeTexts.Unsaved(profile.Folder));
        Assert.Single(log.Of(LogLevel.Warning));
        Assert.Single(log.Of(LogLevel.Error));

        // The folder can be written again: the next save stores all of it.
        File.Delete(Path.GetDirectoryName(profile.Folder)!);
        manager.SetRated(true);
        Assert.Null(profile.Session.SaveProblem);
        profile.Exit();
        var record = profile.Start().userDataSave;
        Assert.Equal((1, 40f, true), (record.level, record.gold, record.rated));
        Assert.Empty(profile.Session.DueNotices);
    }

    [Fact]
    public void Progress_held_in_memory_is_saved_at_exit_once_the_folder_can_be_written()
    {
        using var profile = new ProfileWorld();
        profile.Folder = BlockedFolder(profile);
        profile.ExpectedErrors = ["Preferences not saved"];
        profile.Start().LevelUp();

        File.Delete(Path.GetDirectoryName(profile.Folder)!);
        profile.Exit();

        Assert.Equal(1, profile.Start().userDataSave.level);
    }

    [Fact]
    public void A_full_disk_never_leaves_an_empty_copy_aside_nor_loses_the_stored_record_and_keeps_it_aside_once_there_is_room()
    {
        using var profile = new ProfileWorld();
        string broken = Played.Replace("\"vibration\":false", "\"vibration\":\"maybe\"", StringComparison.Ordinal);
        profile.Store(broken);
        profile.ExpectedErrors = ["nor kept aside"];
        var disk = new FullDisk();
        profile.Prepare = world => world.GetSystem<RecordSession>().CreateAsideFile = disk.Create;
        using var log = new LogRecorder();

        var manager = profile.Start();
        manager.LevelUp();
        manager = profile.Reload();

        Assert.Equal(38, manager.userDataSave.level);
        Assert.Empty(Directory.GetFiles(profile.Folder, "UserSaveData.broken-*"));
        Assert.Contains(log.Of(LogLevel.Error), l => l.Contains("No space left on device", StringComparison.Ordinal));
        Assert.Equal(
            [(RecordNoticeTexts.UnreadTitle, RecordNoticeTexts.PartUnread), (RecordNoticeTexts.UnsavedTitle, RecordNoticeTexts.Unsaved(profile.Folder))],
            profile.Session.DueNotices);
        // Not even the exit's flush writes over the only copy.
        profile.Exit();
        Assert.Equal(broken, profile.StoredText);

        // With room again, the broken record is kept aside first and then the salvaged one is saved.
        manager = profile.Start();
        disk.Full = false;
        manager.LevelUp();
        Assert.Equal(broken, File.ReadAllText(Path.Combine(profile.Folder, "UserSaveData.broken-1.txt")));
        Assert.Equal(Played.Replace("\"level\":37", "\"level\":38", StringComparison.Ordinal).Replace("\"vibration\":false", "\"vibration\":true", StringComparison.Ordinal), profile.StoredText);
        Assert.Single(Directory.GetFiles(profile.Folder, "UserSaveData.broken-*"));
    }

    /// <summary>Files that are created but take no byte while the disk is full, as a real full disk does.</summary>
    private sealed class FullDisk
    {
        public bool Full { get; set; } = true;

        public Stream Create(string path)
        {
            var file = RecordAside.CreateNew(path);
            return Full ? new NoSpaceStream(file) : file;
        }
    }

    private sealed class NoSpaceStream(Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
