using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Game.Audio;

namespace Velmora.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    [Fact]
    public void The_clip_table_holds_every_game_sound_with_its_length_from_the_sound_files()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();

        // Both sides are sorted the same way, so order does not matter but a missing or extra name
        // fails.
        Assert.Equal(SoundNames.All.OrderBy(n => n, StringComparer.Ordinal), manager.dictionaries.Keys.OrderBy(n => n, StringComparer.Ordinal));
        Assert.All(SoundNames.All, name => Assert.InRange(manager.dictionaries[name]!.Length, 0.05f, 3f));
    }

    [Fact]
    public void Sounds_play_as_overlapping_one_shots()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();

        manager.PlaySound(SoundNames.RingPickUp);
        manager.PlaySound(SoundNames.StandComplete);
        manager.PlaySound(SoundNames.RingPickUp);

        Assert.Equal([SoundNames.RingPickUp, SoundNames.StandComplete, SoundNames.RingPickUp], audio.Recorder.ClipNames);
        // No frame passes between the calls, so all three voices sound together; a second play of
        // one name does not cut off the first.
        Assert.All(audio.Recorder.Plays, p => Assert.True(audio.Recorder.IsPlaying(p.Voice)));
        Assert.True(manager.audioSound!.IsPlaying);
    }

    [Fact]
    public void An_empty_entry_plays_nothing_quietly_and_an_unknown_name_is_logged_without_stopping_the_caller()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();
        audio.Host.ExpectErrors("No sound clip named");
        // A name with a null clip is a known sound with nothing to play, which is different from a
        // name missing from the table: only the latter logs an error.
        manager.dictionaries[SoundNames.Victory] = null;
        using var log = new LogRecorder();

        manager.PlaySound(SoundNames.Victory);
        Assert.Empty(log.Of(LogLevel.Error));
        manager.PlaySound("Tieng chon vong ");

        Assert.Empty(audio.Recorder.Plays);
        // The name is logged in quotes, so its trailing space can be seen.
        Assert.Contains("\"Tieng chon vong \"", Assert.Single(log.Of(LogLevel.Error)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_saved_volume_reaches_the_effects_as_the_game_starts_whichever_manager_is_created_first(bool audioFirst)
    {
        using var audio = new AudioWorld();
        audio.Start();
        // The first start only serves to save a volume of 0; the second must read it back from the
        // folder.
        audio.Data.SaveSoundVolume(0);

        var manager = audio.Start(audioFirst);
        manager.PlaySound(SoundNames.Button);

        Assert.Equal(0f, manager.audioSound!.Volume);
        // The sound is still played, at volume 0, rather than skipped. With audioFirst the manager
        // exists before the record is loaded, so the volume has to reach it later.
        Assert.Equal(0f, Assert.Single(audio.Recorder.Plays).Volume);
    }

    [Fact]
    public void A_repeated_sound_plays_its_count_half_a_clip_apart_and_ignores_itself_meanwhile()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();
        float half = manager.dictionaries[SoundNames.Victory]!.Length / 2;

        // Plays at 0, half and 2 x half seconds. The plain call that follows falls within the
        // series and is dropped.
        manager.PlaySound(SoundNames.Victory, 3);
        manager.PlaySound(SoundNames.Victory);
        // Runs just past the third play, so the series is over and the next call is heard as the
        // fourth.
        audio.Host.StepSeconds(half * 2 + 0.05f);
        manager.PlaySound(SoundNames.Victory);

        var plays = audio.Recorder.Plays;
        Assert.Equal(4, plays.Count);
        // The host runs 120 frames a second: a clip of 1 s would put the plays 60 to 62 frames
        // apart, the extra two allowing for rounding to whole frames.
        Assert.InRange(plays[1].Frame - plays[0].Frame, (int)(half * 120), (int)(half * 120) + 2);
        // One-shots leave the source's own clip unset.
        Assert.Null(manager.audioSound!.Clip);
    }

    [Fact]
    public void The_sound_toggle_turns_everything_off_and_on_again_with_its_icon_event_and_slider()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();
        var (button, image) = AudioWorld.Control("Sound");
        var slider = AudioWorld.NewSlider("Sound slider");
        manager.SetupNewSound(button, image, slider);
        manager.InitializerAudio();
        // Gives the toggle something to silence; without a sound in progress the IsPlaying check
        // below would prove nothing.
        manager.PlaySound(SoundNames.StandComplete);
        Assert.Same(manager.icSoundOn, image.Sprite);
        Assert.Equal(1f, slider.Value);

        button.OnClick.Invoke();

        Assert.Equal(0f, audio.Record.soundVolume);
        Assert.Same(manager.icSoundOff, image.Sprite);
        Assert.False(manager.audioSound!.IsPlaying);
        Assert.Equal(0f, slider.Value);
        // Moving the slider to 0 along with the toggle must not report a second event.
        Assert.Equal(["BTN_SOUND_OFF"], audio.Events);

        button.OnClick.Invoke();

        Assert.Equal(1f, audio.Record.soundVolume);
        Assert.Equal(1f, manager.audioSound.Volume);
        Assert.Same(manager.icSoundOn, image.Sprite);
        Assert.Equal(["BTN_SOUND_OFF", "BTN_SOUND_ON"], audio.Events);
        // The click is heard only after switching on, once the volume is back.
        Assert.Equal(SoundNames.Button, audio.Recorder.ClipNames[^1]);
        // Launches the app again, so the record compared next was read from the saved data.
        audio.Start();
        Assert.Equal(1f, audio.Record.soundVolume);
    }

    [Fact]
    public void The_vibration_toggle_buzzes_only_when_switching_on_and_reports_the_new_state()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();
        var (button, image) = AudioWorld.Control("Vibration");
        manager.SetupNewVibration(button, image);
        manager.InitializerAudio();
        // Applying the saved state sends a pulse itself when vibration is on, so the counts below
        // start from one.
        Assert.Equal("pulse 40 ms", Assert.Single(audio.Vibrator.Requests).ToString());
        Assert.Same(manager.icVibrationOn, image.Sprite);

        button.OnClick.Invoke();
        Assert.False(audio.Record.vibration);
        Assert.Same(manager.icVibrationOff, image.Sprite);
        Assert.Single(audio.Vibrator.Requests);

        button.OnClick.Invoke();
        Assert.True(audio.Record.vibration);
        Assert.Equal(2, audio.Vibrator.Requests.Count);
        Assert.Equal(["BTN_VIBRATION_OFF", "BTN_VIBRATION_ON"], audio.Events);
        Assert.Empty(audio.Recorder.Plays);
    }

    [Fact]
    public void Binding_the_controls_again_replaces_the_toggles_instead_of_doubling_them()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();
        var (sound, soundImage) = AudioWorld.Control("Sound");
        var (vibration, vibrationImage) = AudioWorld.Control("Vibration");
        // A listener from elsewhere: binding clears the button's listeners before adding its own,
        // so this one goes too and the count ends at 1.
        sound.OnClick.AddListener(() => { });

        for (int open = 0; open < 3; open++)
        {
            manager.SetupNewSound(sound, soundImage);
            manager.SetupNewVibration(vibration, vibrationImage);
            manager.InitializerAudio();
        }
        sound.OnClick.Invoke();

        Assert.Equal(1, sound.OnClick.ListenerCount);
        Assert.Equal(1, vibration.OnClick.ListenerCount);
        // Three stacked toggles would also end with the sound off, so the single event is what
        // shows that only one ran.
        Assert.Equal(["BTN_SOUND_OFF"], audio.Events);
    }

    [Fact]
    public void The_volume_slider_sets_saves_and_shows_the_sound_volume()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();
        var (button, image) = AudioWorld.Control("Sound");
        var slider = AudioWorld.NewSlider("Volume");
        manager.SetupNewSound(button, image, slider);
        manager.InitializerAudio();

        slider.Value = 0.25f;
        Assert.Equal(0.25f, audio.Record.soundVolume);
        Assert.Equal(0.25f, manager.audioSound!.Volume);
        Assert.Same(manager.icSoundOn, image.Sprite);

        slider.Value = 0f;
        Assert.Equal(0f, audio.Record.soundVolume);
        // Dragging to 0 counts as switched off and changes the icon; any value above it, such as
        // 0.25, shows the sound as on.
        Assert.Same(manager.icSoundOff, image.Sprite);
    }

    [Fact]
    public void One_slider_shared_by_sound_and_music_drives_both_and_binding_again_never_doubles_its_handlers()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();
        var music = manager.SceneObject.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        manager.audioMusic = music;
        var (soundButton, soundImage) = AudioWorld.Control("Sound");
        var (musicButton, musicImage) = AudioWorld.Control("Music");
        var shared = AudioWorld.NewSlider("Volume");

        for (int open = 0; open < 3; open++)
        {
            manager.SetupNewSound(soundButton, soundImage, shared);
            manager.SetupNewMusic(musicButton, musicImage, shared);
            manager.InitializerAudio();
        }
        // One handler for sound and one for music. Each binding may replace only its own, or the
        // second setup would remove the first's.
        Assert.Equal(2, shared.OnValueChanged.ListenerCount);

        shared.Value = 0.5f;
        Assert.Equal((0.5f, 0.5f, 0.5f), (audio.Record.soundVolume, audio.Record.musicVolume, music.Volume));

        musicButton.OnClick.Invoke();
        Assert.Equal(0f, audio.Record.musicVolume);
        Assert.Equal(0.5f, audio.Record.soundVolume);
        // The shared slider drops to 0 with the music, yet the sound volume stays at 0.5: the
        // toggle moves the slider without its handlers hearing it.
        Assert.Equal(0f, shared.Value);
    }

    [Fact]
    public void Music_at_full_volume_starts_once_and_is_not_restarted_each_time_the_settings_open()
    {
        using var audio = new AudioWorld();
        var manager = audio.Start();
        var music = manager.SceneObject.AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Loop = true;
        music.Clip = manager.dictionaries[SoundNames.Victory];
        manager.audioMusic = music;
        var (button, image) = AudioWorld.Control("Sound");

        for (int open = 0; open < 3; open++)
        {
            manager.SetupNewSound(button, image);
            manager.InitializerAudio();
            audio.Host.Step(30);
        }

        // Each opening applies the saved state again, but music already playing is left alone, so
        // the recorder holds one start.
        Assert.Equal([SoundNames.Victory], audio.Recorder.ClipNames);
        Assert.True(music.IsPlaying);
        button.OnClick.Invoke();
        // The sound button also governs the music source.
        Assert.False(music.IsPlaying);
    }

    [Theory]
    [InlineData(5L)]
    [InlineData(40L)]
    public void With_vibration_off_no_pulse_is_sent_whatever_its_length(long milliseconds)
    {
        using var audio = new AudioWorld();
        audio.Start();
        // Flips the saved setting, which is on in a new record, so this turns vibration off.
        audio.Data.SetVibration();

        AudioManager.PlayVibrate(milliseconds);

        Assert.Empty(audio.Vibrator.Requests);
    }

    [Fact]
    public void PlayVibrate_sends_the_pulse_and_never_lets_an_error_reach_the_caller()
    {
        using var audio = new AudioWorld();
        audio.Start();
        audio.Host.ExpectErrors("Vibration of -3 ms failed");
        using var log = new LogRecorder();

        AudioManager.PlayVibrate(5);
        // A bad length becomes one logged error instead of an exception.
        AudioManager.PlayVibrate(-3);
        // Without permission the next call sends nothing and logs how to add it, at info level. It
        // comes last, so the first pulse can still go through.
        audio.Vibrator.HasPermission = false;
        AudioManager.PlayVibrate(5);

        Assert.Equal("pulse 5 ms", Assert.Single(audio.Vibrator.Requests).ToString());
        Assert.Contains("-3 ms", Assert.Single(log.Of(LogLevel.Error)));
        Assert.Contains(log.Of(LogLevel.Info), line => line ==
            "You need add vibrate permission to AndroidManifest.xml in your project, add this line: <uses-permission android:name=\"android.permission.VIBRATE\"/>");
    }
}
