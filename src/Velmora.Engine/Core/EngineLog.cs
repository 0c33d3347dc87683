namespace Velmora.Engine.Core;

/// <summary>
/// The engine's log. Lines go to every attached sink (the executable attaches the console and the
/// log file; tests attach a recorder). Safe to call from any thread.
/// </summary>
public static class EngineLog
{
    private static readonly object _gate = new();
    private static Action<LogLevel, string>[] _sinks = [];

    /// <summary>Attaches a sink; dispose the result to detach it.</summary>
    public static IDisposable Attach(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
        return new Detacher(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var sinks = Volatile.Read(ref _sinks);
        for (int i = 0; i < sinks.Length; i++)
        {
            try { sinks[i](level, message); }
            catch { /* a broken sink must not break the caller */ }
        }
    }

    private sealed class Detacher(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (_gate) _sinks = Array.FindAll(_sinks, s => s != sink);
        }
    }
}
