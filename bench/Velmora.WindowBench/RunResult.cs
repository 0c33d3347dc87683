using System.Globalization;

namespace Velmora.WindowBench;

/// <summary>
/// What one measured run reports: frame times, processor time per frame over all threads (the
/// software renderer draws on several; this figure suffers least from a busy machine), draw
/// calls, triangles, managed bytes per frame and the median processor time the canvas took to
/// gather and send its drawing and the same for particles (the game only).
/// </summary>
internal readonly record struct RunResult(double MedianMs, double P95Ms, double CpuMs, int DrawCalls, int Triangles, double BytesPerFrame, double CanvasMs = 0, double ParticleMs = 0)
{
    private const string Prefix = "@result ";

    /// <summary>The line a child run prints for its parent.</summary>
    public string ToLine() => Prefix + string.Join(' ',
        MedianMs.ToString("R", CultureInfo.InvariantCulture), P95Ms.ToString("R", CultureInfo.InvariantCulture), CpuMs.ToString("R", CultureInfo.InvariantCulture),
        DrawCalls.ToString(CultureInfo.InvariantCulture), Triangles.ToString(CultureInfo.InvariantCulture),
        BytesPerFrame.ToString("R", CultureInfo.InvariantCulture), CanvasMs.ToString("R", CultureInfo.InvariantCulture),
        ParticleMs.ToString("R", CultureInfo.InvariantCulture));

    public static RunResult? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var p = line[Prefix.Length..].Split(' ');
        return new RunResult(
            double.Parse(p[0], CultureInfo.InvariantCulture), double.Parse(p[1], CultureInfo.InvariantCulture), double.Parse(p[2], CultureInfo.InvariantCulture),
            int.Parse(p[3], CultureInfo.InvariantCulture), int.Parse(p[4], CultureInfo.InvariantCulture),
            double.Parse(p[5], CultureInfo.InvariantCulture), double.Parse(p[6], CultureInfo.InvariantCulture), double.Parse(p[7], CultureInfo.InvariantCulture));
    }
}
