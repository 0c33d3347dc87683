using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>
/// The first frame is updated and laid out on a worker while the window opens, then only drawn:
/// it must already be the finished board and HUD, not a half-built one that a later frame mends.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class FirstFrameWindowTests(XServer x)
{
    // Levels by which a pixel must change to count; the pulsing hint and hand move a little.
    private const int Threshold = 48;

    [WindowFact]
    public void The_first_frame_shows_what_the_third_shows()
    {
        string folder = Directory.CreateTempSubdirectory("velmora-first-frame-").FullName;
        try
        {
            var first = Shot(folder, frames: 1);
            var third = Shot(folder, frames: 3);

            Assert.Equal((540, 960), (first.Width, first.Height));
            int changed = 0, drawnFirst = 0, drawnThird = 0;
            var background = third[2, third.Height / 2];
            for (int y = 0; y < first.Height; y++)
            {
                for (int x = 0; x < first.Width; x++)
                {
                    var a = first[x, y];
                    var b = third[x, y];
                    if (Distance(a, b) > Threshold) changed++;
                    if (Distance(a, background) > Threshold) drawnFirst++;
                    if (Distance(b, background) > Threshold) drawnThird++;
                }
            }
            // Text, buttons, stands and rings are all there on frame 1 ...
            Assert.True(drawnThird > first.Width * first.Height / 50, $"only {drawnThird} pixels differ from the background on frame 3");
            Assert.True(drawnFirst > drawnThird * 0.95, $"{drawnFirst} pixels drawn on frame 1 against {drawnThird} on frame 3");
            // ... and where they stay on frame 3.
            Assert.True(changed < first.Width * first.Height / 100, $"{changed} pixels changed between the first and the third frame");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private PngImage Shot(string folder, int frames)
    {
        string path = Path.Combine(folder, $"frame-{frames}.png");
        var (exit, output) = VelmoraCommand.RunOn(x.Display, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", path, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(exit == 0, output);
        Assert.Contains("First frame shown", output);
        return PngImage.Load(path);
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
