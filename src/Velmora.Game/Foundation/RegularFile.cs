using System.Runtime.InteropServices;

namespace Velmora.Game.Foundation;

/// <summary>
/// Reads a file the game was pointed at, whole, only when it is a regular file of at most a given
/// size: a device never ends and a pipe with no writer never opens, so the type is looked at
/// before the file is opened, and a file that grows while it is read is cut off past the cap.
/// </summary>
public static class RegularFile
{
    /// <summary>The bytes of the file at <paramref name="path"/>; null with the reason in <paramref name="error"/> otherwise.</summary>
    public static byte[]? Read(string path, int maxBytes, out string error)
    {
        try
        {
            if (NotRegular(path) is { } kind)
            {
                error = $"it is not a regular file but {kind}";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                error = TooLarge($"{stream.Length:N0} bytes", maxBytes);
                return null;
            }
            var buffer = new byte[(int)stream.Length + 1];
            int filled = 0;
            int read;
            while ((read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            {
                filled += read;
                if (filled < buffer.Length) continue;
                if (filled > maxBytes)
                {
                    error = TooLarge("more bytes", maxBytes);
                    return null;
                }
                Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
            }
            error = string.Empty;
            return buffer.AsSpan(0, filled).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    private static string TooLarge(string size, int maxBytes) => $"it has {size}, more than the {maxBytes:N0} bytes it may have";

    // What the path names when that is not a regular file ("a directory", "a pipe"), or null.
    private static string? NotRegular(string path)
    {
        if (Directory.Exists(path)) return "a directory";
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            if (Stat(path, out var status) != 0) return null; // Missing or unreadable: opening it says why.
            return (status.Mode & TypeMask) switch
            {
                Regular => null,
                Pipe => "a pipe",
                CharacterDevice or BlockDevice => "a device",
                Socket => "a socket",
                _ => "a special file",
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The file type bits of the runtime's own stat call, the same on every Unix it runs on.
    private const int TypeMask = 0xF000;
    private const int Pipe = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int Socket = 0xC000;

    // The runtime's native helper (the one its own file code calls) follows links and reports the
    // type in a layout that does not change with the machine; its first members are all read here,
    // the rest of the room is for what later runtimes add.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", ExactSpelling = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);
}
