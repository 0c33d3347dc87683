using Raylib_cs;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Audio;

/// <summary>
/// Plays named clips from the content's sounds folder (.wav or .ogg) through Raylib. Each play
/// gets its own voice, so one clip can overlap itself; a looping play is streamed, so it wraps
/// round without the gap a restarted sound would leave. On a machine without an audio device every
/// call does nothing and nothing fails: the game simply stays silent.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int MaxVoicesPerClip = 8;
    private static readonly string[] Extensions = [".wav", ".ogg"];

    private readonly string _soundsDirectory;
    private readonly Dictionary<string, LoadedClip?> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioVoice> _voices = new(32);
    private readonly List<StreamVoice> _streams = new(2);
    private int _nextVoiceId = 1;

    /// <summary>Opens the audio device if there is one; clips are read from <paramref name="soundsDirectory"/>.</summary>
    public RaylibAudioOutput(string soundsDirectory)
    {
        _soundsDirectory = soundsDirectory;
        // Raylib reports a missing device as a warning; here it is an ordinary fact of the machine.
        RL.SetTraceLogLevel(TraceLogLevel.None);
        AlsaErrorSilencer.Apply();
        try
        {
            RL.InitAudioDevice();
            IsAvailable = RL.IsAudioDeviceReady();
        }
        catch (DllNotFoundException)
        {
            IsAvailable = false;
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        EngineLog.Info(IsAvailable ? "Audio device ready." : "No audio device; the game plays silently.");
    }

    /// <summary>True when sounds can be heard.</summary>
    public bool IsAvailable { get; private set; }

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, bool looping)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable) return 0;
        if (looping) return PlayStream(clip.Name, volume);
        var source = GetClip(clip.Name);
        if (source is null) return 0;
        var voice = TakeVoice(source);
        if (voice is null) return 0;
        voice.Id = _nextVoiceId++;
        voice.Loop = looping;
        RL.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(voice.Sound);
        return voice.Id;
    }

    /// <inheritdoc/>
    public void StopVoice(int voice)
    {
        int stream = FindStream(voice);
        if (stream >= 0)
        {
            var music = _streams[stream].Music;
            _streams.RemoveAt(stream);
            RL.StopMusicStream(music);
            RL.UnloadMusicStream(music);
            return;
        }
        var sound = Find(voice);
        if (sound is null) return;
        sound.Loop = false;
        sound.Id = 0;
        RL.StopSound(sound.Sound);
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice)
    {
        int stream = FindStream(voice);
        if (stream >= 0) return RL.IsMusicStreamPlaying(_streams[stream].Music);
        var sound = Find(voice);
        return sound is not null && (sound.Loop || RL.IsSoundPlaying(sound.Sound));
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        int stream = FindStream(voice);
        if (stream >= 0)
        {
            RL.SetMusicVolume(_streams[stream].Music, Math.Clamp(volume, 0f, 1f));
            return;
        }
        var sound = Find(voice);
        if (sound is not null) RL.SetSoundVolume(sound.Sound, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>
    /// Registers every sound file of the folder in <paramref name="library"/> under its file name
    /// (without extension) with its real length; works without an audio device too.
    /// </summary>
    public void RegisterClips(AudioClipLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (!Directory.Exists(_soundsDirectory)) return;
        foreach (var path in Directory.EnumerateFiles(_soundsDirectory))
        {
            string extension = Path.GetExtension(path).ToLowerInvariant();
            if (Array.IndexOf(Extensions, extension) < 0) continue;
            // Reading the samples needs no device, so lengths are right even on a silent machine.
            var wave = RL.LoadWave(path);
            if (!RL.IsWaveValid(wave))
            {
                EngineLog.Error($"Could not read the sound file {path}; it is left out.");
                continue;
            }
            float seconds = wave.SampleRate > 0 ? (float)wave.SampleCount / wave.SampleRate : 0f;
            RL.UnloadWave(wave);
            library.Register(Path.GetFileNameWithoutExtension(path), seconds);
        }
    }

    /// <summary>Feeds the streams and restarts looping voices that reached their end; call once a frame.</summary>
    public void Update()
    {
        for (int i = 0; i < _streams.Count; i++) RL.UpdateMusicStream(_streams[i].Music);
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Id != 0 && v.Loop && !RL.IsSoundPlaying(v.Sound)) RL.PlaySound(v.Sound);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        IsAvailable = false;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            RL.StopSound(v.Sound);
            if (v.IsAlias) RL.UnloadSoundAlias(v.Sound);
        }
        _voices.Clear();
        for (int i = 0; i < _streams.Count; i++)
        {
            RL.StopMusicStream(_streams[i].Music);
            RL.UnloadMusicStream(_streams[i].Music);
        }
        _streams.Clear();
        foreach (var clip in _clips.Values)
            if (clip is not null) RL.UnloadSound(clip.Sound);
        _clips.Clear();
        RL.CloseAudioDevice();
    }

    private int PlayStream(string name, float volume)
    {
        string? path = FindFile(name);
        if (path is null)
        {
            EngineLog.Warning($"No sound file for clip \"{name}\" in {_soundsDirectory}.");
            return 0;
        }
        var music = RL.LoadMusicStream(path);
        if (!RL.IsMusicValid(music))
        {
            EngineLog.Error($"Could not stream the sound file {path}.");
            return 0;
        }
        music.Looping = true;
        RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        RL.PlayMusicStream(music);
        var voice = new StreamVoice(_nextVoiceId++, music);
        _streams.Add(voice);
        return voice.Id;
    }

    private int FindStream(int voiceId)
    {
        if (voiceId == 0) return -1;
        for (int i = 0; i < _streams.Count; i++)
            if (_streams[i].Id == voiceId) return i;
        return -1;
    }

    private AudioVoice? Find(int voiceId)
    {
        if (voiceId == 0) return null;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voiceId) return _voices[i];
        return null;
    }

    private AudioVoice? TakeVoice(LoadedClip clip)
    {
        int count = 0;
        AudioVoice? oldest = null;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Clip != clip) continue;
            count++;
            if (!v.Loop && !RL.IsSoundPlaying(v.Sound)) return v;
            if (!v.Loop && (oldest is null || v.Id < oldest.Id)) oldest = v;
        }
        if (count >= MaxVoicesPerClip)
        {
            // Every voice is busy: the oldest one-shot gives way to the new sound.
            if (oldest is not null) RL.StopSound(oldest.Sound);
            return oldest;
        }
        bool alias = count > 0;
        var voice = new AudioVoice(clip, alias ? RL.LoadSoundAlias(clip.Sound) : clip.Sound, alias);
        _voices.Add(voice);
        return voice;
    }

    private LoadedClip? GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var cached)) return cached;
        LoadedClip? clip = null;
        string? path = FindFile(name);
        if (path is null)
        {
            EngineLog.Warning($"No sound file for clip \"{name}\" in {_soundsDirectory}.");
        }
        else
        {
            var sound = RL.LoadSound(path);
            if (RL.IsSoundValid(sound))
            {
                float seconds = sound.Stream.SampleRate > 0 ? (float)sound.FrameCount / sound.Stream.SampleRate : 0f;
                clip = new LoadedClip(sound, seconds);
            }
            else
            {
                EngineLog.Error($"Could not read the sound file {path}.");
            }
        }
        _clips[name] = clip;
        return clip;
    }

    private string? FindFile(string name)
    {
        // Clip names are plain names; anything that climbs out of the folder is not a clip.
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        for (int i = 0; i < Extensions.Length; i++)
        {
            string path = Path.Combine(_soundsDirectory, name + Extensions[i]);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
