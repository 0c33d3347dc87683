using System.Diagnostics;
using System.Globalization;

namespace Velmora.Profile.Bench;

/// <summary>Times an action many times and reports the median and 95th percentile.</summary>
internal sealed class Timings
{
    private readonly double[] _milliseconds;

    private Timings(double[] milliseconds) => _milliseconds = milliseconds;

    public static Timings Of(int count, Action action)
    {
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return new Timings(samples);
    }

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    /// <summary>"median / 95th percentile" in milliseconds, or microseconds below a tenth of one.</summary>
    public override string ToString() => Median < 0.1
        ? string.Create(CultureInfo.InvariantCulture, $"{Median * 1000:F1} µs / {P95 * 1000:F1} µs")
        : string.Create(CultureInfo.InvariantCulture, $"{Median:F3} ms / {P95:F3} ms");

    // Nearest rank on the sorted samples.
    private double Percentile(double p) => _milliseconds[Math.Clamp((int)Math.Ceiling(p * _milliseconds.Length) - 1, 0, _milliseconds.Length - 1)];
}
