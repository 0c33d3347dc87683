using Velmora.Engine.Storage;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Velmora.Game.Foundation;

namespace Velmora.Game.Desktop;

/// <summary>
/// Settings and state only the desktop game has, kept in <see cref="FileName"/> in the data folder
/// and never in the player record: one JSON object of named sections (<see cref="Window"/>, …).
/// The file is read only when it is a regular file of at most <see cref="MaxFileBytes"/>; one that
/// cannot be read is logged and kept aside as <c>desktop.json.broken-yyyyMMdd-HHmmss</c> and the
/// defaults apply. A section that does not fit its type is logged and left out. Sections this
/// build does not know are written back as they were read. Saving writes a temporary file, flushes
/// it and renames it over the old one, so a save cut short leaves the old file whole.
/// </summary>
public sealed class DesktopStore
{
    public const string FileName = "desktop.json";

    /// <summary>Largest file read; the sections are small.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Name of the window section.</summary>
    public const string WindowSection = "window";

    /// <summary>Name of the player-help settings section.</summary>
    public const string SettingsSection = "settings";

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = new CamelCasePropertyNamesContractResolver(),
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
    });

    private static readonly JsonLoadSettings Strict = new()
    {
        CommentHandling = CommentHandling.Ignore,
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
    };

    private readonly JObject _root;
    // Sections set or removed here; a save writes them over what the file holds by then.
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private bool _writeBlocked;

    private DesktopStore(string path, JObject root)
    {
        FilePath = path;
        _root = root;
    }

    /// <summary>The file this store reads and writes.</summary>
    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>The window's placement at the last close, or null.</summary>
    public WindowMemory? Window
    {
        get => PlainWindowSection.TryRead(_root[WindowSection]) ?? Section<WindowMemory>(WindowSection);
        set => SetSection(WindowSection, value);
    }

    /// <summary>The player-help toggles, or null when never set.</summary>
    public DesktopSettings? Settings
    {
        get => Section<DesktopSettings>(SettingsSection);
        set => SetSection(SettingsSection, value);
    }

    /// <summary>Reads the store of the data folder <paramref name="directory"/>; never throws for a bad file.</summary>
    public static DesktopStore Load(string directory) => Load(directory, FileName);

    /// <summary>Reads file <paramref name="fileName"/> of the data folder <paramref name="directory"/> the same way.</summary>
    public static DesktopStore Load(string directory, string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        string path = Path.Combine(directory, fileName);
        var store = new DesktopStore(path, new JObject());
        // A temporary file is what an interrupted save left behind; the real file is intact.
        RegularFile.TryDelete(store.TempPath);
        if (!File.Exists(path) && !Directory.Exists(path)) return store;

        string? problem;
        try
        {
            problem = Parse(RegularFile.ReadAllBytes(path, MaxFileBytes), store._root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is not null)
        {
            store._root.RemoveAll();
            store.MoveAside(problem);
        }
        return store;
    }

    /// <summary>Section <paramref name="name"/> as a <typeparamref name="T"/>, or null when it is missing or does not fit.</summary>
    public T? Section<T>(string name) where T : class
    {
        var token = _root[name];
        if (token is null) return null;
        if (token is not JObject section)
        {
            Log.Warning($"{FilePath}: the section \"{name}\" is not a JSON object; it is ignored.");
            return null;
        }
        try
        {
            return section.ToObject<T>(Serializer);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Warning($"{FilePath}: the section \"{name}\" does not fit ({e.Message}); it is ignored.");
            return null;
        }
    }

    /// <summary>Whether the store holds section <paramref name="name"/>, fitting or not.</summary>
    public bool Has(string name) => _root[name] is not null;

    /// <summary>Replaces section <paramref name="name"/>; null removes it. Kept in memory until <see cref="Save"/>.</summary>
    public void SetSection<T>(string name, T? value) where T : class
    {
        if (value is null) _root.Remove(name);
        else _root[name] = JObject.FromObject(value, Serializer);
        _changed.Add(name);
    }

    /// <summary>Writes the store; false (logged) when it could not.</summary>
    public bool Save()
    {
        if (_writeBlocked)
        {
            Log.Error($"Desktop settings not saved: {FilePath} could not be read or moved aside, so it is left untouched.");
            return false;
        }
        TakeOthersSections();
        if (_writeBlocked) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(_root.ToString(Formatting.Indented));
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Desktop settings not saved to {FilePath}: {e.Message}");
            RegularFile.TryDelete(TempPath);
            return false;
        }
    }

    // Another store of the same file (the window's at exit, the game's during play) may have saved
    // its sections since this one read the file; they are kept, and only this store's changes go over them.
    private void TakeOthersSections()
    {
        if (!File.Exists(FilePath)) return;
        var current = new JObject();
        string? problem;
        try
        {
            problem = Parse(RegularFile.ReadAllBytes(FilePath, MaxFileBytes), current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is not null)
        {
            MoveAside(problem);
            return;
        }
        foreach (var property in current.Properties())
            if (!_changed.Contains(property.Name)) _root[property.Name] = property.Value;
        var gone = new List<string>();
        foreach (var property in _root.Properties())
            if (current[property.Name] is null && !_changed.Contains(property.Name)) gone.Add(property.Name);
        foreach (var name in gone) _root.Remove(name);
    }

    // Fills root from the bytes; what is wrong with them, or null.
    private static string? Parse(byte[] bytes, JObject root)
    {
        try
        {
            string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            var token = JToken.ReadFrom(reader, Strict);
            if (reader.Read() && reader.TokenType != JsonToken.Comment) return "there is more after the JSON object";
            if (token is not JObject obj) return "the file does not hold a JSON object";
            foreach (var property in obj.Properties()) root[property.Name] = property.Value;
            return null;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return e.Message;
        }
    }

    private void MoveAside(string problem)
    {
        string aside = BrokenFile.AsideName(FilePath);
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside);
            Log.Error($"Desktop settings {FilePath} could not be read ({problem}); kept as {Path.GetFileName(aside)}, the defaults apply.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            Log.Error($"Desktop settings {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); it is left untouched and the defaults apply.");
        }
    }
}
