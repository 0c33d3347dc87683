namespace Velmora.Sounds.Synthesis;

/// <summary>
/// A mono buffer of samples at <see cref="Rate"/> that voices are mixed into, then shaped
/// (edges faded, peak set) and turned into 16-bit samples.
/// </summary>
internal sealed class Track
{
    /// <summary>The rate of the effects; the music loop is rendered at a lower one to stay small.</summary>
    public const int SampleRate = 44100;

    public Track(double seconds, int rate = SampleRate)
    {
        Rate = rate;
        Samples = new double[(int)Math.Ceiling(seconds * rate)];
    }

    /// <summary>Samples a second.</summary>
    public int Rate { get; }

    public double[] Samples { get; }

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>The sample index at <paramref name="seconds"/> on the effects' rate.</summary>
    public static int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    private int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// A sine that rises over <paramref name="attack"/> and dies away with time constant
    /// <paramref name="decay"/>; with <paramref name="glideTo"/> its pitch slides there
    /// (exponentially) over <paramref name="glideTime"/>. Vibrato is a slow pitch wobble in cents.
    /// </summary>
    public void Tone(double start, double frequency, double amplitude, double decay, double attack = 0.002,
        double glideTo = 0, double glideTime = 0, double vibratoCents = 0, double vibratoRate = 5.5)
    {
        int first = At(start);
        double phase = 0;
        for (int i = first; i < Samples.Length; i++)
        {
            double t = (i - first) / (double)Rate;
            double envelope = (1 - Math.Exp(-t / attack)) * Math.Exp(-t / decay);
            if (t > decay * 9) break;
            double f = frequency;
            if (glideTo > 0 && glideTime > 0) f = frequency * Math.Pow(glideTo / frequency, Math.Min(t / glideTime, 1));
            if (vibratoCents != 0) f *= Math.Pow(2, vibratoCents / 1200 * Math.Sin(2 * Math.PI * vibratoRate * t) * Math.Min(t / 0.15, 1));
            phase += 2 * Math.PI * f / Rate;
            Samples[i] += amplitude * envelope * Math.Sin(phase);
        }
    }

    /// <summary>Several partials of one strike: <paramref name="ratios"/> of the base pitch with their own levels and decays.</summary>
    public void Strike(double start, double frequency, double amplitude, double[] ratios, double[] levels, double[] decays, double attack = 0.0015)
    {
        for (int p = 0; p < ratios.Length; p++) Tone(start, frequency * ratios[p], amplitude * levels[p], decays[p], attack);
    }

    /// <summary>A burst of noise through <paramref name="filter"/>, dying away with time constant <paramref name="decay"/>.</summary>
    public void Noise(Rng rng, double start, double length, double amplitude, double decay, Biquad filter, double attack = 0.0005)
    {
        int first = At(start);
        int end = Math.Min(Samples.Length, first + At(length));
        for (int i = first; i < end; i++)
        {
            double t = (i - first) / (double)Rate;
            double envelope = (1 - Math.Exp(-t / attack)) * Math.Exp(-t / decay);
            Samples[i] += amplitude * envelope * filter.Process(rng.NextSigned());
        }
    }

    /// <summary>Runs the whole track through <paramref name="filter"/>.</summary>
    public void Filter(Biquad filter)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] = filter.Process(Samples[i]);
    }

    /// <summary>Scales the track so its loudest sample is <paramref name="peak"/> (0..1) and fades both ends, so nothing clicks.</summary>
    public void Finish(double peak, double fadeIn = 0.0005, double fadeOut = 0.02)
    {
        double gain = GainFor(peak);
        int inLength = Math.Max(1, At(fadeIn));
        int outLength = Math.Max(1, At(fadeOut));
        for (int i = 0; i < Samples.Length; i++)
        {
            double edge = Math.Min(1, Math.Min(i / (double)inLength, (Samples.Length - 1 - i) / (double)outLength));
            Samples[i] *= gain * edge;
        }
    }

    /// <summary>Scales the track so its loudest sample is <paramref name="peak"/>, leaving the ends as they are (a loop has none).</summary>
    public void Normalize(double peak)
    {
        double gain = GainFor(peak);
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
    }

    private double GainFor(double peak)
    {
        double max = 0;
        for (int i = 0; i < Samples.Length; i++) max = Math.Max(max, Math.Abs(Samples[i]));
        return max > 0 ? peak / max : 0;
    }

    /// <summary>The samples as 16-bit signed values, rounded and clamped.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < Samples.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        return pcm;
    }
}
