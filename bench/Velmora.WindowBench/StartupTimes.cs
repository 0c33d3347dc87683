namespace Velmora.WindowBench;

/// <summary>Start-up runs of one program: medians of launch to first frame shown and to exit.</summary>
internal sealed class StartupTimes
{
    private readonly List<double> _shown = new();
    private readonly List<double> _exit = new();

    public double Shown => Median(_shown);

    public double Exit => Median(_exit);

    public void Add((string Output, double Seconds, double FirstFrameSeconds) run)
    {
        _shown.Add(run.FirstFrameSeconds);
        _exit.Add(run.Seconds);
    }

    private static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }
}
