using Velmora.Engine.Core;

namespace Velmora.Engine.Audio;

/// <summary>
/// The headless output: plays nothing and records every play, stop and volume change, so tests
/// can assert what sounded. A voice counts as sounding until stopped or, unless it loops, until its
/// clip's length has passed in real time.
/// </summary>
public sealed class AudioRecorder : IAudioOutput
{
    /// <summary>Plays kept; the oldest are dropped beyond this, so a long headless run stays small.</summary>
    public const int Capacity = 10_000;

    private readonly Clock _clock;
    private readonly List<PlayedSound> _plays = new();
    private readonly List<int> _stops = new();
    private readonly Dictionary<int, VoiceState> _voices = new();
    private int _nextVoice;

    public AudioRecorder(Clock clock) => _clock = clock;

    /// <summary>Every play in order.</summary>
    public IReadOnlyList<PlayedSound> Plays => _plays;

    /// <summary>Voices stopped before they ended, in order.</summary>
    public IReadOnlyList<int> StoppedVoices => _stops;

    /// <summary>Clip names of every play, in order.</summary>
    public IReadOnlyList<string> ClipNames => _plays.ConvertAll(static p => p.ClipName);

    public int Play(AudioClip clip, float volume, bool looping)
    {
        int voice = ++_nextVoice;
        if (_plays.Count >= Capacity) _plays.RemoveRange(0, Capacity / 10);
        _plays.Add(new PlayedSound(_clock.FrameCount, clip.Name, volume, looping, voice));
        double end = looping ? double.PositiveInfinity : _clock.RealtimeSinceStartup + clip.Length;
        _voices[voice] = new VoiceState(end, volume);
        return voice;
    }

    public void StopVoice(int voice)
    {
        if (_voices.Remove(voice, out var state) && state.End > _clock.RealtimeSinceStartup) _stops.Add(voice);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var state)) return false;
        if (state.End > _clock.RealtimeSinceStartup) return true;
        _voices.Remove(voice);
        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var state)) _voices[voice] = state with { Volume = volume };
    }

    /// <summary>Current volume of a sounding voice, or null.</summary>
    public float? VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : null;

    /// <summary>Forgets what was recorded; sounding voices keep sounding.</summary>
    public void Clear()
    {
        _plays.Clear();
        _stops.Clear();
    }

    private readonly record struct VoiceState(double End, float Volume);
}
