using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Foundation;

/// <summary>The game's log: information, warning and error lines on the engine log.</summary>
public static class Log
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "velmora.log";

    /// <summary>
    /// Sends the engine log to the console and appends it to <see cref="FileName"/> in
    /// <paramref name="dataDirectory"/>; dispose the result to stop. Without a writable file the
    /// console still gets every line.
    /// </summary>
    public static IDisposable Start(string dataDirectory) => LogSinks.Open(dataDirectory);

    /// <summary>An information line.</summary>
    public static void Debug(string? msg) => EngineLog.Info(msg ?? string.Empty);

    /// <summary>An information line about <paramref name="context"/>.</summary>
    public static void Debug(string? msg, SceneObject? context) =>
        EngineLog.Info(context is null ? msg ?? string.Empty : $"{msg} [{context.Name}]");

    /// <summary>An information line showing <paramref name="obj"/>.</summary>
    public static void Debug(object? obj) => EngineLog.Info(obj?.ToString() ?? "null");

    /// <summary>A warning line.</summary>
    public static void Warning(string? msg) => EngineLog.Warning(msg ?? string.Empty);

    /// <summary>An error line.</summary>
    public static void Error(string? msg) => EngineLog.Error(msg ?? string.Empty);

    /// <summary>A formatted information line.</summary>
    public static void Format(string format, params object?[] args) => EngineLog.Info(Formatted(format, args));

    /// <summary>A formatted warning line.</summary>
    public static void WarningFormat(string format, params object?[] args) => EngineLog.Warning(Formatted(format, args));

    /// <summary>A formatted error line.</summary>
    public static void ErrorFormat(string format, params object?[] args) => EngineLog.Error(Formatted(format, args));

    /// <summary>A warning through the tweening library's logger, shown only while its log priority is 1 or more.</summary>
    public static void DebuggerPriority(string msg)
    {
        if (World.HasCurrent) Tweens.Warn(msg);
    }

    /// <summary>Logs an error when <paramref name="condition"/> is false; compiled out of release builds.</summary>
    [Conditional("DEBUG")]
    public static void Assert(bool condition, string msg)
    {
        if (!condition) EngineLog.Error("Assertion failed: " + msg);
    }

    /// <summary>Kept for callers that clear an editor console; the log here is append-only.</summary>
    [Conditional("DEBUG")]
    public static void Clear() { }

    private static string Formatted(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);
}
