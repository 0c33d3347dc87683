/*
 * Builds small WAVE files byte by byte in a temporary folder and registers that folder with the
 * clips of a headless host. One test checks the lengths read from good headers, with and without
 * an extra chunk. The other damages a good file in three ways and expects a clip of length 0 and a
 * warning.
 */
using System.Text;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Audio;

public sealed class ClipFolderTests
{
    /// <summary>A WAVE file of silence, with an extra chunk before the samples as many writers add.</summary>
    private static byte[] Wave(int sampleRate, short channels, int frames, bool withListChunk = true)
    {
        using var memory = new MemoryStream();
        using var w = new BinaryWriter(memory, Encoding.ASCII);
        int dataBytes = frames * channels * 2;
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write(channels); w.Write(sampleRate);
        w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        // The declared size 5 is odd, so a pad byte follows that the size does not count; a reader
        // that skips 5 bytes instead of 6 misses the data chunk.
        if (withListChunk) { w.Write("LIST"u8); w.Write(5); w.Write("INFOx"u8); w.Write((byte)0); }
        w.Write("data"u8); w.Write(dataBytes); w.Write(new byte[dataBytes]);
        return memory.ToArray();
    }

    [Fact]
    public void Wave_lengths_come_from_the_headers_and_other_sounds_wait_for_the_backend()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("Button.wav"), Wave(44100, 1, 44100));
        File.WriteAllBytes(folder.File("Victory.wav"), Wave(22050, 2, 33075, withListChunk: false));
        File.WriteAllBytes(folder.File("Music.ogg"), [1, 2, 3]);
        File.WriteAllText(folder.File("readme.txt"), "not a sound");
        using var host = new HeadlessHost();
        var clips = host.World.Audio.Clips;

        Assert.Equal(3, clips.RegisterFolder(folder.Path));
        Assert.Equal(1f, clips.Get("Button")!.Length, 4);
        // 33075 frames at 22050 per second last 1.5 seconds: 132300 data bytes over 88200 bytes
        // per second.
        Assert.Equal(1.5f, clips.Get("Victory")!.Length, 4);
        Assert.Equal(0f, clips.Get("Music")!.Length);
        Assert.False(clips.Contains("readme"));
    }

    [Theory]
    [InlineData("truncated header")]
    [InlineData("not RIFF")]
    [InlineData("data before fmt")]
    public void Unreadable_wave_files_register_with_no_length_and_a_warning(string damage)
    {
        using var folder = new TempFolder();
        byte[] bytes = Wave(44100, 1, 4410);
        // The 20-byte cut keeps the RIFF header and the fmt chunk's name and size but none of its
        // body; the last case goes from the 12-byte header straight to a data chunk of 4 bytes.
        bytes = damage switch
        {
            "truncated header" => bytes[..20],
            "not RIFF" => [.. "RIFX"u8, .. bytes[4..]],
            _ => [.. bytes[..12], .. "data"u8, 4, 0, 0, 0, 0, 0, 0, 0],
        };
        File.WriteAllBytes(folder.File("Broken.wav"), bytes);
        using var host = new HeadlessHost();
        using var log = new LogRecorder();

        Assert.Equal(1, host.World.Audio.Clips.RegisterFolder(folder.Path));
        Assert.Equal(0f, host.World.Audio.Clips.Get("Broken")!.Length);
        Assert.Single(log.Warnings, w => w.Contains("Broken.wav"));
    }
}
