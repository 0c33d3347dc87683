/*
 * Tests audio sources against the headless host's recorder, which notes each started voice, its
 * volume and the voices stopped. Setup supplies a host with a short and a long clip; a test then
 * drives a source and steps the host to let time pass. Voice numbers taken from the recorded plays
 * link a start to later volume changes and stops. One test swaps in an output that throws on each
 * call, to check that sound failures do not reach the game.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The clips last 0.25 s and 1 s. The host is handed to the caller, which must dispose it; the
    /// tests do so with a using right after the call.
    /// </summary>
    private static (HeadlessHost Host, AudioRecorder Recorder, AudioClip Short, AudioClip Long) Setup()
    {
        var host = new HeadlessHost();
        var clips = host.World.Audio.Clips;
        return (host, host.World.Audio.Recorder!, clips.Register("Tieng chon vong", 0.25f), clips.Register("Victory", 1f));
    }

    /// <summary>
    /// Clip and PlayOnAwake are set before the component joins the object, so a source that plays
    /// on awake already has its clip when it starts.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false) =>
        new SceneObject("speaker").AddComponent(new AudioSource { Clip = clip, PlayOnAwake = playOnAwake });

    [Fact]
    public void One_shots_overlap_and_each_is_recorded_with_frame_clip_and_volume()
    {
        var (host, recorder, shortClip, longClip) = Setup();
        using var _ = host;
        var source = Source();
        source.Volume = 0.8f;
        host.Step(3);

        source.PlayOneShot(longClip);
        host.Step();
        source.PlayOneShot(shortClip, 0.5f);

        // Three steps put the first sound on frame 3 and one more puts the second on frame 4. The
        // one-shot's scale multiplies the source volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(
            [new PlayedSound(3, "Victory", 0.8f, false, recorder.Plays[0].Voice), new PlayedSound(4, "Tieng chon vong", 0.4f, false, recorder.Plays[1].Voice)],
            recorder.Plays);
        Assert.True(recorder.IsPlaying(recorder.Plays[0].Voice));
        Assert.True(recorder.IsPlaying(recorder.Plays[1].Voice));
        Assert.Empty(recorder.StoppedVoices);
    }

    [Fact]
    public void IsPlaying_follows_the_longest_sounding_clip_in_real_time()
    {
        var (host, _, shortClip, longClip) = Setup();
        using var __ = host;
        // Game time stands still, so the clips can end only if their length is measured in
        // unscaled time.
        host.World.Clock.TimeScale = 0;
        var source = Source();
        Assert.False(source.IsPlaying);

        source.PlayOneShot(shortClip);
        source.PlayOneShot(longClip);
        host.Step(60);
        Assert.True(source.IsPlaying);
        // After 60 + 59 = 119 steps the 1 s clip still sounds, and the 120th step ends it, which
        // fits steps of 1/120 s. The 0.25 s clip ran out long before and must not end IsPlaying.
        host.Step(59);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_a_loop_sounds_until_stopped()
    {
        var (host, recorder, shortClip, _) = Setup();
        using var __ = host;
        var source = Source(shortClip);
        source.Play();
        int first = recorder.Plays[^1].Voice;
        source.Play();
        // The second Play cuts the first voice instead of overlapping it, unlike PlayOneShot.
        Assert.Equal([first], recorder.StoppedVoices);

        source.Loop = true;
        // Loop is set before this call because the voice is recorded with the value it starts
        // with. The restart also stops the second voice.
        source.Play();
        // Far longer than the 0.25 s clip, so only looping can keep it sounding.
        host.Step(1000);
        Assert.True(source.IsPlaying);
        Assert.True(recorder.Plays[^1].Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Two restarts and the final Stop end three voices.
        Assert.Equal(3, recorder.StoppedVoices.Count);
    }

    [Fact]
    public void Stop_silences_one_shots_too()
    {
        var (host, recorder, shortClip, longClip) = Setup();
        using var _ = host;
        var source = Source(longClip);
        source.Play();
        source.PlayOneShot(shortClip);
        source.PlayOneShot(longClip);

        source.Stop();
        Assert.False(source.IsPlaying);
        // Compares the sequence as well: voices are stopped in the order they were started.
        Assert.Equal(recorder.Plays.Select(p => p.Voice), recorder.StoppedVoices);
    }

    [Fact]
    public void Volume_and_mute_reach_the_voices_that_are_sounding()
    {
        var (host, recorder, _, longClip) = Setup();
        using var __ = host;
        var source = Source(longClip);
        source.Play();
        source.PlayOneShot(longClip, 0.5f);
        int main = recorder.Plays[0].Voice;
        int shot = recorder.Plays[1].Voice;

        source.Volume = 0.6f;
        Assert.Equal(0.6f, recorder.VolumeOf(main));
        // The one-shot keeps its own scale when the source volume changes: 0.6 * 0.5 = 0.3.
        Assert.Equal(0.3f, recorder.VolumeOf(shot));

        source.Mute = true;
        Assert.Equal(0f, recorder.VolumeOf(main));
        Assert.Equal(0f, recorder.VolumeOf(shot));
        // Muting sets the voices to volume 0 but does not stop them.
        Assert.True(source.IsPlaying);

        // Set while muted, so it is heard only after unmuting, and 7 is limited to 1.
        source.Volume = 7f;
        source.Mute = false;
        Assert.Equal(1f, recorder.VolumeOf(main));
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_disabling_stops_it()
    {
        var (host, recorder, _, longClip) = Setup();
        using var __ = host;
        var source = Source(longClip, playOnAwake: true);
        // No step has run: adding the component to an active object is enough to start the clip.
        Assert.Equal(["Victory"], recorder.ClipNames);
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Single(recorder.StoppedVoices);

        // Enabling the object again starts a new voice, and destroying it then stops that one,
        // which makes two stops.
        source.SceneObject.SetActive(true);
        Assert.Equal(["Victory", "Victory"], recorder.ClipNames);
        host.World.Destroy(source.SceneObject);
        Assert.Equal(2, recorder.StoppedVoices.Count);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_null_clips_play_nothing()
    {
        var (host, recorder, shortClip, longClip) = Setup();
        using var _ = host;
        var source = Source(longClip);
        source.Play();
        source.Clip = shortClip;
        Assert.Single(recorder.StoppedVoices);
        // Assigning a clip stops the old voice without starting the new one.
        Assert.False(source.IsPlaying);

        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);
        // The one recorded play is the first; neither null call adds another.
        Assert.Single(recorder.Plays);
    }

    [Fact]
    public void A_failing_output_is_logged_once_and_the_game_goes_on()
    {
        var (host, _, shortClip, _) = Setup();
        using var _ = host;
        // The host is told of the error before the output is replaced, since the calls below will
        // log it.
        host.ExpectErrors("Audio output BrokenOutput failed");
        using var log = new LogRecorder();
        host.World.Audio.Output = new BrokenOutput();
        var source = Source(shortClip);

        source.Play();
        source.PlayOneShot(shortClip);
        source.Volume = 0.2f;
        source.Stop();
        // Several calls reach the throwing output, but only one error is logged.
        Assert.Single(log.Errors);

        source.PlayOneShot(shortClip);
        // The source keeps its own account of what should be sounding, as this output can neither
        // play nor answer IsPlaying.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Registering_a_known_name_updates_the_clip_in_use()
    {
        using var host = new HeadlessHost();
        var library = host.World.Audio.Clips;
        var clip = library.Register("Button", 0);
        // The same object comes back with its length changed from 0 to 0.3, so sources already
        // holding the clip see the new length.
        Assert.Same(clip, library.Register("Button", 0.3f));
        Assert.Equal(0.3f, clip.Length);
        Assert.Null(library.Get("button"));
        // A length that is not a number is stored as 0.
        Assert.Equal(0f, library.Register("Broken", float.NaN).Length);
    }

    /// <summary>
    /// Throws from each member, so no path from a source to the output can succeed unnoticed.
    /// </summary>
    private sealed class BrokenOutput : IAudioOutput
    {
        public int Play(AudioClip clip, float volume, bool looping) => throw new InvalidOperationException("no device");
        public void StopVoice(int voice) => throw new InvalidOperationException("no device");
        public bool IsPlaying(int voice) => throw new InvalidOperationException("no device");
        public void SetVolume(int voice, float volume) => throw new InvalidOperationException("no device");
    }
}
