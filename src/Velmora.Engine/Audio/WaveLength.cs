using System.Buffers.Binary;

namespace Velmora.Engine.Audio;

/// <summary>Reads the playing length of a RIFF/WAVE file from its header, without decoding it.</summary>
internal static class WaveLength
{
    /// <summary>Seconds of sound in a seekable stream, or null when it is not a readable WAVE file.</summary>
    public static float? Read(Stream stream)
    {
        if (!stream.CanSeek) return null;
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12) return null;
        if (!header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8)) return null;

        uint byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16) return null;
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0) return null;
                // A writer that never finished leaves the size at its maximum; the file length is the truth then.
                long available = stream.Length - stream.Position;
                return (float)(Math.Min(size, available) / (double)byteRate);
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        return null;
    }
}
