using Velmora.Engine.Core;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Audio;

/// <summary>
/// Every clip of the game by name. The desktop backend registers the sound files it loads with
/// their real lengths; headless runs register names with the lengths they need.
/// </summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>Number of clips.</summary>
    public int Count => _clips.Count;

    /// <summary>Every clip, in no particular order.</summary>
    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    /// <summary>
    /// Adds a clip, or gives an existing one the new length (the same clip object stays in use, so
    /// sources that hold it see the length the backend found).
    /// </summary>
    public AudioClip Register(string name, float length)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            clip.Length = length;
            return clip;
        }
        clip = new AudioClip(name, length);
        _clips.Add(name, clip);
        return clip;
    }

    /// <summary>
    /// Registers every sound file (.wav, .ogg) in <paramref name="folder"/> under its file name
    /// without extension. WAVE lengths come from the file header; other formats get length 0 until
    /// the backend registers them with the length it decoded. Returns the number of clips found.
    /// </summary>
    public int RegisterFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!Directory.Exists(folder)) return 0;
        int found = 0;
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            string extension = Path.GetExtension(path).ToLowerInvariant();
            if (extension is not (".wav" or ".ogg")) continue;
            string name = Path.GetFileNameWithoutExtension(path);
            float length = extension == ".wav" ? ReadWaveLength(path) : Get(name)?.Length ?? 0;
            Register(name, length);
            found++;
        }
        return found;
    }

    private static float ReadWaveLength(string path)
    {
        try
        {
            using var stream = RegularFile.OpenRead(path);
            if (WaveLength.Read(stream) is float seconds) return seconds;
            EngineLog.Warning($"Sound file {path} is not a readable WAVE file; its clip has no length.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Sound file {path} could not be read: {e.Message}");
        }
        return 0;
    }

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    public bool Contains(string name) => _clips.ContainsKey(name);
}
