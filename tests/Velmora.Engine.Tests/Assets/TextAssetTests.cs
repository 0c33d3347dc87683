/*
 * Tests how text assets are looked up by bare name in a content folder and in registered text.
 * Each test fills a temporary folder, points a headless host at it and calls LoadText. Failed
 * lookups must give null plus a warning, which a LogRecorder attached before the call collects.
 */
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Assets;

public sealed class TextAssetTests
{
    /// <summary>
    /// The caller owns both objects. Tests declare the folder before the host, so the host is
    /// disposed first and the folder is deleted after it.
    /// </summary>
    private static HeadlessHost HostWithContent(TempFolder content)
    {
        var host = new HeadlessHost();
        host.World.Platform.ContentDirectory = content.Path;
        return host;
    }

    private static void Write(TempFolder folder, string relative, string text)
    {
        string path = Path.Combine(folder.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Text_is_found_by_file_name_without_extension_in_any_subfolder()
    {
        using var content = new TempFolder();
        Write(content, "levels/hard/LevelFile3.json", "{\"Levels\":[]}");
        Write(content, "notes.txt", "Thông báo");
        using var host = HostWithContent(content);

        Assert.Equal("{\"Levels\":[]}", host.World.Assets.LoadText("LevelFile3"));
        Assert.Equal("Thông báo", host.World.Assets.LoadText("notes"));
    }

    [UnixFact("a FIFO and a sparse file")]
    public void A_text_asset_that_is_a_fifo_or_too_large_gives_null_and_a_warning_without_waiting()
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(content.File("levels"));
        string fifo = content.File("levels/LevelFile1.json");
        Velmora.Tests.Shared.SpecialFiles.MakeFifo(fifo);
        // The file claims 1,200,000,000 bytes, far above the 4,194,304 limit named in the warning,
        // but takes almost no disk space.
        Velmora.Tests.Shared.SpecialFiles.MakeSparse(content.File("levels/LevelFile2.json"), 1_200_000_000);
        using var host = HostWithContent(content);
        using var log = new LogRecorder();

        // Opening a FIFO without a writer can block forever, so the load runs under a deadline;
        // passing the path lets a stuck reader be released.
        Assert.Null(Velmora.Tests.Shared.SpecialFiles.Returns(() => host.World.Assets.LoadText("LevelFile1"), fifo));
        Assert.Null(host.World.Assets.LoadText("LevelFile2"));

        Assert.Equal(2, log.Warnings.Count);
        // The indexes follow the order of the two loads above.
        Assert.Contains("not a regular file", log.Warnings[0]);
        Assert.Contains("more than the 4,194,304 bytes", log.Warnings[1]);
        // The FIFO must be refused, not deleted or replaced.
        Assert.True(File.Exists(fifo));
    }

    [Fact]
    public void Missing_text_and_non_text_files_give_null_and_a_warning()
    {
        using var content = new TempFolder();
        // The file exists under the requested name, so it is the font extension that rules it out.
        Write(content, "fonts/Rounded.ttf", "not text");
        using var host = HostWithContent(content);
        using var log = new LogRecorder();

        Assert.Null(host.World.Assets.LoadText("Rounded"));
        Assert.Null(host.World.Assets.LoadText("LevelFile9"));
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains(log.Warnings, w => w.Contains("LevelFile9"));
    }

    [Fact]
    public void Files_added_later_are_found_and_registered_text_wins()
    {
        using var content = new TempFolder();
        Write(content, "a.json", "file a");
        using var host = HostWithContent(content);
        var assets = host.World.Assets;
        Assert.Equal("file a", assets.LoadText("a"));

        // Written after a lookup has already succeeded, so a file listing kept from that first
        // load would miss it.
        Write(content, "sub/b.txt", "file b");
        Assert.Equal("file b", assets.LoadText("b"));

        // The file a.json is still there and was loaded before, yet the registered text takes
        // over.
        assets.RegisterText("a", "memory a");
        Assert.Equal("memory a", assets.LoadText("a"));
    }

    [Fact]
    public void The_same_name_in_two_folders_resolves_to_the_first_path_in_order()
    {
        using var content = new TempFolder();
        // The later path is written first, so creation order cannot give the expected answer:
        // "a/Level.txt" sorts before "b/Level.json".
        Write(content, "b/Level.json", "from b");
        Write(content, "a/Level.txt", "from a");
        using var host = HostWithContent(content);

        Assert.Equal("from a", host.World.Assets.LoadText("Level"));
    }
}
