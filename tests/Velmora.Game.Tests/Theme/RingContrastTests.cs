using Velmora.Engine.Core;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Theme;

namespace Velmora.Game.Tests.Theme;

/// <summary>Every ring colour stands clearly apart from the stands it sits on, in both themes.</summary>
public sealed class RingContrastTests
{
    // Colour difference in CIELAB (1976): about 2 is the least a trained eye sees; under 20 two
    // colours of a small ring on a large base read as one under the board's lighting.
    private const double LeastDifference = 25.0;

    public static TheoryData<string, string> StandParts() => new()
    {
        { "day", nameof(ThemeColors.StandBase) },
        { "day", nameof(ThemeColors.StandPole) },
        { "night", nameof(ThemeColors.StandBase) },
        { "night", nameof(ThemeColors.StandPole) },
    };

    [Theory]
    [MemberData(nameof(StandParts))]
    public void Every_ring_colour_differs_clearly_from_the_stand_part(string theme, string part)
    {
        var colours = theme == "day" ? ThemePalette.Day : ThemePalette.Night;
        var stand = part == nameof(ThemeColors.StandBase) ? colours.StandBase : colours.StandPole;
        var close = new List<string>();
        for (int i = 0; i < RingPalette.Colors.Count; i++)
        {
            double difference = DeltaE(RingPalette.Colors[i], stand);
            if (difference < LeastDifference) close.Add($"{(TorusColorCode)i} ({difference:F1})");
        }
        Assert.True(close.Count == 0, $"too close to the {theme} {part}: {string.Join(", ", close)}");
    }

    [Fact]
    public void The_measure_tells_the_faded_peach_from_the_old_day_base_as_too_close()
    {
        // The pair the players reported: the peach ring nearly vanished on this base.
        Assert.True(DeltaE(Color.FromHex("#F3C6A2"), Color.FromHex("#D7C2AC")) < LeastDifference);
        Assert.True(DeltaE(Color.FromHex("#E8650F"), Color.FromHex("#2257D4")) > 60);
        Assert.Equal(0.0, DeltaE(Color.FromHex("#808080"), Color.FromHex("#808080")), 6);
    }

    private static double DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    // sRGB to CIELAB under the D65 white.
    private static (double L, double A, double B) Lab(Color c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
}
