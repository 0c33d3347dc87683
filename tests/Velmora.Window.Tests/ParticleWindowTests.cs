using System.Globalization;
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>
/// Particles and sprites in the real window, on the bench's board of particle marks: each mark is
/// one particle 100 pixels across at a known place (100 pixels per unit, the origin in the middle of
/// the 540 × 960 window), spun at random, so the disc inside any turn of it has its colour and the
/// ring beyond its corners has the background's; sprites along the bottom likewise. And the 2,000 particles of the confetti board go
/// out as one draw call without allocating.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class ParticleWindowTests(XServer x)
{
    // Inside a mark's inscribed circle, well clear of its edge.
    private const int Inside = 38;
    // A 100-pixel square's corners reach 71 pixels from its centre, whichever way it is turned.
    private const int Beyond = 80;
    // Colour channels may be off by this much (supersampling, rounding).
    private const int Tolerance = 8;

    private static readonly (byte R, byte G, byte B) Background = Hue.Parse("#202830");

    [WindowFact]
    public void Particles_show_where_their_systems_are_in_their_colours_order_and_depth()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-particles-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "particle-marks.png");
        string output = BenchProcess.Run(x.Display, "game", "--scene", "particle-marks", "--frames", "3", "--screenshot", shot);
        Assert.True(File.Exists(shot), "No picture was saved:\n" + output);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        var faults = new List<string>();
        var marks = new (string What, int X, int Y, int Radius, (byte R, byte G, byte B) Colour)[]
        {
            ("red mark", 140, 230, Inside, Hue.Parse("#EC4F5A")),
            ("half see-through blue mark over the background", 400, 230, Inside, Blend(Hue.Parse("#3F86F2"), 0x80 / 255f, Background)),
            ("yellow mark drawn after the green one at the same place", 140, 480, Inside, Hue.Parse("#F6BE2E")),
            ("small pink mark in front of the ball", 400, 480, 12, Hue.Parse("#F28AB8")),
            ("orange square sprite", 270, 730, Inside, Hue.Parse("#F08A3C")),
            ("teal disc sprite, another texture", 430, 730, Inside, Hue.Parse("#5ED0E0")),
            ("purple square sprite, the first texture again", 110, 730, Inside, Hue.Parse("#A56CE8")),
        };
        foreach (var (what, cx, cy, radius, colour) in marks)
        {
            CheckDisc(image, what, cx, cy, radius, colour, faults);
            if (what.Contains("ball")) continue;
            CheckRing(image, what + " (around it)", cx, cy, Beyond, p => Distance(p, Background) <= Tolerance, "the background", faults);
        }
        // The ball hides the white mark behind it: between the pink mark and the white one's corners, only the lit blue ball shows.
        for (int r = 32; r <= 64; r += 8)
            CheckRing(image, "ball over the hidden white mark", 400, 480, r, p => p.B > p.R + 40 && Math.Min(p.R, p.G) < 160, "the blue ball", faults);

        // A failing picture stays in the temporary folder for a look.
        Assert.True(faults.Count == 0, string.Join('\n', faults) + "\nThe picture is " + shot);
        Directory.Delete(folder, recursive: true);
    }

    [WindowFact]
    public void Two_thousand_particles_are_one_draw_call_and_allocate_nothing()
    {
        var board = BenchProcess.Result(BenchProcess.Run(x.Display, "game", "--scene", "small", "--frames", "3", "--warmup", "2"));
        var confetti = BenchProcess.Result(BenchProcess.Run(x.Display, "game", "--scene", "particles", "--frames", "3", "--warmup", "2"));

        Assert.Equal(int.Parse(board[3], CultureInfo.InvariantCulture) + 1, int.Parse(confetti[3], CultureInfo.InvariantCulture));
        Assert.Equal(0d, double.Parse(confetti[5], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void CheckDisc(PngImage image, string what, int cx, int cy, int radius, (byte R, byte G, byte B) colour, List<string> faults)
    {
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
            {
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > radius * radius) continue;
                var p = image[x, y];
                if (Distance(p, colour) <= Tolerance) continue;
                faults.Add($"{what}: pixel ({x}, {y}) is {p}, expected {colour}");
                return;
            }
    }

    private static void CheckRing(PngImage image, string what, int cx, int cy, int radius, Func<(byte R, byte G, byte B), bool> fits, string expected, List<string> faults)
    {
        for (int step = 0; step < 64; step++)
        {
            double angle = step * Math.Tau / 64;
            int x = cx + (int)Math.Round(radius * Math.Cos(angle)), y = cy + (int)Math.Round(radius * Math.Sin(angle));
            var p = image[x, y];
            if (fits(p)) continue;
            faults.Add($"{what}: pixel ({x}, {y}) is {p}, expected {expected}");
            return;
        }
    }

    private static (byte R, byte G, byte B) Blend((byte R, byte G, byte B) over, float alpha, (byte R, byte G, byte B) under) =>
        (Mix(over.R, under.R, alpha), Mix(over.G, under.G, alpha), Mix(over.B, under.B, alpha));

    private static byte Mix(byte over, byte under, float alpha) => (byte)Math.Round(under + (over - under) * alpha);

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
