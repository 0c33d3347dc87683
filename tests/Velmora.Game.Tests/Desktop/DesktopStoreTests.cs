/*
 * Checks how DesktopStore loads and saves desktop.json, on real files in a temporary folder. xUnit
 * makes a new instance for each test, so the constructor and Dispose give every test its own empty
 * folder. Most tests write a file by hand, load it, and judge the result by the store, by a second
 * Load or by the files left in the folder. A file that cannot be read as a whole is moved aside
 * under a ".broken-" name, while a single bad section is only ignored. LogRecorder collects what
 * is logged while it is in scope, so it is created before the Load under test.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Game.Desktop;

namespace Velmora.Game.Tests.Desktop;

/// <summary>desktop.json: read with care, kept aside when broken, written whole or not at all, and never the player record.</summary>
public sealed class DesktopStoreTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests and test runs going on at the same time out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-desktop-store-" + Guid.NewGuid().ToString("N"));

    public DesktopStoreTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, DesktopStore.FileName);

    [Fact]
    public void The_window_comes_back_as_saved_and_sections_this_build_does_not_know_are_kept()
    {
        // The window is there with other values, so the save has to replace it, while "hints" has
        // to come through untouched.
        File.WriteAllText(FilePath, """{"hints": {"left": 3}, "window": {"width": 1, "height": 1}}""");
        var store = DesktopStore.Load(_folder);
        store.Window = new WindowMemory { Width = 700, Height = 900, X = 12, Y = -30, Fullscreen = true };
        Assert.True(store.Save());

        var again = DesktopStore.Load(_folder);
        Assert.Equal(new WindowMemory { Width = 700, Height = 900, X = 12, Y = -30, Fullscreen = true }, again.Window);
        // This looks at the raw text, so it also depends on the store writing a space after the
        // colon.
        Assert.Contains("\"left\": 3", File.ReadAllText(FilePath));
        // A save that succeeds must leave no temporary file behind.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.False(File.Exists(Path.Combine(_folder, "preferences.json")));
    }

    [Fact]
    public void A_missing_file_gives_no_memory_and_no_complaint()
    {
        using var log = new LogRecorder();
        Assert.Null(DesktopStore.Load(_folder).Window);
        Assert.Empty(log.Of(LogLevel.Error));
    }

    /// <summary>
    /// Each case breaks a different rule, and the name tells them apart in a failure. The byte 0xFF
    /// never occurs in valid UTF-8. The last case is sound JSON, so only its size can rule it out:
    /// the padding alone fills MaxFileBytes and the 11 characters around it go over.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "cut short", "{\"window\": {\"width\": 700,"u8.ToArray() },
        { "not an object", "[1, 2]"u8.ToArray() },
        { "a member twice", "{\"window\": {}, \"window\": {}}"u8.ToArray() },
        { "more after the object", "{} {}"u8.ToArray() },
        { "not UTF-8", [0x7B, 0x22, 0xFF, 0x22, 0x3A, 0x31, 0x7D] },
        { "too large", System.Text.Encoding.UTF8.GetBytes("{\"pad\": \"" + new string('x', DesktopStore.MaxFileBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_logged_and_kept_aside_the_defaults_apply_and_the_next_save_works(string broken, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);
        using var log = new LogRecorder();

        var store = DesktopStore.Load(_folder);

        Assert.Null(store.Window);
        // There must be exactly one error, and it must give both the path and the fact that the
        // file was kept, so that a player can find it.
        Assert.Single(log.Of(LogLevel.Error), e => e.Contains(FilePath) && e.Contains("kept as"));
        string aside = Assert.Single(Directory.GetFiles(_folder, DesktopStore.FileName + ".broken-*"));
        // The bytes must be the same, so the file is kept as it was and not written anew from what
        // could be parsed.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        store.Window = new WindowMemory { Width = 540, Height = 960 };
        Assert.True(store.Save(), broken);
        // A fresh Load proves that the save reached the disk and that the broken file no longer
        // stands in the way.
        Assert.Equal(540, DesktopStore.Load(_folder).Window!.Width);
    }

    [Fact]
    public void A_section_of_the_wrong_shape_is_ignored_with_a_warning_and_the_rest_of_the_file_stays()
    {
        // The JSON is sound and only the type of width is wrong, so this must cost the window
        // section alone and not the whole file.
        File.WriteAllText(FilePath, """{"window": {"width": "wide"}, "hints": {"left": 3}}""");
        using var log = new LogRecorder();

        var store = DesktopStore.Load(_folder);

        Assert.Null(store.Window);
        Assert.Contains(log.Of(LogLevel.Warning), w => w.Contains("\"window\""));
        Assert.Empty(Directory.GetFiles(_folder, "*.broken-*"));
    }

    [Fact]
    public void A_folder_or_a_device_in_its_place_is_not_read()
    {
        // A folder under the file's name is moved aside like a broken file, which the search for
        // directories below confirms.
        Directory.CreateDirectory(FilePath);
        using (new LogRecorder())
            Assert.Null(DesktopStore.Load(_folder).Window);
        Assert.Single(Directory.GetDirectories(_folder, DesktopStore.FileName + ".broken-*"));

        // The rest needs /dev/zero, so other systems stop here with the folder case checked.
        if (!OperatingSystem.IsLinux()) return;
        string devices = Path.Combine(_folder, "devices");
        Directory.CreateDirectory(devices);
        // /dev/zero never ends, so a Load that read it to the end would hang here instead of
        // failing an assert.
        File.CreateSymbolicLink(Path.Combine(devices, DesktopStore.FileName), "/dev/zero");
        var fromDevice = DesktopStore.Load(devices);
        Assert.Null(fromDevice.Window);
    }

    [Fact]
    public void A_save_left_half_done_leaves_the_old_file_whole_and_its_temporary_file_is_cleared()
    {
        File.WriteAllText(FilePath, """{"window": {"width": 700, "height": 900}}""");
        // This is what a save interrupted while writing leaves: a partial temporary file beside
        // the old one. Load must take the old file and delete the other.
        File.WriteAllText(FilePath + ".tmp", """{"window": {"wid""");

        var store = DesktopStore.Load(_folder);

        Assert.Equal(700, store.Window!.Width);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Two_stores_of_one_file_each_save_their_own_sections_without_undoing_the_others()
    {
        // The window's store is read at start-up and saved at exit; the game's saves during play.
        var window = DesktopStore.Load(_folder);
        // Both stores are loaded before either saves, so neither has seen what the other will
        // write.
        var game = DesktopStore.Load(_folder);
        game.SetSection("bests", new JObject { ["a"] = 12 });
        Assert.True(game.Save());
        window.Window = new WindowMemory { Width = 640, Height = 900 };
        // This store never held "bests", so its save must take the file's present sections and
        // change only its own; writing out just what it loaded would drop them.
        Assert.True(window.Save());
        // Setting null removes the section, and the next save must carry that removal to the file
        // while leaving the window's 640 in place.
        game.SetSection<JObject>("bests", null);
        game.SetSection("resume", new JObject { ["b"] = 1 });
        Assert.True(game.Save());

        var read = DesktopStore.Load(_folder);
        Assert.Equal(640, read.Window!.Width);
        Assert.False(read.Has("bests"));
        Assert.Equal(1, (int)read.Section<JObject>("resume")!["b"]!);
    }

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failure, so an IOException during
        // the clean-up is dropped; other exceptions still surface.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
