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

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    public bool Contains(string name) => _clips.ContainsKey(name);
}
