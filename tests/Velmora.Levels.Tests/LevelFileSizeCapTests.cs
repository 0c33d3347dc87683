
/*
 * Checks that LevelFileReader refuses input that is too large or not a regular file before trying
 * to read it. LevelFileChecker must pass on the same reason as its failure. The tests use a sparse
 * file, an endless device, a FIFO and an overlong string, and remove the files they create.
 */
namespace Velmora.Levels.Tests;

public class LevelFileSizeCapTests
{
    [Fact]
    public void A_file_past_the_cap_is_refused_before_it_is_read()
    {
        var path = Path.GetTempFileName();
        try
        {
            // A sparse file: big on paper, nothing to read, so only the length can refuse it.
            using (var stream = File.OpenWrite(path))
            {
                stream.SetLength(1_200_000_000);
            }

            var read = LevelFileReader.ReadFile(path);
            var report = LevelFileChecker.CheckFiles([path]);

            Assert.False(read.Success);
            Assert.Contains("the file has 1,200,000,000 bytes, more than the 1,048,576 bytes a level file may have", read.Error);
            Assert.Equal(read.Error, Assert.Single(report.Failures).Reason);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_endless_device_is_refused_unread()
    {
        if (!File.Exists("/dev/zero"))
        {
            return; // not a Unix machine
        }

        // The device never reaches an end, so reading it to the end would not return.
        var read = LevelFileReader.ReadFile("/dev/zero");

        Assert.Contains("/dev/zero is not a regular file", read.Error);
    }

    [UnixFact("a FIFO")]
    public void A_fifo_is_refused_without_waiting_for_a_writer()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-levels-");
        try
        {
            var path = Path.Combine(folder.FullName, "LevelFile1.json");
            SpecialFiles.MakeFifo(path);

            // Opening a FIFO for reading normally blocks until a writer opens it, and none ever
            // does here, so both calls go through SpecialFiles.Returns.
            var read = SpecialFiles.Returns(() => LevelFileReader.ReadFile(path), path);
            var report = SpecialFiles.Returns(() => LevelFileChecker.CheckFiles([path]), path);

            Assert.Contains("is not a regular file", read.Error);
            Assert.Equal(read.Error, Assert.Single(report.Failures).Reason);
            // Refusing the path must leave it in place.
            Assert.True(File.Exists(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Text_past_the_cap_is_refused_too()
    {
        // The padding alone is as long as the cap, and the 13 characters of JSON around it push
        // the text over. It is valid JSON up to its size, so only the length can refuse it.
        var read = LevelFileReader.Read("{\"Levels\":[" + new string(' ', LevelFileReader.MaxFileBytes) + "]}");

        Assert.Contains("more than the 1,048,576 bytes", read.Error);
    }
}
