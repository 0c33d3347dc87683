using System.Text;

namespace Velmora.Game.Tests.Soak;

/// <summary>An append-only text file as a crash leaves it: its complete lines, and a torn last line if any.</summary>
internal sealed class AppendOnlyFile
{
    private AppendOnlyFile(List<string> lines, string? tail, long end)
    {
        Lines = lines;
        Tail = tail;
        End = end;
    }

    /// <summary>Every line that ends in a line feed, in order.</summary>
    public List<string> Lines { get; }

    /// <summary>What follows the last line feed: a line the crash tore, or null.</summary>
    public string? Tail { get; }

    /// <summary>The byte just past the last line feed: where the next line that is not torn starts.</summary>
    public long End { get; }

    /// <summary>The file from byte <paramref name="offset"/> on, which must be the start of a line.</summary>
    public static AppendOnlyFile Read(string path, long offset = 0)
    {
        byte[] bytes;
        if (!File.Exists(path)) bytes = [];
        else
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            stream.Seek(offset, SeekOrigin.Begin);
            bytes = new byte[stream.Length - offset];
            stream.ReadExactly(bytes);
        }
        var lines = new List<string>();
        int start = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            lines.Add(Encoding.UTF8.GetString(bytes, start, i - start));
            start = i + 1;
        }
        string? tail = start < bytes.Length ? Encoding.UTF8.GetString(bytes, start, bytes.Length - start) : null;
        return new AppendOnlyFile(lines, tail, offset + start);
    }
}
