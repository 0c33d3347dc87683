/*
 * Drives the running game with X key presses, clicks and window changes, and checks what it
 * reports, draws and leaves on disk. A test starts a GameProcess, polls its JSON probe until the
 * wanted state appears, and only then compares pictures or files, because the window system
 * applies changes with a delay. Tests about remembered settings pass one folder to the game and
 * read data/desktop.json in it after the game has quit. The helpers at the end turn a probe into
 * sizes, corners and ring positions.
 */
using System.Diagnostics;
using System.Text.Json;
using Velmora.Window.Tests.Support;
using static Velmora.Window.Tests.Support.ProbeJson;

namespace Velmora.Window.Tests;

/// <summary>
/// The desktop window's own habits: full screen on F11 and Alt+Enter, a window that comes back
/// as it closed, F12 screenshots in the data folder, a window too big for the screen fitted to it
/// and quitting from the settings.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class DesktopWindowTests(XServer x)
{
    /// <summary>
    /// Upper limit for a single wait, not for a whole test; a test with several waits can take
    /// longer.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    // The test display's screen (see XServer).
    private const int ScreenWidth = 1280, ScreenHeight = 1024;

    [WindowTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_key_covers_the_screen_and_pressed_again_brings_the_window_back(string key)
    {
        // No size is given and no folder is shared, so the window opens at the default 540x960
        // that the last wait expects again.
        using var game = GameProcess.Start(x);
        game.WaitForSettledBoard();

        XdoTool.Send(game.Display, "key", key);
        // The flag and the size are awaited together, since the picture taken next must already
        // have the full 1280x1024.
        var probe = game.ProbeUntil(p => p.GetProperty("fullscreen").GetBoolean() && Screen(p) == (ScreenWidth, ScreenHeight), Timeout, "the window to cover the screen");
        var shot = game.Screenshot("covering");
        Assert.Equal((ScreenWidth, ScreenHeight), ShotSize(shot));
        // The board is framed for the new screen, unstretched: every ring is drawn where the scene puts it.
        AssertRingsOnScreen(probe);
        // Runs after the bounds check, so a ring outside the screen is reported as such and not as
        // one that was not drawn.
        AssertRingsDrawn(probe, shot);

        XdoTool.Send(game.Display, "key", key);
        game.ProbeUntil(p => !p.GetProperty("fullscreen").GetBoolean() && Screen(p) == (540, 960), Timeout, "the window to come back at its size");
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void The_window_comes_back_at_the_size_place_and_screen_mode_it_closed_with_and_the_command_line_wins()
    {
        // All four runs share this folder, so each one starts from what the run before it stored.
        // The using blocks keep them strictly one after another.
        string folder = NewFolder();
        try
        {
            using (var first = GameProcess.Start(x, folder: folder))
            {
                first.WaitForSettledBoard();
                string window = Assert.Single(XdoTool.FindWindows(first.Display, "Velmora"));
                // The size differs from the default 540x960, so a forgotten size cannot pass. At
                // (120, 40) the window ends at (820, 940), which still fits the 1280x1024 screen.
                XdoTool.Resize(first.Display, window, 700, 900);
                XdoTool.Send(first.Display, "windowmove", window, "120", "40");
                // Quitting before the game has noticed the new size and place could store the old
                // ones.
                first.ProbeUntil(p => Screen(p) == (700, 900) && Corner(p) == (120, 40), Timeout, "the screen to follow the window");
                Assert.Equal(0, first.Quit());
            }
            Assert.True(File.Exists(Path.Combine(folder, "data", "desktop.json")));

            using (var second = GameProcess.Start(x, folder: folder))
            {
                var probe = second.WaitForSettledBoard();
                Assert.Equal((700, 900), Screen(probe));
                Assert.Equal((120, 40), Corner(probe));
                // This run closes while covering the screen, so the memory must hold the screen
                // mode and, beside it, the 700x900 window to go back to.
                XdoTool.Send(second.Display, "key", "F11");
                second.ProbeUntil(p => p.GetProperty("fullscreen").GetBoolean(), Timeout, "the window to cover the screen");
                Assert.Equal(0, second.Quit());
            }

            using (var third = GameProcess.Start(x, folder: folder))
            {
                var probe = third.ProbeUntil(p => p.GetProperty("fullscreen").GetBoolean() && Screen(p) == (ScreenWidth, ScreenHeight), Timeout, "the window to open covering the screen");
                // Leaving full screen goes back to the remembered window.
                XdoTool.Send(third.Display, "key", "F11");
                // Had the full-screen size overwritten the remembered one, this would show
                // 1280x1024 instead of 700x900.
                third.ProbeUntil(p => !p.GetProperty("fullscreen").GetBoolean() && Screen(p) == (700, 900), Timeout, "the remembered window");
                Assert.Equal(0, third.Quit());
            }

            using (var asked = GameProcess.Start(x, folder: folder, arguments: ["--size", "600x800"]))
            {
                // The third run closed as a 700x900 window, so 600x800 can only come from the
                // argument.
                var probe = asked.WaitForSettledBoard();
                Assert.Equal((600, 800), Screen(probe));
                Assert.False(probe.GetProperty("fullscreen").GetBoolean());
                Assert.Equal(0, asked.Quit());
            }
        }
        finally
        {
            // Clean-up is best effort: an IOException thrown from here would replace the failure
            // that the test itself reports.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_broken_memory_is_kept_aside_and_the_window_opens_at_its_default_size()
    {
        string folder = NewFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            // The JSON breaks off inside the window object. Its width of 700 is still readable,
            // but must not be used: the window is expected at 540x960.
            File.WriteAllText(Path.Combine(folder, "data", "desktop.json"), "{\"window\": {\"width\": 700,");
            using var game = GameProcess.Start(x, folder: folder);
            var probe = game.WaitForSettledBoard();

            Assert.Equal((540, 960), Screen(probe));
            // Exactly one copy must be kept; the part of its name after "broken-" is left open.
            Assert.Single(Directory.GetFiles(Path.Combine(folder, "data"), "desktop.json.broken-*"));
            Assert.Equal(0, game.Quit());
            // Read after the game has quit, to see that a usable memory has taken the place of the
            // broken text.
            Assert.Contains("\"width\": 540", File.ReadAllText(Path.Combine(folder, "data", "desktop.json")));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void F12_saves_a_picture_of_the_window_in_the_data_folder_and_a_toast_says_where()
    {
        using var game = GameProcess.Start(x);
        game.WaitForSettledBoard();
        string shots = Path.Combine(game.DataDirectory, "screenshots");

        XdoTool.Send(game.Display, "key", "F12");
        // The key press returns before the picture exists, so the folder is polled for it.
        string picture = WaitForFile(shots, "*.png", game);
        Assert.Matches(@"^velmora-\d{8}-\d{6}-\d{3}\.png$", Path.GetFileName(picture));
        Assert.Equal((540, 960), ShotSize(PngImage.Load(picture)));
        // The toast must contain the path as it was found on disk, not just the file name.
        game.ProbeUntil(p => p.GetProperty("toasts").EnumerateArray().Any(t => t.GetString()!.Contains(picture)), Timeout, "the toast naming the file");
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void A_window_asked_bigger_than_the_screen_is_fitted_to_it_keeping_its_shape()
    {
        // The request is half as wide as high. Height is the tighter limit on a 1280x1024 screen,
        // so 2000 shrinks to 1024 and 1000 to 512.
        using var game = GameProcess.Start(x, arguments: ["--size", "1000x2000"]);
        game.WaitForSettledBoard();

        // The window system tells the new size a moment after the window opened.
        var probe = game.ProbeUntil(p => Screen(p) == (ScreenHeight / 2, ScreenHeight), Timeout, "the window to fit the screen, half as wide as high");
        AssertRingsOnScreen(probe);
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void A_game_covering_the_screen_quits_from_the_settings_and_remembers_it_covered_the_screen()
    {
        string folder = NewFolder();
        try
        {
            using (var game = GameProcess.Start(x, folder: folder, arguments: ["--fullscreen"]))
            {
                // The state is awaited too, so that Escape reaches a level in play.
                game.ProbeUntil(p => p.GetProperty("fullscreen").GetBoolean() && p.GetProperty("state").GetString() == "Playing", Timeout, "the game covering the screen");
                XdoTool.Send(game.Display, "key", "Escape");
                game.ProbeUntil(p => Has(p, "quit"), Timeout, "the settings with their quit button");
                // The buttons of a screen still zooming in wait (and are not yet where they end up);
                // a click they missed is given again where the button is by then.
                for (int attempt = 0; attempt < 4 && !game.ExitedWithin(TimeSpan.FromSeconds(2)); attempt++)
                {
                    // The loop condition has just waited up to two seconds for an exit, so a game
                    // that has quit is not probed again. A new probe is needed for each attempt
                    // because the button may have moved.
                    var probe = game.Probe();
                    var (bx, by) = Point(probe.GetProperty("buttons"), "quit");
                    // Button positions are relative to the window and the click is relative to the
                    // display, so the window's corner is added: a button at (100, 50) in a window
                    // at (120, 40) is clicked at (220, 90).
                    XdoTool.Click(game.Display, probe.GetProperty("windowX").GetInt32() + bx, probe.GetProperty("windowY").GetInt32() + by);
                }
                // The fourth click is not followed by another check in the loop, so this wait
                // covers it.
                Assert.Equal(0, game.WaitForExit());
            }
            // Quitting by the button must store the screen mode just as the other ways of closing
            // do.
            Assert.Contains("\"fullscreen\": true", File.ReadAllText(Path.Combine(folder, "data", "desktop.json")));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_still_game_rests_between_probes_and_a_click_wakes_it()
    {
        using var game = GameProcess.Start(x);
        var probe = game.WaitForSettledBoard();
        // Baseline for the wait below, which needs at least three more rests: from 5 it ends at 8.
        int rests = probe.GetProperty("rests").GetInt32();

        // Each probe wakes the window for a frame; in between, a still game draws nothing.
        probe = game.ProbeUntil(p => p.GetProperty("rests").GetInt32() > rests + 2, Timeout, "the window to rest");
        // Index 1 is the stand whose ring is lifted, and the same index must then appear as
        // "selected".
        var stand = probe.GetProperty("stands")[1];
        game.Click(probe, Point(stand, "click"), p => p.GetProperty("selected").GetInt32() == 1, "the click to wake the window and lift the ring");
        game.ProbeUntil(p => !p.GetProperty("moving").GetBoolean(), Timeout, "the lifted ring to stop rising");
        Assert.Equal(0, game.Quit());
    }

    private static (int, int) Screen(JsonElement probe) => (probe.GetProperty("screenWidth").GetInt32(), probe.GetProperty("screenHeight").GetInt32());

    private static (int, int) Corner(JsonElement probe) => (probe.GetProperty("windowX").GetInt32(), probe.GetProperty("windowY").GetInt32());

    private static (int, int) ShotSize(PngImage shot) => (shot.Width, shot.Height);

    private static void AssertRingsOnScreen(JsonElement probe)
    {
        // Sample points count from 0, so on a 540 wide screen the last valid x is 539.
        var (width, height) = Screen(probe);
        foreach (var stand in probe.GetProperty("stands").EnumerateArray())
            foreach (var ring in stand.GetProperty("rings").EnumerateArray())
            {
                var (px, py) = Point(ring, "sample");
                Assert.True(px >= 0 && py >= 0 && px < width && py < height, $"A ring of stand {stand.GetProperty("index").GetInt32()} is off the {width}x{height} screen at ({px}, {py}).");
            }
    }

    /// <summary>
    /// Expects a picture taken while the board stood as the probe describes it; a ring that moved
    /// in between would be looked for in the wrong place.
    /// </summary>
    private static void AssertRingsDrawn(JsonElement probe, PngImage shot)
    {
        foreach (var stand in probe.GetProperty("stands").EnumerateArray())
            foreach (var ring in stand.GetProperty("rings").EnumerateArray())
            {
                var (px, py) = Point(ring, "sample");
                // Of the 81 pixels around the sample point, at least 12 carry the ring's colour, as in the game window tests.
                Assert.True(Hue.CountAround(shot, px, py, 4, Hue.Parse(ring.GetProperty("rgb").GetString()!)) >= 12,
                    $"A ring of stand {stand.GetProperty("index").GetInt32()} is not drawn at ({px}, {py}).");
            }
    }

    /// <summary>
    /// Only makes up a unique path. The folder itself is created later, by the test or by the run
    /// that uses it.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "velmora-desktop-" + Guid.NewGuid().ToString("N"));

    private static string WaitForFile(string folder, string pattern, GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Timeout)
        {
            // The folder may not exist yet. The list pattern matches exactly one file, so with
            // none or with several the polling goes on until the time runs out.
            if (Directory.Exists(folder) && Directory.GetFiles(folder, pattern) is [var found]) return found;
            Thread.Sleep(50);
        }
        // The game's output is added because the reason for a missing file would most likely be
        // found there.
        throw new TimeoutException($"No {pattern} appeared in {folder}.\n{game.Output}");
    }
}
