/*
 * Checks the game's sounds from two sides: the recipes in SoundBank, rendered afresh in memory,
 * and the wav files in the content folder, mostly read through AudioClipLibrary. One test compares
 * the two, so a changed recipe fails until its file is rendered again. The others set limits on
 * length, peak, loudness and the behaviour at the edges, measured on clips or raw samples. The
 * tests share no state and render what they need.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Hosting;
using Velmora.Game.Audio;
using Velmora.Sounds;

namespace Velmora.Game.Tests.Audio;

public sealed class SoundFileTests
{
    /// <summary>
    /// The host is needed only to learn the content directory; it is disposed on return, and the
    /// path outlives it as a plain string.
    /// </summary>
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
            // A null clip counts as length 0, which is under the 0.05 limit, so a sound the
            // library cannot supply fails here as well.
            Assert.InRange(library.Get(name)?.Length ?? 0, 0.05f, 3f);
        });
        // The names were all found among the recipes, so a larger recipe count would mean one that
        // the game has no name for.
        Assert.Equal(SoundNames.All.Count, SoundBank.Sounds.Count);
    }

    [Fact]
    public void The_shipped_files_are_what_the_synthesiser_renders_now()
    {
        string folder = SoundsFolder();

        Assert.All(SoundBank.Files, sound =>
            Assert.True(SoundCheck.Compare(Path.Combine(folder, sound.Name + ".wav"), sound.Render) is null,
                $"{sound.Name}.wav is out of date: run dotnet run --project tools/Velmora.Sounds"));
    }

    [Fact]
    public void Every_sound_stays_below_full_scale_and_starts_and_ends_in_silence()
    {
        Assert.All(SoundBank.Sounds, sound =>
        {
            var samples = sound.Render().Samples;
            // Max passes over NaN when other values are present, so the peak alone would not
            // reveal a broken sample.
            Assert.All(samples, s => Assert.True(double.IsFinite(s)));
            double peak = samples.Max(Math.Abs);
            Assert.InRange(peak, 0.3, 0.9);
            Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01, $"{sound.Name} clicks at an edge");
        });
    }

    [Fact]
    public void The_music_renders_to_the_same_bytes_every_time_a_small_mono_file_the_engine_reads()
    {
        byte[] first = SoundBank.Encode(SoundBank.Music.Render);
        byte[] second = SoundBank.Encode(SoundBank.Music.Render);

        Assert.Equal(first, second);
        Assert.InRange(first.Length, 500_000, 2_000_000);
        var library = new AudioClipLibrary();
        library.RegisterFolder(SoundsFolder());
        Assert.InRange(library.Get(SoundNames.Music)?.Length ?? 0, 20f, 40f);
    }

    [Fact]
    public void The_music_loops_without_a_seam_the_last_sample_flowing_into_the_first()
    {
        var samples = SoundBank.Music.Render().Samples;
        int n = samples.Length;
        // How far each sample is from the straight line through its two neighbours: small inside
        // smooth sound, large at a click or a cut.
        double Bend(int i) => Math.Abs(samples[(i + n - 1) % n] - 2 * samples[i] + samples[(i + 1) % n]);
        // Two samples are left out at each end so that no bend measured here reaches across the
        // wrap: i = 2 uses samples 1 to 3.
        var inside = new double[n - 4];
        for (int i = 2; i < n - 2; i++) inside[i - 2] = Bend(i);
        Array.Sort(inside);
        // Takes the 99.9th percentile, not the maximum, so a few sharp spots inside do not loosen
        // the limit. Of 1,000,000 sorted values it is the one at index 999,000.
        double usual = inside[inside.Length * 999 / 1000];

        // Across the wrap the sound bends no more than it does anywhere inside the loop.
        foreach (int i in new[] { n - 2, n - 1, 0, 1 })
            Assert.True(Bend(i) <= usual, $"the loop bends by {Bend(i):0.00000} at sample {i}, {usual:0.00000} at most inside");
        // And it does not dip: the music plays on at its level across the wrap instead of fading out and in.
        int window = samples.Length / 320;
        double whole = Rms(samples, 0, samples.Length);
        // Each edge window is a 320th of the loop, a tenth of a second if the loop lasts 32
        // seconds. The wide factors leave room for music that varies in level.
        Assert.InRange(Rms(samples, samples.Length - window, window), whole * 0.4, whole * 2.5);
        Assert.InRange(Rms(samples, 0, window), whole * 0.4, whole * 2.5);
    }

    [Fact]
    public void The_music_sits_well_below_the_effects()
    {
        var music = SoundBank.Music.Render().Samples;
        double musicPeak = music.Max(Math.Abs);
        double quietestEffectPeak = SoundBank.Sounds.Min(s => s.Render().Samples.Max(Math.Abs));

        Assert.True(musicPeak < quietestEffectPeak / 2, $"music peaks at {musicPeak:0.00}, an effect at {quietestEffectPeak:0.00}");
        Assert.InRange(Rms(music, 0, music.Length), 0.02, 0.1);
    }

    /// <summary>
    /// Root mean square of count samples from start: 0.3 and -0.4 give the root of 0.25 / 2, about
    /// 0.35. The range must lie inside the array, and a count of 0 would give NaN.
    /// </summary>
    private static double Rms(double[] samples, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += samples[i] * samples[i];
        return Math.Sqrt(sum / count);
    }
}
