/*
 * Subscribes to the engine log on construction and stores each line until disposed, so a test must
 * create it before the action whose lines it checks.
 */
using Velmora.Engine.Core;

namespace Velmora.Tests.Shared;

/// <summary>Collects engine log lines while attached.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly IDisposable _attachment;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogRecorder() => _attachment = EngineLog.Attach((level, message) =>
    {
        // Lines can arrive from another thread, so adding and reading share this lock; Of returns
        // a copied list.
        lock (_lines) _lines.Add((level, message));
    });

    public List<string> Of(LogLevel level)
    {
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public List<string> Errors => Of(LogLevel.Error);

    public List<string> Warnings => Of(LogLevel.Warning);

    public void Dispose() => _attachment.Dispose();
}
