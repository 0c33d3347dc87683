using Velmora.Engine.Core;

namespace Velmora.Engine.Audio;

/// <summary>
/// The world's sound: the clip library and the output that sources play through. The output is
/// an <see cref="AudioRecorder"/> until a backend installs its device. Reached as <see cref="World.Audio"/>.
/// </summary>
public sealed class AudioSystem
{
    private IAudioOutput _output;
    private bool _outputFailed;

    internal AudioSystem(World world)
    {
        World = world;
        _output = new AudioRecorder(world.Clock);
    }

    public World World { get; }

    /// <summary>Clips by name.</summary>
    public AudioClipLibrary Clips { get; } = new();

    /// <summary>Where sound goes. Replacing it leaves voices of the old output to it.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _output = value;
            _outputFailed = false;
        }
    }

    /// <summary>The output when it is the headless recorder, else null.</summary>
    public AudioRecorder? Recorder => _output as AudioRecorder;

    internal int Play(AudioClip clip, float volume, bool loop)
    {
        try { return _output.Play(clip, volume, loop); }
        catch (Exception e) { Fail(e); return 0; }
    }

    internal void Stop(int voice)
    {
        if (voice == 0) return;
        try { _output.StopVoice(voice); }
        catch (Exception e) { Fail(e); }
    }

    internal void SetVolume(int voice, float volume)
    {
        if (voice == 0) return;
        try { _output.SetVolume(voice, volume); }
        catch (Exception e) { Fail(e); }
    }

    // A broken device must not break the game; say so once and carry on silently.
    private void Fail(Exception e)
    {
        if (_outputFailed) return;
        _outputFailed = true;
        EngineLog.Error($"Audio output {_output.GetType().Name} failed; sounds may be missing: {e.Message}");
    }
}
