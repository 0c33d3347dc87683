using System.Globalization;

namespace Velmora.WindowBench;

/// <summary>
/// The game's processor time as a share of one core, all threads together, over the same span
/// once at rest (nothing moving, the HUD up) and once while rings fly, with the frames drawn a
/// second in each.
/// </summary>
internal readonly record struct RestResult(double RestShare, double RestFramesPerSecond, double MovingShare, double MovingFramesPerSecond)
{
    private const string Prefix = "@rest ";

    public string ToLine() => Prefix + string.Join(' ',
        RestShare.ToString("R", CultureInfo.InvariantCulture), RestFramesPerSecond.ToString("R", CultureInfo.InvariantCulture),
        MovingShare.ToString("R", CultureInfo.InvariantCulture), MovingFramesPerSecond.ToString("R", CultureInfo.InvariantCulture));

    public static RestResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var p = line[Prefix.Length..].Split(' ');
        return new RestResult(double.Parse(p[0], CultureInfo.InvariantCulture), double.Parse(p[1], CultureInfo.InvariantCulture),
            double.Parse(p[2], CultureInfo.InvariantCulture), double.Parse(p[3], CultureInfo.InvariantCulture));
    }
}
