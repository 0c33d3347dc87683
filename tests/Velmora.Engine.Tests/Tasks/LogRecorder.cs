/*
 * Subscribes to the engine log on construction and keeps each line until it is asked for by level;
 * disposing it ends the subscription.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Tasks;

/// <summary>Collects engine log lines while attached.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly IDisposable _attachment;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogRecorder() => _attachment = EngineLog.Attach((level, message) =>
    {
        // Shares its lock with the getters, so a line logged on another thread can't change the
        // list during a query.
        lock (_lines) _lines.Add((level, message));
    });

    public List<string> Errors
    {
        get
        {
            // ToList runs the query inside the lock and returns a snapshot that later lines don't
            // alter.
            lock (_lines) return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        }
    }

    public List<string> Warnings
    {
        get
        {
            lock (_lines) return _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        }
    }

    public void Dispose() => _attachment.Dispose();
}
