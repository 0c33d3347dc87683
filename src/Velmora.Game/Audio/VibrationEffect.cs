namespace Velmora.Game.Audio;

/// <summary>
/// A vibration prepared for <see cref="IVibrator.Vibrate(VibrationEffect)"/>: one pulse with an
/// amplitude, or a waveform of off/on timings with optional amplitudes. The factories refuse what
/// a vibration service refuses, so a bad request fails where it is made.
/// </summary>
public sealed class VibrationEffect
{
    /// <summary>Amplitude meaning "the device's default strength".</summary>
    public const int DefaultAmplitude = -1;

    private VibrationEffect(long[] timings, int[]? amplitudes, int repeat)
    {
        Timings = timings;
        Amplitudes = amplitudes;
        Repeat = repeat;
    }

    /// <summary>Milliseconds, alternating off and on, starting with an off period (a one-shot is a single on period).</summary>
    public IReadOnlyList<long> Timings { get; }

    /// <summary>Strength (0 off, 1–255, or <see cref="DefaultAmplitude"/>) of each timing; null for the default strength.</summary>
    public IReadOnlyList<int>? Amplitudes { get; }

    /// <summary>Index to repeat from; -1 plays once.</summary>
    public int Repeat { get; }

    /// <summary>True for a single pulse made by <see cref="CreateOneShot"/>.</summary>
    public bool IsOneShot { get; private init; }

    /// <summary>One pulse of <paramref name="milliseconds"/> (above 0) at <paramref name="amplitude"/> (1–255 or <see cref="DefaultAmplitude"/>).</summary>
    public static VibrationEffect CreateOneShot(long milliseconds, int amplitude)
    {
        if (milliseconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A pulse lasts more than 0 ms.");
        if (amplitude != DefaultAmplitude && amplitude is < 1 or > 255)
            throw new ArgumentOutOfRangeException(nameof(amplitude), amplitude, "Amplitude is 1 to 255, or -1 for the default strength.");
        return new VibrationEffect([milliseconds], [amplitude], -1) { IsOneShot = true };
    }

    /// <summary>A waveform at the default strength.</summary>
    public static VibrationEffect CreateWaveform(long[] timings, int repeat)
    {
        CheckTimings(timings, repeat);
        return new VibrationEffect((long[])timings.Clone(), null, repeat);
    }

    /// <summary>A waveform with one amplitude (0–255, 0 off) per timing.</summary>
    public static VibrationEffect CreateWaveform(long[] timings, int[] amplitudes, int repeat)
    {
        CheckTimings(timings, repeat);
        ArgumentNullException.ThrowIfNull(amplitudes);
        if (amplitudes.Length != timings.Length)
            throw new ArgumentException($"{amplitudes.Length} amplitudes for {timings.Length} timings; give one per timing.", nameof(amplitudes));
        foreach (int a in amplitudes)
            if (a != DefaultAmplitude && a is < 0 or > 255)
                throw new ArgumentOutOfRangeException(nameof(amplitudes), a, "Amplitudes are 0 to 255, or -1 for the default strength.");
        return new VibrationEffect((long[])timings.Clone(), (int[])amplitudes.Clone(), repeat);
    }

    /// <summary>Throws for what no vibration service accepts: no timings, a negative timing, a repeat index outside the pattern.</summary>
    internal static void CheckTimings(long[] timings, int repeat)
    {
        ArgumentNullException.ThrowIfNull(timings);
        if (timings.Length == 0) throw new ArgumentException("A pattern needs at least one timing.", nameof(timings));
        foreach (long t in timings)
            if (t < 0) throw new ArgumentOutOfRangeException(nameof(timings), t, "Timings are 0 ms or more.");
        if (repeat < -1 || repeat >= timings.Length)
            throw new ArgumentOutOfRangeException(nameof(repeat), repeat, $"Repeat is -1 or an index below {timings.Length}.");
    }
}
