namespace Velmora.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop backend's device, or the headless <see cref="AudioRecorder"/>.
/// An output without a device stays silent and raises nothing. Called on the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> from its beginning; returns a voice id above 0, or 0 when nothing sounds.</summary>
    int Play(AudioClip clip, float volume, bool looping);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void StopVoice(int voice);

    /// <summary>True while the voice is sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes the volume (0 to 1) of a sounding voice.</summary>
    void SetVolume(int voice, float volume);
}
