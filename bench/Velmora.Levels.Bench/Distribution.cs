using System.Globalization;

namespace Velmora.Levels.Bench;

/// <summary>Median, 95th percentile and maximum of a set of measurements.</summary>
internal readonly record struct Distribution(double Median, double P95, double Max)
{
    public static Distribution Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            return default;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return new Distribution(Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted[^1]);
    }

    public string Format(string unit, string format) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median.ToString(format, CultureInfo.InvariantCulture)} / {P95.ToString(format, CultureInfo.InvariantCulture)} / {Max.ToString(format, CultureInfo.InvariantCulture)} {unit}").TrimEnd();

    // Nearest rank: the smallest value with at least the given share of values at or below it.
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
