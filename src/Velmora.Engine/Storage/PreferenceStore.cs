using Velmora.Engine.Core;

namespace Velmora.Engine.Storage;

/// <summary>
/// String values by key, kept in one JSON file (<c>preferences.json</c>) in the data folder.
/// Changes live in memory until <see cref="Flush"/> writes the whole store: it writes a temporary
/// file in the same folder, forces it to disk and renames it over the old file, so a crash at any
/// moment leaves either the old or the new content, never a torn file.
/// </summary>
/// <remarks>
/// A file that cannot be read is renamed aside as <c>preferences.json.broken-yyyyMMdd-HHmmss</c>,
/// reported through <see cref="EngineLog.Error"/>, and the store starts empty. If it cannot even be
/// moved aside, the store refuses to write, so the file is never overwritten.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>File name of the store inside its folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>
    /// The largest file read (4 MiB), far above any record the game saves; a larger file, or one
    /// that is not a regular file, is refused unread like any unreadable file.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _writeBlocked;
    private string? _writeProblem;

    /// <summary>Opens the store in <paramref name="directory"/>, reading its file if there is one.</summary>
    public PreferenceStore(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Folder = directory;
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    /// <summary>Folder that holds the store's file.</summary>
    public string Folder { get; }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>Number of keys.</summary>
    public int Count
    {
        get { lock (_gate) return _values.Count; }
    }

    /// <summary>True when changes have not been written yet.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; written by the next <see cref="Flush"/>.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _dirty |= _values.Remove(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Why the last <see cref="Flush"/> could not write the file, or null when it could.</summary>
    public string? WriteProblem
    {
        get { lock (_gate) return _writeProblem; }
    }

    /// <summary>
    /// Writes the store to disk now if it changed. Returns true when the file holds the store's
    /// content; a failed write keeps the changes in memory, so the next flush writes them all,
    /// sets <see cref="WriteProblem"/> and returns false. Only the first failure in a row is logged.
    /// </summary>
    public bool Flush()
    {
        lock (_gate)
        {
            if (!_dirty) return true;
            if (_writeBlocked)
            {
                Failed($"{FilePath} could not be read or moved aside, so it is left untouched", $"Preferences not saved: {FilePath} could not be read or moved aside, so it is left untouched.");
                return false;
            }
            try
            {
                Directory.CreateDirectory(Folder);
                WriteTemp();
                File.Move(TempPath, FilePath, overwrite: true);
                _dirty = false;
                if (_writeProblem is not null) EngineLog.Info($"Preferences saved to {FilePath} again.");
                _writeProblem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(e.Message, $"Preferences not saved to {FilePath}: {e.Message}");
                RegularFile.TryDelete(TempPath);
                return false;
            }
        }
    }

    private void Failed(string problem, string line)
    {
        if (_writeProblem is null) EngineLog.Error(line);
        _writeProblem = problem;
    }

    private void WriteTemp()
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        PreferenceFile.Write(stream, _values);
        stream.Flush(flushToDisk: true);
    }

    private void Load()
    {
        // A temporary file is what an interrupted save left behind; the real file is intact.
        RegularFile.TryDelete(TempPath);
        if (!File.Exists(FilePath)) return;

        string? problem;
        try
        {
            problem = PreferenceFile.Read(RegularFile.ReadAllBytes(FilePath, MaxFileBytes), _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;

        _values.Clear();
        MoveAside(problem);
    }

    private void MoveAside(string problem)
    {
        string aside = BrokenFile.AsideName(FilePath);
        try
        {
            File.Move(FilePath, aside);
            EngineLog.Error($"Preferences file {FilePath} could not be read ({problem}); kept as {Path.GetFileName(aside)}, starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            EngineLog.Error($"Preferences file {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); it is left untouched and preferences will not be saved.");
        }
    }
}
