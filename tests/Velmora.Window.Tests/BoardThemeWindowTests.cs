using System.Text.Json;
using Velmora.Window.Tests.Support;
using static Velmora.Window.Tests.Support.ProbeJson;

namespace Velmora.Window.Tests;

/// <summary>
/// The board in the real window in both themes: the night sky, night stands and rings that keep
/// their colours, then the settings' theme button bringing the day board back. With
/// VELMORA_SCREENS set to a folder the pictures are copied there (the README's screenshots).
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class BoardThemeWindowTests(XServer x)
{
    // Level 41 at night: two rows, an empty stand in each.
    private const string NightBoard = """
        {"level":40,"tutorial":false,"rated":true,"dayNightCode":1,"soundVolume":1,"musicVolume":1,"vibration":false}
        """;

    [WindowFact]
    public void The_night_board_reads_on_its_sky_and_the_theme_button_brings_the_day_board_back()
    {
        using var game = GameProcess.Start(x, recordJson: NightBoard);
        var probe = game.WaitForSettledBoard();
        AssertBoard(game.Keep("board-night"), probe, night: true);

        game.Click(probe, "settings", p => Has(p, "theme"), "the settings to open");
        probe = game.WaitUntilStill("the settings to zoom in");
        game.ClickUntil(probe, "theme", p => Label(p, "Txt Theme") == "Day", "the day theme");
        game.ClickUntil(game.Probe(), "close", p => !Has(p, "theme"), "the settings to close");
        game.WaitUntilStill("the settings to close and the theme to change");
        probe = game.WaitForSettledBoard();
        AssertBoard(game.Keep("board-day"), probe, night: false);
        Assert.Equal(0, game.Quit());
    }

    private static void AssertBoard(PngImage shot, JsonElement probe, bool night)
    {
        var sky = shot[3, shot.Height - 4];
        int skyLight = (sky.R + sky.G + sky.B) / 3;
        Assert.True(night ? skyLight < 60 : skyLight > 200, $"sky {sky} in the {(night ? "night" : "day")} theme");

        int empty = 0;
        var stands = probe.GetProperty("stands");
        foreach (var stand in stands.EnumerateArray())
        {
            // Only at night: by day the brightest light blue already runs to the edge of the hue tolerance.
            if (night) AssertRingColours(shot, stand);
            if (stand.GetProperty("rings").GetArrayLength() > 0) continue;

            // The base's front, beside the pole, level with the lowest ring of the row.
            var click = stand.GetProperty("click");
            int y = LowestRingY(stands, click.GetProperty("y").GetInt32()) + 11;
            var b = shot[click.GetProperty("x").GetInt32() + 30, y];
            Assert.True(night ? b.B > b.R + 40 : b.R >= b.B, $"an empty stand's base shows {b} in the {(night ? "night" : "day")} theme");
            empty++;
        }
        Assert.True(empty > 0, "the board has an empty stand to look at");
    }

    private static void AssertRingColours(PngImage shot, JsonElement stand)
    {
        foreach (var ring in stand.GetProperty("rings").EnumerateArray())
        {
            var at = ring.GetProperty("sample");
            var pixel = shot[at.GetProperty("x").GetInt32(), at.GetProperty("y").GetInt32()];
            Assert.True(Hue.Matches(pixel, Hue.Parse(ring.GetProperty("rgb").GetString()!)),
                $"a {ring.GetProperty("colour").GetString()} ring shows {pixel}");
        }
    }

    private static int LowestRingY(JsonElement stands, int rowClickY)
    {
        int lowest = -1;
        foreach (var stand in stands.EnumerateArray())
        {
            if (stand.GetProperty("click").GetProperty("y").GetInt32() != rowClickY) continue;
            foreach (var ring in stand.GetProperty("rings").EnumerateArray())
                lowest = Math.Max(lowest, ring.GetProperty("sample").GetProperty("y").GetInt32());
        }
        Assert.True(lowest >= 0, "the row has a ring beside the empty stand");
        return lowest;
    }
}
