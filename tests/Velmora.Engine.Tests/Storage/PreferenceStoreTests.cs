/*
 * Checks that the preference store keeps its values through saving, reopening, damage and failed
 * writes. Setters change memory only, and Flush writes the whole set to one file by way of a
 * temporary file beside it. Most checks open a second store on the same folder, since that one
 * knows only what reached the disk. Opening is not a pure read: it also clears a leftover
 * temporary file and moves an unreadable preferences file aside. Each test has its own temporary
 * folder, so the file lists can be compared exactly.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_flush_and_a_reopen()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
        Assert.Equal("", store.GetString("missing"));

        store.SetString("UserSaveData", "{\"level\":3}");
        // Accented letters, quotes and a line break must all come back unchanged from the JSON
        // file.
        store.SetString("title", "Thông báo \"quoted\"\n");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        Assert.True(store.Flush());

        var reopened = new PreferenceStore(folder.Path);
        Assert.Equal(2, reopened.Count);
        Assert.Equal("{\"level\":3}", reopened.GetString("UserSaveData"));
        Assert.Equal("Thông báo \"quoted\"\n", reopened.GetString("title"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void Changes_stay_in_memory_until_flushed_and_delete_all_empties_the_file()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetString("a", "1");
        Assert.True(store.HasUnsavedChanges);
        // Neither opening the store nor setting a value creates the file; the first flush does.
        Assert.False(File.Exists(store.FilePath));

        store.Flush();
        store.SetString("b", "2");
        // The new store reads the disk, where only "a" has been flushed; "b" is still in the first
        // store's memory.
        Assert.Equal(1, new PreferenceStore(folder.Path).Count);

        store.DeleteAll();
        store.Flush();
        Assert.Equal(0, new PreferenceStore(folder.Path).Count);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Flush_replaces_the_file_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        for (int i = 0; i < 5; i++)
        {
            // Each round saves a different length, from 10,000 to 10,004, so the final length
            // check shows that the last save is the one on disk.
            store.SetString("k", new string('x', 10_000 + i));
            Assert.True(store.Flush());
            Assert.Equal([PreferenceStore.FileName], folder.FileNames());
        }
        using var json = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        Assert.Equal(10_004, json.RootElement.GetProperty("k").GetString()!.Length);
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_save_is_ignored_and_removed()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetString("k", "complete");
        store.Flush();
        // This must be the same name the store uses for its own temporary file, or opening the
        // store would not remove it.
        File.WriteAllText(store.FilePath + ".tmp", "{\"k\":\"torn");

        var reopened = new PreferenceStore(folder.Path);
        Assert.Equal("complete", reopened.GetString("k"));
        Assert.Equal([PreferenceStore.FileName], folder.FileNames());
    }

    /// <summary>
    /// Each row is a label and the raw file content. Valid JSON is not enough: the root must be an
    /// object and its values strings, and one number makes the whole file unreadable, including the
    /// good entry "a".
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "torn JSON", Encoding.UTF8.GetBytes("{\"UserSaveData\":\"{\\\"lev") },
        { "empty file", [] },
        { "array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "number value", Encoding.UTF8.GetBytes("{\"a\":\"x\",\"b\":1}") },
        { "not UTF-8", [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x22, 0x22, 0x7D] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_file_is_kept_aside_logged_and_never_overwritten(string why, byte[] content)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), content);

        var store = new PreferenceStore(folder.Path);
        Assert.Equal(0, store.Count);
        // Opening alone has renamed the file, so the one name left in the folder is the kept copy.
        var aside = Assert.Single(folder.FileNames());
        Assert.Matches(new Regex(@"^preferences\.json\.broken-\d{8}-\d{6}$"), aside);
        Assert.Single(log.Errors, e => e.Contains(aside));

        store.SetString("fresh", "start");
        Assert.True(store.Flush());
        // The flush writes a new preferences file, and the kept copy must still hold the damaged
        // bytes exactly.
        Assert.Equal(content, File.ReadAllBytes(folder.File(aside)));
        Assert.Equal("start", new PreferenceStore(folder.Path).GetString("fresh"));
        Assert.True(why.Length > 0);
    }

    [UnixTheory("a FIFO and a sparse file")]
    [InlineData("fifo")]
    [InlineData("huge")]
    public void A_file_that_is_no_regular_file_or_too_large_is_refused_unread_logged_and_kept(string kind)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        string path = folder.File(PreferenceStore.FileName);
        if (kind == "fifo") Velmora.Tests.Shared.SpecialFiles.MakeFifo(path);
        else Velmora.Tests.Shared.SpecialFiles.MakeSparse(path, 1_200_000_000);

        // Opening a FIFO for reading normally waits for a writer, so a store that tried to read it
        // could hang in its constructor; the call therefore goes through the helper, which is also
        // given the path.
        var store = Velmora.Tests.Shared.SpecialFiles.Returns(() => new PreferenceStore(folder.Path), path);

        Assert.Equal(0, store.Count);
        string kept = folder.File(Assert.Single(folder.FileNames()));
        // The kept file is checked by length, so the sparse file must have been moved whole,
        // neither cut nor emptied.
        Assert.Equal(kind == "huge" ? 1_200_000_000 : 0, new FileInfo(kept).Length);
        // The limit of 4,194,304 bytes is 4 × 1024 × 1024, far below the 1,200,000,000 of the
        // sparse file.
        Assert.Single(log.Errors, e => e.Contains(kind == "fifo" ? "not a regular file" : "more than the 4,194,304 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_broken_files_in_the_same_second_get_distinct_names()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var path = folder.File(PreferenceStore.FileName);
        File.WriteAllText(path, "first");
        // Opening moves "first" aside and frees the path for the second broken file. Kept names
        // carry a time only down to the second, so two quick openings can arrive at the same name,
        // and the second must not replace the first.
        _ = new PreferenceStore(folder.Path);
        File.WriteAllText(path, "second");
        _ = new PreferenceStore(folder.Path);

        var kept = folder.FileNames().Select(n => File.ReadAllText(folder.File(n))).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_changes_and_succeeds_later()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var blocked = folder.File("data");
        // A plain file at the folder's path makes writes inside it fail, while creating the store
        // still succeeds.
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new PreferenceStore(blocked);
        store.SetString("k", "v");

        Assert.False(store.Flush());
        Assert.True(store.HasUnsavedChanges);
        Assert.NotNull(store.WriteProblem);
        // Changed between two failed flushes: the later successful one must write this value and
        // not the one from the first attempt.
        store.SetString("k", "latest");
        Assert.False(store.Flush());
        // One error for the whole run of failures, not one per save.
        Assert.Single(log.Errors);

        File.Delete(blocked);
        Assert.True(store.Flush());
        Assert.Null(store.WriteProblem);
        Assert.Equal("latest", new PreferenceStore(blocked).GetString("k"));
    }

    [FullDeviceFact]
    public void A_full_disk_keeps_the_old_file_and_the_changes_until_a_later_flush_writes_them()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetString("k", "old");
        Assert.True(store.Flush());
        // The save's temporary file leads to a device that is always full.
        File.CreateSymbolicLink(store.FilePath + ".tmp", FullDeviceFactAttribute.Device);
        // This value must survive the failed flush in memory while the disk still holds "old".
        store.SetString("k", "new");

        Assert.False(store.Flush());
        Assert.Contains("space", store.WriteProblem, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("old", new PreferenceStore(folder.Path).GetString("k"));

        // The test never removes the link itself, so the store has to clear it for this flush to
        // succeed and leave a single file.
        Assert.True(store.Flush());
        Assert.Equal("new", new PreferenceStore(folder.Path).GetString("k"));
        Assert.Equal(["preferences.json"], folder.FileNames());
    }

    [Fact]
    public void The_world_store_lives_in_the_data_folder_and_is_flushed_when_the_world_ends()
    {
        using var folder = new TempFolder();
        // Nothing here calls Flush; disposing the host at the end of this block must do it, which
        // is why the check comes after the block.
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            Preferences.SetString("UserSaveData", "saved");
            Assert.Same(host.World.Preferences, World.Current.Preferences);
            Assert.Equal(folder.Path, host.World.Preferences.Folder);
        }
        Assert.Equal("saved", new PreferenceStore(folder.Path).GetString("UserSaveData"));
    }
}
