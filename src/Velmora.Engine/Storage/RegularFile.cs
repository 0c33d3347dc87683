using System.Text;

namespace Velmora.Engine.Storage;

/// <summary>
/// Reads the files the game did not write itself, or that anyone may have replaced: only regular
/// files (never a FIFO or a device, which would hang or never end), and never past a size cap, so
/// a huge file is refused before it is read. Every refusal is an <see cref="IOException"/> (or
/// <see cref="UnauthorizedAccessException"/>), as for any file that cannot be read, and leaves the
/// file as it is. The files the game appends to (log, analytics) are opened here too, so that a
/// FIFO in their place cannot hold the game either.
/// </summary>
public static class RegularFile
{
    /// <summary>The file at <paramref name="path"/>, open for reading; see <see cref="RegularFileOpen.OpenRead"/>.</summary>
    public static FileStream OpenRead(string path, FileShare share = FileShare.Read) => RegularFileOpen.OpenRead(path, share);

    /// <summary>The file at <paramref name="path"/>, open for appending; see <see cref="RegularFileOpen.OpenAppend"/>.</summary>
    public static FileStream OpenAppend(string path) => RegularFileOpen.OpenAppend(path);

    /// <summary>
    /// Whether the regular file at <paramref name="path"/> ends inside a line (a write cut short by
    /// a crash), so what is appended next must start on a line of its own. False for a missing or
    /// empty file, a device, or one that cannot be read.
    /// </summary>
    public static bool EndsMidLine(string path)
    {
        try
        {
            using var stream = OpenRead(path);
            if (stream.Length == 0) return false;
            stream.Seek(-1, SeekOrigin.End);
            return stream.ReadByte() != '\n';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The bytes of the file at <paramref name="path"/>, refused when there are more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes, FileShare share = FileShare.Read)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = OpenRead(path, share);
        if (stream.Length > maxBytes) throw TooLarge(path, $"{stream.Length:N0} bytes", maxBytes);

        // The length may change while reading, so read at most one byte past the cap.
        var buffer = new byte[Math.Min((long)maxBytes + 1, stream.Length + 1)];
        int filled = 0, read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            filled += read;
            if (filled == buffer.Length && filled <= maxBytes) Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
        }
        if (filled > maxBytes) throw TooLarge(path, "more bytes", maxBytes);
        return filled == buffer.Length ? buffer : buffer.AsSpan(0, filled).ToArray();
    }

    /// <summary>
    /// The text of the file at <paramref name="path"/>, read as <see cref="File.ReadAllText(string)"/>
    /// does (a byte order mark picks the encoding, else UTF-8), refused past <paramref name="maxBytes"/>.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes, FileShare share = FileShare.Read)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes, share);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static IOException TooLarge(string path, string size, int maxBytes) =>
        new($"{path} has {size}, more than the {maxBytes:N0} bytes it may have, so it is not read.");

    /// <summary>Deletes <paramref name="path"/> if it can; a leftover that cannot go stays, as the next write replaces it.</summary>
    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
