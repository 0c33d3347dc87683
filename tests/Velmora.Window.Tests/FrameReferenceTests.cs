using System.Globalization;
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>
/// The renderer on the bench boards: the fixed 4-stand board (twelve rings and a HUD, nothing
/// moving) looks the way the stored reference picture shows it (smooth ring outlines, round rings,
/// crisp text), and batching keeps the draw calls of the 20-stand board to those of the small one.
/// Run the command in "Frame budget" in docs/benchmarks.md to store a new reference after a
/// deliberate change of the look.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class FrameReferenceTests(XServer x)
{
    // A channel off by more than this counts as a differing pixel; smaller shifts are driver noise.
    private const int ChannelTolerance = 32;
    // Losing edge smoothing alone changes about 1,500 pixels of this board; a few hundred may differ.
    private const int MaxDifferingPixels = 400;

    [WindowFact]
    public void The_fixed_board_matches_its_reference_picture()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-reference-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "small-board.png");
        string output = DrawReferenceBoard(shot);
        Assert.True(File.Exists(shot), "No picture was saved:\n" + output);
        var actual = PngImage.Load(shot);
        var expected = PngImage.Load(Path.Combine(AppContext.BaseDirectory, "Reference", "small-board.png"));
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));

        int differing = 0;
        for (int py = 0; py < expected.Height; py++)
            for (int px = 0; px < expected.Width; px++)
                if (Distance(expected[px, py], actual[px, py]) > ChannelTolerance) differing++;
        // A failing picture stays in the temporary folder for a look.
        Assert.True(differing <= MaxDifferingPixels, $"{differing} pixels differ from the reference; the new picture is {shot}");
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void Draw_calls_stay_the_same_from_twelve_rings_to_eighty()
    {
        var small = Report(RunBench("game", "--scene", "small", "--frames", "3", "--warmup", "2"));
        var big = Report(RunBench("game", "--scene", "big", "--frames", "3", "--warmup", "2"));

        // Fields: median, 95th percentile, processor time, draw calls, triangles, bytes per frame.
        Assert.Equal(small[3], big[3]);
        Assert.True(int.Parse(big[4], CultureInfo.InvariantCulture) > 3 * int.Parse(small[4], CultureInfo.InvariantCulture), $"triangles {small[4]} and {big[4]}");
    }

    private static string[] Report(string output) => BenchProcess.Result(output);

    private string DrawReferenceBoard(string path) => RunBench("game", "--scene", "small", "--frames", "5", "--screenshot", path);

    private string RunBench(params string[] arguments) => BenchProcess.Run(x.Display, arguments);

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
