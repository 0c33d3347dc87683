using Velmora.Sounds.Synthesis;

namespace Velmora.Sounds.Recipes;

/// <summary>
/// "Victory": a short brass fanfare. A quick rising G–C–E–G pick-up lands on a held C major chord
/// with a soft drum and a sparkle on top. Each brass note is a band-limited harmonic tone whose
/// upper harmonics swell with its envelope, as a horn brightens when blown harder.
/// </summary>
internal static class FanfareSound
{
    private const double Nyquist = Track.SampleRate / 2.0;

    public static Track Victory()
    {
        var track = new Track(1.8);
        var rng = new Rng(37);
        Brass(track, 0.00, 392.00, 0.11, 0.55);
        Brass(track, 0.13, 523.25, 0.11, 0.55);
        Brass(track, 0.26, 659.25, 0.11, 0.6);
        Brass(track, 0.39, 783.99, 0.12, 0.65);
        double chord = 0.55;
        Brass(track, chord, 523.25, 0.75, 0.45);
        Brass(track, chord, 659.25, 0.75, 0.4);
        Brass(track, chord, 783.99, 0.75, 0.4);
        Brass(track, chord, 1046.5, 0.75, 0.35);
        track.Tone(chord, 130.8, 0.5, 0.25, attack: 0.002, glideTo: 110, glideTime: 0.2);
        track.Noise(rng, chord, 0.2, 0.25, 0.05, Biquad.LowPass(700));
        track.Strike(chord + 0.02, 2093, 0.12, [1, 2.76], [1, 0.3], [0.6, 0.25]);
        track.Filter(Biquad.LowPass(8000));
        track.Finish(0.8, fadeOut: 0.15);
        return track;
    }

    // A quick rise with a small bloom that settles to the held level; the release starts from wherever it is.
    private static double Swell(double t) => (1 - Math.Exp(-t / 0.03)) * (0.8 + 0.2 * Math.Exp(-t / 0.08));

    private static void Brass(Track track, double start, double frequency, double hold, double amplitude)
    {
        const double release = 0.12;
        int first = Track.IndexOf(start);
        int count = Track.IndexOf(hold + release * 5);
        int harmonics = Math.Max(1, (int)(Math.Min(10000, Nyquist * 0.9) / frequency));
        double phase = 0;
        for (int i = 0; i < count && first + i < track.Samples.Length; i++)
        {
            double t = i / (double)Track.SampleRate;
            double envelope = Swell(Math.Min(t, hold)) * (t < hold ? 1 : Math.Exp(-(t - hold) / release));
            double vibrato = t > 0.2 ? Math.Pow(2, 8.0 / 1200 * Math.Sin(2 * Math.PI * 5 * t)) : 1;
            phase += 2 * Math.PI * frequency * vibrato / Track.SampleRate;
            double brightness = 0.25 + 0.5 * envelope;
            double sum = 0, level = 1;
            for (int n = 1; n <= harmonics; n++)
            {
                sum += level / n * Math.Sin(n * phase);
                level *= brightness;
            }
            track.Samples[first + i] += amplitude * envelope * sum;
        }
    }
}
