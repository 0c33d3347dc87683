using System.Text;
using Velmora.Engine.Storage;

namespace Velmora.Levels;

/// <summary>
/// Reads a level file's bytes, refusing one past the size cap before reading it whole, and
/// anything but a regular file (a FIFO would hang the read, a device never ends).
/// </summary>
internal static class LevelFileBytes
{
    public static bool TryRead(string path, out byte[] bytes, out string error)
    {
        bytes = [];
        try
        {
            using var stream = RegularFileOpen.OpenRead(path);
            if (stream.CanSeek && stream.Length > LevelFileReader.MaxFileBytes)
            {
                error = TooLarge($"{stream.Length:N0} bytes");
                return false;
            }

            // The file may grow while it is read, so read at most one byte past the cap.
            const int limit = LevelFileReader.MaxFileBytes + 1;
            var buffer = new byte[stream.CanSeek && stream.Length > 0 ? stream.Length + 1 : 64 * 1024];
            var filled = 0;
            int read;
            while ((read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            {
                filled += read;
                if (filled == limit)
                {
                    break;
                }

                if (filled == buffer.Length)
                {
                    Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
                }
            }

            if (filled > LevelFileReader.MaxFileBytes)
            {
                error = TooLarge("more bytes");
                return false;
            }

            bytes = buffer.AsSpan(0, filled).ToArray();
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the file: {e.Message}";
            return false;
        }
    }

    /// <summary>The text as the game reads it: a byte order mark picks the encoding, else UTF-8.</summary>
    public static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static string TooLarge(string size) =>
        $"the file has {size}, more than the {LevelFileReader.MaxFileBytes:N0} bytes a level file may have";
}
