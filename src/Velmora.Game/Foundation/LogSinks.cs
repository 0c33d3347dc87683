using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;

namespace Velmora.Game.Foundation;

/// <summary>
/// The console and the append-only log file behind <see cref="Log.Start"/>. Lines are written, in
/// the order they came, by a thread of their own: the first console write and the local clock cost
/// tens of milliseconds at start-up, and no caller should wait for the console or the disk.
/// Warnings and errors wait until they are written, and so does stopping, so a crash right after
/// one loses nothing; every such wait has a deadline, so a console that stops draining (a paused
/// terminal, an unread pipe) never freezes the game. Nothing the log fails to write ends the game:
/// a file that cannot be written costs one line on the console and is dropped.
/// </summary>
internal sealed class LogSinks : IDisposable
{
    private const int CrashFlushMilliseconds = 2000;
    private const int WarningWaitMilliseconds = 500;
    private const int StopMilliseconds = 2000;

    private readonly object _gate = new();
    private readonly object _fileGate = new();
    private readonly Queue<PendingLine> _pending = new();
    private readonly TextWriter? _console;
    private readonly TextWriter? _consoleErrors;
    private readonly Thread _writer;
    private readonly long _maxFileBytes;
    private readonly string _dataDirectory;
    private StreamWriter? _file;
    private long _fileBytes;
    private bool _rotates;
    private IDisposable? _attachment;
    private long _queued, _written;
    private bool _stopping;
    private bool _stalled;

    private LogSinks(string dataDirectory, TextWriter? console, TextWriter? consoleErrors, long maxFileBytes)
    {
        _dataDirectory = dataDirectory;
        _maxFileBytes = maxFileBytes;
        _console = console;
        _consoleErrors = consoleErrors;
        _writer = new Thread(WriteLines) { IsBackground = true, Name = "Velmora log" };
    }

    /// <summary>Full path of the log file, or null when it could not be opened.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Starts the writer, which opens the file before it writes the first line; the console streams
    /// default to the process's own. The file is rotated once it holds <paramref name="maxFileBytes"/>.
    /// </summary>
    public static LogSinks Open(string dataDirectory, TextWriter? console = null, TextWriter? consoleErrors = null,
        long maxFileBytes = LogRotation.MaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var sinks = new LogSinks(dataDirectory, console, consoleErrors, maxFileBytes);
        sinks._writer.Start();
        sinks._attachment = EngineLog.Attach(sinks.Write);
        AppDomain.CurrentDomain.UnhandledException += sinks.FlushOnCrash;
        return sinks;
    }

    private void Write(LogLevel level, string message)
    {
        // Wall-clock stamps are for people reading the file; game code never sees them.
        var line = new PendingLine(DateTime.UtcNow, level, message);
        lock (_gate)
        {
            if (_stopping) return;
            _pending.Enqueue(line);
            long number = ++_queued;
            Monitor.PulseAll(_gate);
            // Behind a writer that missed a deadline, the next one would only be missed again.
            if (level != LogLevel.Info && !_stalled)
                _stalled = !WaitUntilWritten(number, Environment.TickCount64 + WarningWaitMilliseconds);
        }
    }

    // True when the line was written in time (or the writer is gone).
    private bool WaitUntilWritten(long number, long deadline)
    {
        // The writer never logs, so this never waits on itself.
        while (_written < number && _writer.IsAlive)
        {
            long left = deadline - Environment.TickCount64;
            if (left <= 0) return false;
            Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
        }
        return true;
    }

    // A dying process waits for what is queued, but not forever: a stalled console must not keep it alive.
    private void FlushOnCrash(object sender, UnhandledExceptionEventArgs e)
    {
        lock (_gate) WaitUntilWritten(_queued, Environment.TickCount64 + CrashFlushMilliseconds);
    }

    private void WriteLines()
    {
        var console = _console ?? Console.Out;
        var errors = _consoleErrors ?? Console.Error;
        string? fileProblem = OpenFirstFile();
        if (fileProblem is not null) errors.WriteLine(fileProblem);
        var batch = new List<PendingLine>();
        while (true)
        {
            lock (_gate)
            {
                while (_pending.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_pending.Count == 0) return;
                while (_pending.Count > 0) batch.Add(_pending.Dequeue());
            }
            foreach (var line in batch) Emit(line, console, errors);
            lock (_gate)
            {
                _written += batch.Count;
                if (_written == _queued) _stalled = false;
                Monitor.PulseAll(_gate);
            }
            batch.Clear();
        }
    }

    private void Emit(PendingLine line, TextWriter console, TextWriter errors)
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{line.Stamp.ToLocalTime():yyyy-MM-dd HH:mm:ss.fff} [{line.Level}] {line.Message}");
        // The file first: a console nobody reads can stall, the file should still get the line.
        // Nothing thrown here may end the writer: an exception on its thread would end the game.
        string? dropped = null;
        lock (_fileGate)
        {
            if (_file is not null)
            {
                try
                {
                    _file.WriteLine(text);
                    // Close enough for a cap: the stamps and most messages are plain ASCII.
                    _fileBytes += text.Length + 1;
                    if (_rotates && _fileBytes >= _maxFileBytes) RotateFile();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk: the console keeps the lines, the file is given up.
                    dropped = CannotWrite(FilePath!, e);
                    CloseFileQuietly();
                }
            }
        }
        if (dropped is not null) TryWriteLine(errors, dropped);
        TryWriteLine(line.Level == LogLevel.Info ? console : errors, text);
    }

    private static void TryWriteLine(TextWriter writer, string text)
    {
        try { writer.WriteLine(text); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* a closed console must not stop the file */ }
    }

    // Opened here rather than by the caller: the first file opened costs milliseconds at start-up.
    // Lines queued meanwhile wait for it, so the file still gets every one of them.
    private string? OpenFirstFile()
    {
        string path = Path.Combine(_dataDirectory, Log.FileName);
        try
        {
            Directory.CreateDirectory(_dataDirectory);
            if (new FileInfo(path) is { Exists: true } old && old.Length >= _maxFileBytes) LogRotation.Rotate(path);
            lock (_fileGate) OpenFile(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotWrite(path, e);
        }
    }

    private void OpenFile(string path)
    {
        bool torn = RegularFile.EndsMidLine(path);
        var stream = RegularFile.OpenAppend(path);
        // A line cut short by a crash stays alone on its line.
        if (torn) stream.WriteByte((byte)'\n');
        // A log sent to a device (/dev/null) is never moved aside.
        _rotates = stream.CanSeek;
        _fileBytes = _rotates ? stream.Length : 0;
        _file = new StreamWriter(stream) { AutoFlush = true };
        FilePath = path;
    }

    // The full file moves aside and a new one starts; a disk that refuses the move keeps the old one growing.
    private void RotateFile()
    {
        string path = FilePath!;
        if (CloseFileQuietly() is { } problem) throw new IOException(problem);
        bool moved = LogRotation.Rotate(path);
        OpenFile(path);
        // Kept growing for another cap's worth before the next try, not one try a line.
        if (!moved) _fileBytes = 0;
    }

    private static string CannotWrite(string path, Exception e) => $"velmora: cannot write the log file {path}: {e.Message}";

    // Closing flushes what is buffered, which fails the same way on a full disk.
    private string? CloseFileQuietly()
    {
        var file = _file;
        _file = null;
        if (file is null) return null;
        try
        {
            file.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return CannotWrite(FilePath!, e);
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= FlushOnCrash;
        _attachment?.Dispose();
        _attachment = null;
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        // The writer finishes what is queued, then ends, unless a stalled console holds it.
        bool ended = !_writer.IsAlive || _writer.Join(StopMilliseconds);
        string? problem;
        lock (_fileGate) problem = CloseFileQuietly();
        if (problem is not null && ended) TryWriteLine(_consoleErrors ?? Console.Error, problem);
    }

    private sealed record PendingLine(DateTime Stamp, LogLevel Level, string Message);
}
