using Velmora.Sounds.Synthesis;

namespace Velmora.Sounds.Recipes;

/// <summary>
/// "Music": a calm 32 s loop under the play. Eight slow bars of soft chords (Cmaj7 Am7 Fmaj7 G6
/// Em7 Am7 Dm7 G7sus) with a low root each bar and a sparse bell melody drawn from the chord's
/// notes. Every note is written round the loop: a tail that runs past the end carries on at the
/// start, so the last sample flows into the first and the loop has no seam. Quiet on purpose,
/// well under the effects.
/// </summary>
internal static class MusicLoop
{
    /// <summary>Lower than the effects' rate: nothing in the loop sounds above a few kHz.</summary>
    public const int Rate = 22050;

    public const double BarSeconds = 4.0;

    /// <summary>Loudest sample; the effects peak between 0.45 and 0.8.</summary>
    public const double Peak = 0.22;

    // MIDI note numbers of each bar's chord, lowest first; the first is the root.
    private static readonly int[][] Chords =
    [
        [48, 52, 55, 59], // Cmaj7
        [45, 48, 52, 55], // Am7
        [41, 45, 48, 52], // Fmaj7
        [43, 47, 50, 52], // G6
        [40, 43, 47, 50], // Em7
        [45, 48, 52, 55], // Am7
        [38, 41, 45, 48], // Dm7
        [43, 48, 50, 53], // G7sus4, leaning back into the C at the top
    ];

    public static Track Render()
    {
        var track = new Track(Chords.Length * BarSeconds, Rate);
        var rng = new Rng(2027);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            double start = bar * BarSeconds;
            var chord = Chords[bar];
            for (int n = 1; n < chord.Length; n++) Pad(track, start, Hz(chord[n] + 12), 0.16);
            Bass(track, start, Hz(chord[0] - 12), 0.5);
            Melody(track, rng, start, chord);
        }
        track.Normalize(Peak);
        return track;
    }

    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    // Half-beat steps; most stay silent, so the bells drift rather than tick.
    private static void Melody(Track track, Rng rng, double barStart, int[] chord)
    {
        for (int step = 0; step < 8; step++)
        {
            if (rng.NextDouble() < 0.55) continue;
            int note = chord[1 + (int)(rng.NextDouble() * (chord.Length - 1))] + 24;
            double level = rng.Range(0.16, 0.26);
            Bell(track, barStart + step * 0.5, Hz(note), level);
        }
    }

    // Two voices a few cents apart swell in over a second, hold the bar and fade after it.
    private static void Pad(Track track, double start, double frequency, double level)
    {
        double length = BarSeconds + 3.0;
        for (int voice = -1; voice <= 1; voice += 2)
        {
            double f = frequency * Math.Pow(2, voice * 4 / 1200.0);
            AddRound(track, start, length, frequency: f, level: level, envelope: t =>
            {
                double swell = t < 1.2 ? 0.5 - 0.5 * Math.Cos(Math.PI * t / 1.2) : 1;
                double release = t > BarSeconds ? Math.Exp(-(t - BarSeconds) / 0.6) : 1;
                return swell * release * Taper(t, length);
            }, overtone: 0.12);
        }
    }

    private static void Bass(Track track, double start, double frequency, double level)
    {
        double length = BarSeconds + 2.0;
        AddRound(track, start, length, frequency, level,
            t => (1 - Math.Exp(-t / 0.08)) * Math.Exp(-t / 2.2) * Taper(t, length), overtone: 0.2);
    }

    private static void Bell(Track track, double start, double frequency, double level)
    {
        const double length = 4.0;
        AddRound(track, start, length, frequency, level,
            t => (1 - Math.Exp(-t / 0.006)) * Math.Exp(-t / 0.7) * Taper(t, length), overtone: 0.18, overtoneRatio: 2.76);
    }

    // The last 0.2 s of a note's window goes smoothly to zero, so cutting it off never clicks.
    private static double Taper(double t, double length)
    {
        double left = length - t;
        return left >= 0.2 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * Math.Max(left, 0) / 0.2);
    }

    // Adds one note, its sample index wrapped round the track's length.
    private static void AddRound(Track track, double start, double length, double frequency, double level,
        Func<double, double> envelope, double overtone, double overtoneRatio = 2)
    {
        var samples = track.Samples;
        int first = (int)Math.Round(start * track.Rate);
        int count = Math.Min((int)Math.Round(length * track.Rate), samples.Length);
        double step = 2 * Math.PI * frequency / track.Rate;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)track.Rate;
            double phase = step * i;
            double wave = Math.Sin(phase) + overtone * Math.Sin(phase * overtoneRatio);
            samples[(first + i) % samples.Length] += level * envelope(t) * wave;
        }
    }
}
