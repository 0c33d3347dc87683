using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Audio;

namespace Velmora.Startup;

/// <summary>
/// Opens the audio device and reads the sound files' lengths on a worker from launch: together they
/// take 20-40 ms, and nothing needs them before the first scene is built.
/// </summary>
internal sealed class AudioOpening : IDisposable
{
    private readonly Task<(RaylibAudioOutput Output, AudioClipLibrary Clips)> _opening;
    private bool _installed;

    private AudioOpening(string soundsDirectory)
    {
        // A thread of its own: the device's start blocks, and the launch need not wait for the thread pool.
        _opening = Task.Factory.StartNew(() =>
        {
            var output = new RaylibAudioOutput(soundsDirectory);
            var clips = new AudioClipLibrary();
            try
            {
                output.RegisterClips(clips);
            }
            catch
            {
                output.Dispose();
                throw;
            }
            return (output, clips);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public static AudioOpening Start(string soundsDirectory) => new(soundsDirectory);

    /// <summary>Waits for the device and makes it the world's sound, with every clip it read; a failure to open is thrown here.</summary>
    public RaylibAudioOutput InstallIn(World world)
    {
        var (output, clips) = _opening.GetAwaiter().GetResult();
        _installed = true;
        foreach (var clip in clips.Clips) world.Audio.Clips.Register(clip.Name, clip.Length);
        world.Audio.Output = output;
        return output;
    }

    /// <summary>Closes a device the world never took (the window did not open); one it took is closed by whoever took it.</summary>
    public void Dispose()
    {
        if (_installed) return;
        try
        {
            _opening.Wait();
        }
        catch (AggregateException)
        {
            // A device that failed to open needs no closing, and the game never asked for its sound.
            return;
        }
        _opening.Result.Output.Dispose();
    }
}
