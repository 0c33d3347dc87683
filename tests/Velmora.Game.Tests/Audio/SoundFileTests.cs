/*
 * Holds three things against one another: the clip names the game plays, the sounds the
 * synthesiser renders, and the wav files in the content folder. SoundsFolder starts a headless
 * host only to learn that folder's path.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Game.Audio;
using Velmora.Sounds;

namespace Velmora.Game.Tests.Audio;

public sealed class SoundFileTests
{
    private static string SoundsFolder()
    {
        using var host = new HeadlessHost();
        return Path.Combine(host.World.Platform.ContentDirectory, "sounds");
    }

    [Fact]
    public void Every_clip_the_game_plays_has_a_recipe_and_a_sound_file_the_engine_reads()
    {
        var library = new AudioClipLibrary();
        library.RegisterFolder(SoundsFolder());
        var recipes = SoundBank.Sounds.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);

        Assert.All(SoundNames.All, name =>
        {
            Assert.Contains(name, recipes);
            // A clip the library cannot give counts as length 0 and so fails the range.
            Assert.InRange(library.Get(name)?.Length ?? 0, 0.05f, 3f);
        });
        // With each name found among the recipes, equal counts also catch a recipe no clip name
        // uses.
        Assert.Equal(SoundNames.All.Count, SoundBank.Sounds.Count);
    }

    [Fact]
    public void The_shipped_files_are_what_the_synthesiser_renders_now()
    {
        string folder = SoundsFolder();

        Assert.All(SoundBank.Sounds, sound =>
            Assert.True(SoundCheck.Compare(Path.Combine(folder, sound.Name + ".wav"), sound.Render) is null,
                $"{sound.Name}.wav is out of date: run dotnet run --project tools/Velmora.Sounds"));
    }

    [Fact]
    public void Every_sound_stays_below_full_scale_and_starts_and_ends_in_silence()
    {
        Assert.All(SoundBank.Sounds, sound =>
        {
            var samples = sound.Render().Samples;
            // Max ranks NaN below every number, so the peak check alone would miss one.
            Assert.All(samples, s => Assert.True(double.IsFinite(s)));
            double peak = samples.Max(Math.Abs);
            Assert.InRange(peak, 0.3, 0.9);
            Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01, $"{sound.Name} clicks at an edge");
        });
    }
}
