using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Storage;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// The desktop analytics service: every event is one JSON line, <c>{"id":…,"utc":…}</c>, appended
/// to <see cref="FileName"/> in the data folder and flushed at once, so a crash loses nothing
/// already sent. The dependency check opens the file at once (a headless run stays
/// deterministic) and answers <see cref="AnalyticsStatus.Available"/> even when the file cannot be
/// opened: the game waits for that answer (reward breaks do), and events are only a record, so
/// they are then dropped with one warning. A full disk drops them the same way, and closing never
/// throws.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IDisposable
{
    /// <summary>Name of the events file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonSerializerSettings LineSettings = new() { DateParseHandling = DateParseHandling.None };

    private readonly Lock _gate = new();
    private readonly Func<DateTime> _now;
    private readonly StringBuilder _line = new(96);
    private StreamWriter? _writer;
    private bool _opened;

    /// <summary>Writes into <paramref name="directory"/>, stamping events with the wall-clock time <paramref name="now"/> gives, in UTC.</summary>
    public JsonLinesAnalytics(string directory, Func<DateTime> now)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(now);
        FilePath = Path.Combine(directory, FileName);
        _now = now;
    }

    /// <summary>Full path of the events file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public Task<AnalyticsStatus> CheckDependenciesAsync() => Task.FromResult(Open());

    /// <inheritdoc />
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            if (_writer is null) return;
            _line.Clear();
            using (var text = new StringWriter(_line, CultureInfo.InvariantCulture))
            using (var json = new JsonTextWriter(text))
            {
                json.WriteStartObject();
                json.WritePropertyName("id");
                json.WriteValue(name);
                json.WritePropertyName("utc");
                json.WriteValue(_now().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }
            try
            {
                // The event and its line feed in one write, so a kill cannot leave a line without an end.
                _line.Append('\n');
                _writer.Write(_line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // One line in the log, not one per event, when the disk is full.
                Log.Warning($"Analytics events are not written to {FilePath}: {e.Message}");
                CloseQuietly();
            }
        }
    }

    /// <summary>
    /// The event ids in the file at <paramref name="path"/>, in order, from byte
    /// <paramref name="offset"/> on; lines that are not events are skipped. Empty without a file.
    /// </summary>
    public static List<string> ReadIds(string path, long offset = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var ids = new List<string>();
        if (!File.Exists(path)) return ids;
        using var stream = RegularFile.OpenRead(path, FileShare.ReadWrite);
        stream.Seek(Math.Min(offset, stream.Length), SeekOrigin.Begin);
        using var reader = new StreamReader(stream, new UTF8Encoding(false));
        while (reader.ReadLine() is { } line)
        {
            try
            {
                if (JsonConvert.DeserializeObject(line, LineSettings) is JObject obj && obj["id"] is { Type: JTokenType.String } id)
                    ids.Add((string)id!);
            }
            catch (JsonException)
            {
                // A line torn by a crash or written by hand is not an event.
            }
        }
        return ids;
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (_gate) CloseQuietly();
    }

    // Closing flushes what is buffered, which fails again on a full disk; the events are lost either way.
    private void CloseQuietly()
    {
        var writer = _writer;
        _writer = null;
        try { writer?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    private AnalyticsStatus Open()
    {
        lock (_gate)
        {
            if (_opened) return AnalyticsStatus.Available;
            _opened = true;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                bool torn = RegularFile.EndsMidLine(FilePath);
                var stream = RegularFile.OpenAppend(FilePath);
                _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
                // A line cut short by a crash stays alone on its line: the next event is not glued onto it.
                if (torn) _writer.Write('\n');
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics file {FilePath} cannot be opened, events are dropped: {e.Message}");
            }
            return AnalyticsStatus.Available;
        }
    }
}
