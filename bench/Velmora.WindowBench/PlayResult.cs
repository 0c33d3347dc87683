using System.Globalization;

namespace Velmora.WindowBench;

/// <summary>
/// One played level in the window: the frame times of the whole run (median, 99th percentile,
/// worst), the longest frame of the level change (from pressing continue to the next board's
/// first settled frame) with that window's length and frame count, the level played with its
/// stands and rings, and the moves made.
/// </summary>
internal readonly record struct PlayResult(
    double MedianMs, double P99Ms, double WorstMs, double ChangeWorstMs, double ChangeSeconds, int ChangeFrames,
    int Frames, int Level, int Stands, int Rings, int Moves, double WinWorstMs)
{
    private const string Prefix = "@play ";

    public string ToLine() => Prefix + string.Join(' ',
        D(MedianMs), D(P99Ms), D(WorstMs), D(ChangeWorstMs), D(ChangeSeconds), I(ChangeFrames),
        I(Frames), I(Level), I(Stands), I(Rings), I(Moves), D(WinWorstMs));

    public static PlayResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var p = line[Prefix.Length..].Split(' ');
        return new PlayResult(P(p[0]), P(p[1]), P(p[2]), P(p[3]), P(p[4]), int.Parse(p[5], CultureInfo.InvariantCulture),
            int.Parse(p[6], CultureInfo.InvariantCulture), int.Parse(p[7], CultureInfo.InvariantCulture), int.Parse(p[8], CultureInfo.InvariantCulture),
            int.Parse(p[9], CultureInfo.InvariantCulture), int.Parse(p[10], CultureInfo.InvariantCulture), P(p[11]));
    }

    private static string D(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string I(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static double P(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
