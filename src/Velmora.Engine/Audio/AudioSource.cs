using Velmora.Engine.Core;

namespace Velmora.Engine.Audio;

/// <summary>
/// Plays clips through the world's <see cref="AudioSystem.Output"/>: one main clip
/// (<see cref="Play"/>, optionally looping) and any number of overlapping one-shots.
/// </summary>
/// <remarks>
/// Whether it is playing is worked out from the clips' lengths in real time (time scale does not
/// slow sound), the same with or without a sound device. Disabling or destroying the source stops
/// everything it plays.
/// </remarks>
public sealed class AudioSource : Component
{
    private readonly List<OneShotVoice> _oneShots = new(4);
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private int _voice;
    private double _voiceEnd;

    /// <summary>The main clip. Changing it stops the main clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Volume from 0 to 1; applies at once to everything playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>The main clip repeats until stopped; read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the main clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the main clip or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            double now = Now;
            if (_voice != 0 && now < _voiceEnd) return true;
            for (int i = 0; i < _oneShots.Count; i++)
                if (now < _oneShots[i].End) return true;
            return false;
        }
    }

    private AudioSystem Audio => SceneObject.WorldOwner.Audio;

    private double Now => SceneObject.WorldOwner.Clock.RealtimeSinceStartup;

    private float BaseVolume => _mute ? 0f : _volume;

    /// <summary>Starts the main clip from its beginning, stopping it first if it plays. Nothing without a clip.</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || IsDestroyed) return;
        _voice = Audio.Play(_clip, BaseVolume, Loop);
        // A source without a device still plays "on paper", so game logic does not depend on the machine.
        if (_voice == 0) _voice = -1;
        _voiceEnd = Loop ? double.PositiveInfinity : Now + _clip.Length;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || IsDestroyed) return;
        PruneOneShots();
        float scale = float.IsNaN(volumeScale) || volumeScale < 0 ? 0 : volumeScale;
        int voice = Audio.Play(clip, Math.Clamp(BaseVolume * scale, 0f, 1f), loop: false);
        _oneShots.Add(new OneShotVoice(voice, Now + clip.Length, scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var audio = Audio;
        for (int i = 0; i < _oneShots.Count; i++) audio.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void StopMain()
    {
        if (_voice == 0) return;
        if (_voice > 0) Audio.Stop(_voice);
        _voice = 0;
    }

    private void ApplyVolumes()
    {
        var audio = Audio;
        PruneOneShots();
        if (_voice > 0) audio.SetVolume(_voice, BaseVolume);
        for (int i = 0; i < _oneShots.Count; i++)
            audio.SetVolume(_oneShots[i].Voice, Math.Clamp(BaseVolume * _oneShots[i].Scale, 0f, 1f));
    }

    private void PruneOneShots()
    {
        double now = Now;
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (_oneShots[i].End > now) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }

    private readonly record struct OneShotVoice(int Voice, double End, float Scale);
}
