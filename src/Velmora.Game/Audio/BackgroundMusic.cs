using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Audio;

/// <summary>
/// The music source of the level scene, on an object that survives scene loads: every level is a
/// load of the scene, and the loop must play on through them instead of starting again. The audio
/// manager of each load is handed the same source; it starts and stops it by the saved settings.
/// </summary>
public sealed class BackgroundMusic : Component
{
    /// <summary>The looping source, holding the music clip (none when its file is missing).</summary>
    public AudioSource Source { get; private set; } = null!;

    /// <summary>Makes the surviving music source (created on the first call) <paramref name="audio"/>'s music source.</summary>
    public static void Attach(AudioManager audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var music = World.Current.FindFirst<BackgroundMusic>() ?? Create();
        audio.audioMusic = music.Source;
    }

    private static BackgroundMusic Create()
    {
        var o = new SceneObject("Background Music");
        World.Current.DontDestroyOnLoad(o);
        var music = o.AddComponent<BackgroundMusic>();
        music.Source = o.AddComponent<AudioSource>();
        music.Source.PlayOnAwake = false;
        music.Source.Loop = true;
        music.Source.Clip = FindClip();
        return music;
    }

    private static AudioClip? FindClip()
    {
        var clips = World.Current.Audio.Clips;
        if (!clips.Contains(SoundNames.Music))
            clips.RegisterFolder(Path.Combine(World.Current.Platform.ContentDirectory, "sounds"));
        var clip = clips.Get(SoundNames.Music);
        if (clip is null) Log.Warning($"No sound file for the music \"{SoundNames.Music}\"; the game plays without it.");
        return clip;
    }
}
