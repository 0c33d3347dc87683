using System.Diagnostics;
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>
/// The renderer draws a fixed board (four stands, twelve rings and a HUD, nothing moving) the way
/// the stored reference picture shows it: smooth ring outlines, round rings, crisp text. Run the
/// command in the README's "Frame budget" section to store a new reference after a deliberate change.
/// </summary>
[Collection(WindowCollection.Name)]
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

    private string DrawReferenceBoard(string path)
    {
        var start = new ProcessStartInfo(VelmoraCommand.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.WindowBench.dll"));
        foreach (var a in new[] { "game", "--scene", "small", "--frames", "5", "--screenshot", path }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = x.Display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The reference board did not finish drawing.");
        }
        return stdout.Result + stderr.Result;
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
