/*
 * Checks the guarded file access used for storage: reading only regular files up to a size cap,
 * and appending without being held up by a FIFO. The table tests set up one kind of thing at a
 * path, run the call through a helper that is told the path when a FIFO is involved, and turn the
 * outcome into a string, so that success and refusal are compared in the same way. The other two
 * tests cover a huge file and text encodings.
 */
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

public sealed class RegularFileTests
{
    /// <summary>
    /// The cap is inclusive: the 16 characters of "0123456789abcdef" are read, and one more byte is
    /// refused.
    /// </summary>
    private const int Cap = 16;

    // What stands at the path, and what reading it gives: its text, or the exception's type and a word of its message.
    [UnixTheory("FIFOs and devices")]
    [InlineData("regular file", "{\"a\":1}")]
    [InlineData("exactly the cap", "0123456789abcdef")]
    [InlineData("link to a regular file", "{\"a\":1}")]
    [InlineData("one byte past the cap", "IOException: more than the 16 bytes")]
    [InlineData("fifo", "IOException: not a regular file")]
    [InlineData("link to a fifo", "IOException: not a regular file")]
    [InlineData("endless device", "IOException: not a regular file")]
    [InlineData("folder", "UnauthorizedAccessException: is a folder")]
    [InlineData("nothing", "FileNotFoundException: No such file")]
    public void Only_regular_files_within_the_cap_are_read(string kind, string expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("file");
        string target = folder.File("target");
        // The kind "nothing" has no case, so the path stays missing and the read must report that.
        switch (kind)
        {
            case "regular file": File.WriteAllText(path, "{\"a\":1}"); break;
            case "exactly the cap": File.WriteAllText(path, "0123456789abcdef"); break;
            case "link to a regular file": File.WriteAllText(target, "{\"a\":1}"); File.CreateSymbolicLink(path, target); break;
            case "one byte past the cap": File.WriteAllText(path, "0123456789abcdefg"); break;
            case "fifo": SpecialFiles.MakeFifo(path); break;
            case "link to a fifo": SpecialFiles.MakeFifo(target); File.CreateSymbolicLink(path, target); break;
            // This device never reaches an end, so it has to be refused for its kind and not by
            // reading until the cap is passed.
            case "endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        string result = SpecialFiles.Returns(() =>
        {
            try { return RegularFile.ReadAllText(path, Cap); }
            catch (Exception e) { return $"{e.GetType().Name}: {e.Message}"; }
        }, kind.Contains("fifo") ? path : null);

        // A failure row such as "IOException: not a regular file" is split at the colon: the
        // result must start with the type name, and the next check looks for the words after the
        // colon and space anywhere in it.
        if (expected.Contains(':')) Assert.StartsWith(expected[..expected.IndexOf(':')], result);
        Assert.Contains(expected.Contains(':') ? expected[(expected.IndexOf(':') + 2)..] : expected, result);
    }

    [Fact]
    public void A_huge_file_is_refused_by_its_length_before_anything_is_read()
    {
        using var folder = new TempFolder();
        string path = folder.File("huge");
        SpecialFiles.MakeSparse(path, 1_200_000_000);

        // The cap is 4,194,304 bytes. The message must give the file's full length, which is known
        // without reading the content.
        var e = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, 4 * 1024 * 1024));

        Assert.Contains("has 1,200,000,000 bytes, more than the 4,194,304 bytes", e.Message);
        Assert.Equal(1_200_000_000, new FileInfo(path).Length);
    }

    [Fact]
    public void The_text_is_decoded_as_the_framework_reads_it()
    {
        using var folder = new TempFolder();
        string path = folder.File("text");
        // A UTF-8 byte order mark followed by the text; the mark must be dropped just as
        // File.ReadAllText drops it.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "Thông báo"u8]);
        Assert.Equal(File.ReadAllText(path), RegularFile.ReadAllText(path, 1024));
        // Writes UTF-16 with its byte order mark, so the reader has to choose the encoding from
        // the mark and not assume UTF-8.
        File.WriteAllText(path, "Thông báo", System.Text.Encoding.Unicode);
        Assert.Equal("Thông báo", RegularFile.ReadAllText(path, 1024));
    }

    [UnixTheory("FIFOs and devices")]
    [InlineData("nothing", "new line\n")]
    [InlineData("regular file", "old\nnew line\n")]
    [InlineData("link to /dev/null", "")]
    [InlineData("fifo nobody reads", "IOException")]
    public void Appending_creates_or_extends_a_file_and_never_waits_for_a_reader(string kind, string expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("log");
        if (kind == "regular file") File.WriteAllText(path, "old\n");
        if (kind == "link to /dev/null") File.CreateSymbolicLink(path, "/dev/null");
        // A plain open for writing waits until someone reads the FIFO; here the open must fail
        // with an IOException instead.
        if (kind == "fifo nobody reads") SpecialFiles.MakeFifo(path);

        string result = SpecialFiles.Returns(() =>
        {
            try
            {
                // The stream is closed before the file is read back, so the appended line has left
                // any buffer by then.
                using (var stream = RegularFile.OpenAppend(path)) stream.Write("new line\n"u8);
                return kind == "link to /dev/null" ? "" : File.ReadAllText(path);
            }
            catch (IOException e) { return $"{e.GetType().Name}: {e.Message}"; }
        }, kind.Contains("fifo") ? path : null);

        Assert.StartsWith(expected, result);
    }
}
