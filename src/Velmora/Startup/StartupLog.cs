/*
 * Copies each engine log message to the console and, if it could be opened, to a log file, from
 * construction until disposal. One lock keeps lines from different threads whole and in the same
 * order in both places.
 */
using Velmora.Engine;

namespace Velmora.Startup;

/// <summary>Sends the engine log to the console and to velmora.log in the data folder.</summary>
internal sealed class StartupLog : IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly IDisposable _attachment;

    public StartupLog(string dataDirectory)
    {
        try
        {
            _file = new StreamWriter(new FileStream(Path.Combine(dataDirectory, "velmora.log"), FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"velmora: cannot write the log file: {e.Message}");
        }
        // Attached last, so that Write never runs before the file field is settled.
        _attachment = EngineLog.Attach(Write);
    }

    private void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        lock (_gate)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    public void Dispose()
    {
        // Detaching comes before closing, and the lock lets a write in progress finish first.
        _attachment.Dispose();
        lock (_gate) _file?.Dispose();
    }
}
