using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Velmora.Engine.Storage;

/// <summary>
/// Opens files so that nothing in their place can hold the game. A file is read only when it is
/// a regular file: a FIFO would hold an ordinary open until some writer appears, and a device
/// never ends, so the type is checked before opening, and again on the opened handle, which is
/// opened non-blocking so that a file swapped for a FIFO in between cannot hold it either. A file
/// appended to is opened non-blocking too, so a FIFO nobody reads is refused instead of waited on.
/// </summary>
/// <remarks>
/// Compiled into the level reader too (it references no project), so both read the same way.
/// </remarks>
internal static class RegularFileOpen
{
    // The runtime's own file-status shim: one layout on every Unix, of which only the first two
    // members are read; the size leaves room for all the members it writes.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NoReader = 6;

    /// <summary>
    /// The file at <paramref name="path"/>, open for reading.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read, or it is a folder.</exception>
    /// <exception cref="IOException">It is not a regular file (a FIFO, a device, a socket), or it cannot be opened.</exception>
    public static FileStream OpenRead(string path, FileShare share = FileShare.Read)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows()) return OpenOnWindows(path, share);

        CheckType(Native.Stat(path, out var before), before, path);
        var handle = OpenNonBlocking(path);
        try
        {
            CheckType(Native.FStat(handle, out var opened), opened, path);
            return new FileStream(handle, FileAccess.Read, bufferSize: 4096);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The file at <paramref name="path"/>, created when missing, open for writing at its end, as
    /// <see cref="FileMode.Append"/> opens it. A device is taken (a log sent to <c>/dev/null</c>),
    /// but a FIFO that nobody reads is refused at once instead of waited on.
    /// </summary>
    /// <exception cref="IOException">It cannot be opened, or it is a FIFO without a reader.</exception>
    public static FileStream OpenAppend(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

        for (int attempt = 0; ; attempt++)
        {
            try
            {
                var stream = new FileStream(OpenNonBlocking(path, write: true), FileAccess.Write, bufferSize: 4096);
                if (stream.CanSeek) stream.Seek(0, SeekOrigin.End);
                return stream;
            }
            catch (FileNotFoundException) when (attempt == 0)
            {
                // Created only as a new file: an exclusive create never opens what appeared meanwhile.
                try { return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite); }
                catch (IOException) when (File.Exists(path)) { }
            }
        }
    }

    private static SafeFileHandle OpenNonBlocking(string path, bool write = false)
    {
        int access = write ? 1 : 0;
        int fd = OperatingSystem.IsMacOS()
            ? Native.OpenMac(path, access | 0x4 | 0x1000000)
            : Native.OpenLinux(path, access | 0x800 | 0x80000);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static void CheckType(int result, FileStatus status, string path)
    {
        if (result != 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        int type = status.Mode & TypeMask;
        if (type == RegularType) return;
        if (type == DirectoryType) throw new UnauthorizedAccessException($"{path} is a folder, not a regular file.");
        throw new IOException($"{path} is not a regular file (a pipe, a device or a socket), so it is not read.");
    }

    private static Exception Failure(int errno, string path)
    {
        string message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            NotPermitted or AccessDenied => new UnauthorizedAccessException(message),
            NoReader => new IOException($"{path} is a pipe that nobody reads or a device that is not there, so it is not written."),
            _ => new IOException(message),
        };
    }

    // Windows has no FIFOs among files; its pipes and devices are the handles that cannot seek.
    private static FileStream OpenOnWindows(string path, FileShare share)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, share);
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new IOException($"{path} is not a regular file (a pipe or a device), so it is not read.");
    }

    private static class Native
    {
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
        public static extern int Stat(string path, out FileStatus status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
        public static extern int FStat(SafeFileHandle handle, out FileStatus status);

        [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
        public static extern int OpenLinux(string path, int flags);

        [DllImport("libSystem.dylib", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
        public static extern int OpenMac(string path, int flags);
    }
}
