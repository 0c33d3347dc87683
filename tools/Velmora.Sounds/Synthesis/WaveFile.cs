using System.Buffers.Binary;

namespace Velmora.Sounds.Synthesis;

/// <summary>Writes and reads plain RIFF/WAVE files: 16-bit PCM, mono.</summary>
internal static class WaveFile
{
    private const int HeaderBytes = 44;

    /// <summary>The bytes of a WAVE file holding <paramref name="samples"/> at <paramref name="sampleRate"/>.</summary>
    public static byte[] Encode(short[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 samples give 36 + 200
        // = 236 in a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second, then bytes per sample frame; both rest on mono 16-bit, so 44100 Hz
        // gives 88200 and 2.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], samples[i]);
        return bytes;
    }

    /// <summary>The sample rate in the header of a file written by <see cref="Encode"/>.</summary>
    public static int SampleRateOf(byte[] bytes) => bytes.Length < HeaderBytes ? 0 : BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));

    /// <summary>The samples of a file written by <see cref="Encode"/>; null when it is not one.</summary>
    public static short[]? Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The length test runs first so the slices stay in range. A file with another chunk before
        // "data" also yields null.
        if (bytes.Length < HeaderBytes || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8)
            || !span[36..40].SequenceEqual("data"u8) || BinaryPrimitives.ReadInt16LittleEndian(span[34..]) != 16
            || BinaryPrimitives.ReadInt16LittleEndian(span[22..]) != 1)
            return null;
        // Caps the declared size at the bytes present, and the division drops an odd last byte:
        // 200 declared with 151 present gives 75 samples.
        int count = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(span[40..]), bytes.Length - HeaderBytes) / 2;
        var samples = new short[count];
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(HeaderBytes + i * 2)..]);
        return samples;
    }
}
