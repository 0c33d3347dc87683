using System.Globalization;
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>
/// The overlay canvas is copied from a kept picture while it stays the same; a change made between
/// two frames (a recoloured panel, new text, a clear badge turning opaque) must show on the very
/// next frame exactly as if it had been there from the start.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class CanvasLayerTests(XServer x)
{
    // Rounding of a level or two is expected where blending order differs; more is a real change.
    private const int ChannelTolerance = 4;

    public static TheoryData<string> Scenes => new() { "small", "text" };

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void A_change_between_frames_shows_on_the_next_frame(string scene)
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-layer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var steady = Draw(scene, "none", folder);
        var late = Draw(scene, "last", folder);
        var early = Draw(scene, "first", folder);

        // The steady frames came from the picture: they needed fewer draw calls than the changed one.
        Assert.True(int.Parse(steady.Result[3], CultureInfo.InvariantCulture) < int.Parse(late.Result[3], CultureInfo.InvariantCulture), $"draw calls {steady.Result[3]} steady, {late.Result[3]} on the change");
        Assert.Equal(0, Differing(early.Picture, late.Picture));
        Assert.True(Differing(steady.Picture, late.Picture) > 1000, "The change does not show at all.");
        Directory.Delete(folder, recursive: true);
    }

    private (PngImage Picture, string[] Result) Draw(string scene, string change, string folder)
    {
        string shot = Path.Combine(folder, $"{scene}-{change}.png");
        string output = BenchProcess.Run(x.Display, "game", "--scene", scene, "--frames", "5", "--change", change, "--screenshot", shot);
        Assert.True(File.Exists(shot), "No picture was saved:\n" + output);
        return (PngImage.Load(shot), BenchProcess.Result(output));
    }

    private static int Differing(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0;
        for (int py = 0; py < a.Height; py++)
            for (int px = 0; px < a.Width; px++)
            {
                var (p, q) = (a[px, py], b[px, py]);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > ChannelTolerance) differing++;
            }
        return differing;
    }
}
