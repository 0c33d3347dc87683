using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game.Foundation;

/// <summary>The console and the append-only log file behind <see cref="Log.Start"/>.</summary>
internal sealed class LogSinks : IDisposable
{
    private readonly Lock _gate = new();
    private readonly TextWriter _console;
    private readonly TextWriter _consoleErrors;
    private StreamWriter? _file;
    private IDisposable? _attachment;

    private LogSinks(TextWriter console, TextWriter consoleErrors)
    {
        _console = console;
        _consoleErrors = consoleErrors;
    }

    /// <summary>Full path of the log file, or null when it could not be opened.</summary>
    public string? FilePath { get; private set; }

    public static LogSinks Open(string dataDirectory, TextWriter? console = null, TextWriter? consoleErrors = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var sinks = new LogSinks(console ?? Console.Out, consoleErrors ?? Console.Error);
        string path = Path.Combine(dataDirectory, Log.FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            sinks._file = new StreamWriter(stream) { AutoFlush = true };
            sinks.FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            sinks._consoleErrors.WriteLine($"velmora: cannot write the log file {path}: {e.Message}");
        }
        sinks._attachment = EngineLog.Attach(sinks.Write);
        return sinks;
    }

    private void Write(LogLevel level, string message)
    {
        // Wall-clock stamps are for people reading the file; game code never sees them.
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
        lock (_gate)
        {
            (level == LogLevel.Info ? _console : _consoleErrors).WriteLine(line);
            if (_file is null) return;
            try { _file.WriteLine(line); }
            catch (IOException) { /* a full disk must not stop the game; the console still has the line */ }
        }
    }

    public void Dispose()
    {
        _attachment?.Dispose();
        _attachment = null;
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
