using System.Diagnostics;

namespace Velmora.Tests.Shared;

/// <summary>
/// Files that are not regular files (a FIFO, a device, a huge sparse file), for the readers that
/// must refuse them without hanging or filling the memory.
/// </summary>
internal static class SpecialFiles
{
    /// <summary>True where FIFOs and <c>/dev/zero</c> exist (every Unix the tests run on).</summary>
    public static bool Available => !OperatingSystem.IsWindows() && File.Exists("/dev/zero");

    /// <summary>Makes a FIFO at <paramref name="path"/>.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>A file that says it holds <paramref name="bytes"/> bytes but takes no disk space.</summary>
    public static void MakeSparse(string path, long bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.Write("{\"a\":\""u8);
        stream.SetLength(bytes);
    }

    /// <summary>
    /// The result of <paramref name="read"/>, or a failed test when it does not return within a
    /// generous deadline; a reader or a writer stuck on <paramref name="fifo"/> is then let go by
    /// opening the FIFO both ways, so the stuck thread ends too.
    /// </summary>
    public static T Returns<T>(Func<T> read, string? fifo = null)
    {
        var work = Task.Factory.StartNew(read, TaskCreationOptions.LongRunning);
        if (work.Wait(TimeSpan.FromSeconds(30))) return work.Result;
        if (fifo is not null) new Thread(() => { using var end = new FileStream(fifo, FileMode.Open, FileAccess.ReadWrite); }) { IsBackground = true }.Start();
        Assert.Fail("the call hung on a file that is not a regular file");
        return default!;
    }
}
