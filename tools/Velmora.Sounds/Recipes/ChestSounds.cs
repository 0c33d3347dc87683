using Velmora.Sounds.Synthesis;

namespace Velmora.Sounds.Recipes;

/// <summary>
/// The treasure chest. Its lid creaks: stick-slip friction, a train of tiny jolts whose rate rises
/// and falls, ringing a few resonances of a wooden box, then the lid settles with a thunk. Its key
/// jingles: small metal tinks with the stretched partials of thin plates, then the lock clicks.
/// </summary>
internal static class ChestSounds
{
    /// <summary>"Tieng mo hom": a chest opened by a tap.</summary>
    public static Track Open()
    {
        var track = new Track(1.0);
        var rng = new Rng(41);
        Creak(track, rng, 0.05, 0.65);
        double thunk = 0.74;
        track.Tone(thunk, 110, 0.35, 0.09, attack: 0.002);
        track.Noise(rng, thunk, 0.1, 0.25, 0.03, Biquad.LowPass(600));
        track.Strike(thunk, 230, 0.3, [1, 2.3], [1, 0.4], [0.06, 0.03]);
        track.Finish(0.7, fadeOut: 0.08);
        return track;
    }

    /// <summary>"Tieng chia khoa mo hom": a key jingling into the lock and turning it.</summary>
    public static Track KeyJingle()
    {
        var track = new Track(0.8);
        var rng = new Rng(53);
        double[] times = [0, 0.045, 0.11, 0.16, 0.235, 0.29];
        double[] gains = [1, 0.7, 0.85, 0.55, 0.75, 0.5];
        for (int i = 0; i < times.Length; i++)
        {
            double pitch = rng.Range(2900, 4200);
            track.Noise(rng, times[i], 0.004, 0.3 * gains[i], 0.001, Biquad.HighPass(5000));
            track.Strike(times[i], pitch, 0.5 * gains[i], [1, 1.58, 2.31, 3.07], [1, 0.6, 0.4, 0.25], [0.12, 0.08, 0.05, 0.03]);
        }
        foreach (double click in (double[])[0.45, 0.53])
        {
            track.Noise(rng, click, 0.01, 0.7, 0.003, Biquad.BandPass(1800, 2));
            track.Strike(click, 900, 0.4, [1, 2.2], [1, 0.5], [0.02, 0.012]);
        }
        track.Filter(Biquad.HighPass(250));
        track.Finish(0.6);
        return track;
    }

    private static void Creak(Track track, Rng rng, double start, double length)
    {
        int first = Track.IndexOf(start);
        int count = Track.IndexOf(length);
        var excitation = new double[count];
        double next = 0;
        while (next < length)
        {
            double u = next / length;
            double rate = 55 + 70 * Math.Sin(Math.PI * u) + rng.Range(-8, 8);
            double strength = Math.Pow(Math.Sin(Math.PI * Math.Max(u, 0.02)), 0.7) * rng.Range(0.7, 1.0);
            int at = Track.IndexOf(next);
            if (at < count) excitation[at] += strength;
            next += 1 / rate;
        }
        // Each jolt is a soft bump of about a millisecond rather than a single-sample spike, and the
        // box rings through narrow resonances, so the creak is woody rather than a harsh buzz.
        var jolt = Biquad.LowPass(1800);
        Biquad[] body = [Biquad.BandPass(310, 9), Biquad.BandPass(720, 12), Biquad.BandPass(1380, 14), Biquad.BandPass(2600, 10)];
        double[] levels = [1, 0.75, 0.4, 0.15];
        var air = Biquad.LowPass(3500);
        for (int i = 0; i < count && first + i < track.Samples.Length; i++)
        {
            double e = jolt.Process(excitation[i]);
            double sum = 0;
            for (int b = 0; b < body.Length; b++) sum += levels[b] * body[b].Process(e);
            track.Samples[first + i] += air.Process(sum) * 160;
        }
    }
}
