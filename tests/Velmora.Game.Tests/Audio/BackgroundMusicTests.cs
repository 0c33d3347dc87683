/*
 * Checks the looping level music through a whole game scene: when it starts, that it survives
 * reloads, and how the saved settings govern it. Game starts a scene with music switched on and an
 * optional saved record, and the helpers look up the recorder, the music's plays and its source.
 * Each start of the loop is one entry in the recorder, so the number of entries shows whether it
 * was restarted. Button presses are followed by short waits where the screen or scene needs frames
 * to change.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Audio;
using Velmora.Engine.UI.Text;
using Velmora.Game.Audio;
using Velmora.Game.Scenes;
using Velmora.Game.Tests.Screens;

namespace Velmora.Game.Tests.Audio;

public sealed class BackgroundMusicTests
{
    /// <summary>
    /// Without a record the game starts from an empty one, that is, from the default settings.
    /// </summary>
    private static HudGame Game(JObject? record = null) =>
        HudGame.Tutorial(record ?? new JObject(), new GameSceneOptions { BackgroundMusic = true });

    private static AudioRecorder Recorder(HudGame game) => game.Game.World.Audio.Recorder!;

    private static List<PlayedSound> MusicPlays(HudGame game) =>
        Recorder(game).Plays.Where(static p => p.ClipName == SoundNames.Music).ToList();

    /// <summary>
    /// Looked up anew on each call, so after a reload it returns the source that the current
    /// manager holds.
    /// </summary>
    private static AudioSource Music(HudGame game) => AudioManager.Instance!.audioMusic!;

    [Fact]
    public void Music_starts_with_the_level_scene_as_one_endless_loop_and_only_when_asked_for()
    {
        using var game = Game();

        var play = Assert.Single(MusicPlays(game));
        Assert.True(play.Loop);
        Assert.Equal(1f, play.Volume);
        Assert.Equal(32f, Music(game).Clip!.Length, 2);
        // Eight seconds longer than the 32 s clip: the same voice is still playing, so it looped
        // rather than ended.
        game.Game.Wait(40f);
        Assert.True(Recorder(game).IsPlaying(play.Voice));

        using var quiet = HudGame.Tutorial();
        Assert.DoesNotContain(SoundNames.Music, quiet.Sounds);
    }

    [Fact]
    public void Music_plays_on_through_scene_reloads_without_starting_again_or_doubling()
    {
        using var game = Game(new JObject { ["tutorial"] = false, ["level"] = 2 });
        game.Start();
        for (int reload = 0; reload < 3; reload++)
        {
            Assert.True(game.Press("reset"));
            game.Game.Wait(0.2f);
            game.Start();
        }

        // The first load and three reloads.
        Assert.Equal(4, game.Game.Options.SceneLoads);
        var play = Assert.Single(MusicPlays(game));
        Assert.True(Recorder(game).IsPlaying(play.Voice));
        // A voice stopped and started again would show up here even if the music sounded right at
        // the end.
        Assert.DoesNotContain(play.Voice, Recorder(game).StoppedVoices);
        var survivors = new List<BackgroundMusic>();
        // Inactive objects are included, so a duplicate that was merely switched off would be
        // found as well.
        game.Game.World.FindAll(survivors, includeInactive: true);
        Assert.Single(survivors);
        // The manager in the reloaded scene has to pick up the surviving source, or its toggles
        // would act on nothing audible.
        Assert.Same(survivors[0].Source, Music(game));
    }

    [Fact]
    public void The_sound_toggle_stops_and_starts_the_music_and_a_reload_keeps_it_as_saved()
    {
        using var game = Game(new JObject { ["tutorial"] = false, ["level"] = 2 });
        game.Start();
        Assert.True(game.Press("settings"));
        game.Game.Wait(0.3f);
        int first = Assert.Single(MusicPlays(game)).Voice;

        Assert.True(game.Press("sound"));
        Assert.Equal(0f, game.Record.soundVolume);
        Assert.False(Music(game).IsPlaying);
        Assert.Contains(first, Recorder(game).StoppedVoices);

        Assert.True(game.Press("sound"));
        Assert.True(Music(game).IsPlaying);
        // Switching back on starts a second play instead of resuming the stopped voice.
        Assert.Equal(2, MusicPlays(game).Count);

        Assert.True(game.Press("sound"));
        Assert.True(game.Press("close"));
        Assert.True(game.Press("reset"));
        game.Game.Wait(0.2f);
        Assert.Equal(2, game.Game.Options.SceneLoads);
        Assert.False(Music(game).IsPlaying);
        // The count is still 2 after the reload: the music was never started, not started and then
        // silenced.
        Assert.Equal(2, MusicPlays(game).Count);
    }

    // The saved music volume is what the loop plays at, from the start of the scene and after a reload.
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0f, false)]
    public void The_saved_music_volume_is_the_loops_volume_from_the_scenes_start(float saved, bool plays)
    {
        using var game = Game(new JObject { ["tutorial"] = false, ["level"] = 2, ["musicVolume"] = saved });
        game.Start();
        Assert.True(game.Press("reset"));
        game.Game.Wait(0.2f);

        Assert.Equal(plays, Music(game).IsPlaying);
        Assert.Equal(saved, Music(game).Volume);
        // One play covers both loads, at the saved volume. With a saved 0 the loop is not started
        // at all.
        if (plays) Assert.Equal(saved, Recorder(game).VolumeOf(Assert.Single(MusicPlays(game)).Voice));
        else Assert.Empty(MusicPlays(game));
    }

    [Fact]
    public void A_music_toggle_and_slider_turn_the_loop_off_and_on_and_set_its_volume()
    {
        using var game = Game();
        var audio = AudioManager.Instance!;
        var (button, image) = AudioWorld.Control("Music");
        var slider = AudioWorld.NewSlider("Music volume");
        audio.SetupNewMusic(button, image, slider);
        audio.InitializerAudio();

        button.OnClick.Invoke();
        Assert.Equal(0f, game.Record.musicVolume);
        Assert.False(Music(game).IsPlaying);

        button.OnClick.Invoke();
        // The toggle goes back to full volume.
        Assert.Equal(1f, game.Record.musicVolume);
        Assert.True(Music(game).IsPlaying);

        slider.Value = 0.3f;
        // The toggle started the loop again, so the last play is the one sounding. The slider
        // changes its volume in place, without another start.
        var last = MusicPlays(game)[^1];
        Assert.True(Recorder(game).IsPlaying(last.Voice));
        Assert.Equal(0.3f, Recorder(game).VolumeOf(last.Voice));
        Assert.Equal(0.3f, game.Record.musicVolume);
    }
    [Fact]
    public void The_desktop_settings_music_row_turns_the_loop_off_and_on_and_sound_off_keeps_it_silent()
    {
        using var game = Game(new JObject { ["tutorial"] = false, ["level"] = 2 });
        game.Game.World.Platform.Quit = static () => { };
        game.Start();
        Assert.True(game.Press("settings"));
        game.Game.Wait(0.3f);
        var caption = Caption(game, "Txt Music");
        Assert.Equal("Music on", caption.Text);

        Assert.True(game.Press("music"));
        Assert.Equal(0f, game.Record.musicVolume);
        Assert.False(Music(game).IsPlaying);
        Assert.True(game.Record.soundVolume > 0, "the music row must leave the effects on");
        // The caption is read after a short wait, as its text follows the setting in a later
        // frame.
        game.Game.Wait(0.1f);
        Assert.Equal("Music off", caption.Text);

        // With the sound off, turning the music on saves it but plays nothing, at once or after a reload.
        Assert.True(game.Press("sound"));
        Assert.True(game.Press("music"));
        Assert.Equal(1f, game.Record.musicVolume);
        // Music needs both settings on: the row saves its own volume, but the sound being off
        // keeps the loop silent.
        Assert.False(Music(game).IsPlaying);
        Assert.True(game.Press("close"));
        Assert.True(game.Press("reset"));
        game.Game.Wait(0.2f);
        Assert.False(Music(game).IsPlaying);

        Assert.True(game.Press("settings"));
        game.Game.Wait(0.3f);
        Assert.True(game.Press("sound"));
        // Turning the sound on is enough now, because the music setting was saved as on before the
        // reload.
        Assert.True(Music(game).IsPlaying);
    }

    private static TextLabel Caption(HudGame game, string name)
    {
        var labels = new List<TextLabel>();
        game.Game.World.FindAll(labels);
        // Throws unless exactly one label has the name, so a missing or doubled caption fails the
        // test here.
        return labels.Single(l => l.SceneObject.Name == name);
    }
}
