/*
 * Plays the game in a window on the test display and compares three views of it: the probe's JSON,
 * the pixels of a screenshot and the effect of real clicks. Each test waits for a settled board
 * first, because ring positions from the probe match a picture only while nothing moves. Rings are
 * checked by counting pixels of their colour around the sample point the probe gives. After each
 * click or resize the tests poll for the resulting state before they go on, and those that hold a
 * GameProcess end by asking it to quit with code 0.
 */
using System.Text.Json;
using Velmora.Window.Tests.Support;
using static Velmora.Window.Tests.Support.ProbeJson;

namespace Velmora.Window.Tests;

/// <summary>
/// The real program in a real window: what the game scene says must be what the screen shows,
/// and clicks through the X server must play a level to its end.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class GameWindowTests(XServer x)
{
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(30);
    /// <summary>
    /// A radius of 4 covers 4 pixels to each side of the point and the point itself, 9 by 9 or 81
    /// pixels.
    /// </summary>
    private const int SearchRadius = 4;
    // Of the 81 pixels around a ring's sample point, this many must carry its colour.
    private const int MinimumMatches = 12;

    [WindowFact]
    public void The_window_opens_on_the_first_tutorial_level_and_shows_every_ring_where_the_scene_puts_it()
    {
        using var game = GameProcess.Start(x, dataFolderFromEnvironment: true);
        var probe = game.WaitForSettledBoard();

        Assert.Equal("Game", probe.GetProperty("scene").GetString());
        Assert.Equal((540, 960), (probe.GetProperty("screenWidth").GetInt32(), probe.GetProperty("screenHeight").GetInt32()));
        // Exactly one window may carry the title; a second one fails the test as well as none.
        Assert.Single(XdoTool.FindWindows(game.Display, "Velmora"));
        Assert.Equal("Level 1", probe.GetProperty("labels").GetProperty("Txt Level").GetString());
        Assert.Equal("Tap a stand to lift its top ring", probe.GetProperty("labels").GetProperty("Txt Hand Guide").GetString());

        var shot = game.Screenshot("opened");
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Misses are collected instead of failing at once, so the message lists every ring that is
        // not drawn.
        var missing = new List<string>();
        int rings = 0;
        foreach (var stand in probe.GetProperty("stands").EnumerateArray())
        {
            foreach (var ring in stand.GetProperty("rings").EnumerateArray())
            {
                rings++;
                var (px, py) = Point(ring, "sample");
                int found = Hue.CountAround(shot, px, py, SearchRadius, Hue.Parse(ring.GetProperty("rgb").GetString()!));
                if (found < MinimumMatches) missing.Add($"{ring.GetProperty("colour").GetString()} ring of stand {stand.GetProperty("index").GetInt32()} at ({px}, {py}): {found} pixels");
            }
        }
        // Without this count an empty board would pass, as it has no ring to miss. Level 1 has
        // three rings on the first stand and one on the second.
        Assert.Equal(4, rings);
        Assert.True(missing.Count == 0, "Rings not drawn where the scene puts them: " + string.Join("; ", missing));

        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "velmora.log")), game.Output);
        // Checked once the board's texts have been drawn, so a character the font lacks would have
        // been reported by then.
        Assert.DoesNotContain("has no glyph", game.Output);
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void Clicks_play_the_first_tutorial_level_to_its_win_and_continue_opens_the_next_level()
    {
        using var game = GameProcess.Start(x);
        var probe = game.WaitForSettledBoard();
        var stands = probe.GetProperty("stands").EnumerateArray().ToList();
        Assert.Equal(2, stands.Count);
        int before = RingCount(stands[1]);
        // The single ring on the second stand is the one that completes the first stand, so the
        // level is won with two clicks.
        Assert.Equal(1, before);

        game.Click(probe, Point(stands[1], "click"), p => p.GetProperty("selected").GetInt32() == 1, "the ring to be lifted");
        // Selection is reported while the ring is still rising; the picture below needs it at
        // rest.
        probe = game.ProbeUntil(p => !p.GetProperty("moving").GetBoolean(), SceneTimeout, "the lifted ring to stop rising");
        // A lifted ring no longer counts among its stand's rings, so the count goes from 1 to 0
        // before the ring lands anywhere.
        Assert.Equal(0, RingCount(probe.GetProperty("stands")[1]));
        var shot = game.Screenshot("lifted");
        Assert.True(shot.Width == 540);

        // The first stand goes from three rings to four, which fills it.
        game.Click(probe, Point(stands[0], "click"), p => RingCount(p.GetProperty("stands")[0]) == 4, "the ring to land on the full stand");
        // The probe has no "continueButton" until that screen offers it, so the Win state alone is
        // not enough to click on.
        probe = game.ProbeUntil(p => p.GetProperty("state").GetString() == "Win" && p.TryGetProperty("continueButton", out _), SceneTimeout, "the level-complete screen");
        Assert.True(probe.GetProperty("stands")[0].GetProperty("completed").GetBoolean());
        game.Screenshot("won");

        // The probe's level counts from 0 and the label from 1, so level 1 here is shown as "Level
        // 2".
        game.ClickUntil(probe, Point(probe, "continueButton"), p => p.GetProperty("level").GetInt32() == 1, "continue to open level 2");
        probe = game.WaitForSettledBoard();
        Assert.Equal(3, probe.GetProperty("stands").GetArrayLength());
        Assert.Equal("Level 2", probe.GetProperty("labels").GetProperty("Txt Level").GetString());
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void Resizing_the_window_resizes_the_screen_the_game_draws()
    {
        using var game = GameProcess.Start(x);
        game.WaitForSettledBoard();
        string window = Assert.Single(XdoTool.FindWindows(game.Display, "Velmora"));

        XdoTool.Resize(game.Display, window, 720, 1000);
        // Width and height are awaited in one condition, so the probe kept for the checks below
        // has the ring positions of the new size.
        var probe = game.ProbeUntil(p => p.GetProperty("screenWidth").GetInt32() == 720 && p.GetProperty("screenHeight").GetInt32() == 1000,
            SceneTimeout, "the screen to follow the window");

        var shot = game.Screenshot("resized");
        Assert.Equal((720, 1000), (shot.Width, shot.Height));
        foreach (var stand in probe.GetProperty("stands").EnumerateArray())
        {
            foreach (var ring in stand.GetProperty("rings").EnumerateArray())
            {
                var (px, py) = Point(ring, "sample");
                // The same radius and minimum apply as at the default size, so a ring left at its
                // old place or stretched away from the point fails.
                Assert.True(Hue.CountAround(shot, px, py, SearchRadius, Hue.Parse(ring.GetProperty("rgb").GetString()!)) >= MinimumMatches,
                    $"A ring of stand {stand.GetProperty("index").GetInt32()} is not drawn at ({px}, {py}) after the resize.");
            }
        }
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void The_screenshot_option_saves_a_picture_of_the_window_and_quits()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-shot-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The picture and the game's data go under one folder, so a single delete removes
            // both.
            string picture = Path.Combine(folder, "shot.png");
            var (code, output) = VelmoraCommand.RunOn(x.Display, "--data-dir", Path.Combine(folder, "data"), "--size", "600x800", "--frames", "1", "--screenshot", picture);

            // Used instead of an equality check so that a failure shows the program's output.
            Assert.True(code == 0, output);
            var shot = PngImage.Load(picture);
            Assert.Equal((600, 800), (shot.Width, shot.Height));
        }
        finally
        {
            // Nothing may have been created if the run failed early, and the resulting IOException
            // must not hide that failure.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static int RingCount(JsonElement stand) => stand.GetProperty("rings").GetArrayLength();
}
