/*
 * Starts the game on the X server and compares two views of it: the JSON probe, which tells where
 * the scene puts rings, stands and buttons, and a screenshot, which tells what was drawn. Each
 * test that plays the scene first waits until the rings are at rest, since a moving ring could
 * leave its probed place before the picture is taken. Clicks go through XdoTool at screen
 * positions worked out from the probe, and are repeated until a later probe shows their effect.
 * The last test instead runs the program once with --screenshot and examines the saved picture.
 */
using System.Text.Json;
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>
/// The real program in a real window: what the scene says must be what the screen shows, and a
/// click through the X server must reach the scene.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests(XServer x)
{
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Reaches 4 pixels to each side of the sample point, a square of 9 by 9, which gives the 81
    /// pixels below.
    /// </summary>
    private const int SearchRadius = 4;
    // Of the 81 pixels around a ring's sample point, this many must carry its colour.
    private const int MinimumMatches = 12;

    [WindowFact]
    public void The_window_opens_and_shows_every_ring_where_the_scene_puts_it()
    {
        using var game = GameProcess.Start(x, dataFolderFromEnvironment: true);
        var probe = WaitForSettledScene(game);

        Assert.Equal("Demo", probe.GetProperty("scene").GetString());
        Assert.Equal(540, probe.GetProperty("screenWidth").GetInt32());
        Assert.Equal(960, probe.GetProperty("screenHeight").GetInt32());
        Assert.Single(XdoTool.FindWindows(game.Display, "Velmora"));
        Assert.Equal("Tap a stand to lift its top ring", probe.GetProperty("labels").GetProperty("Hint").GetString());

        var shot = game.Screenshot("opened");
        Assert.Equal(540, shot.Width);
        Assert.Equal(960, shot.Height);
        var rings = probe.GetProperty("rings").EnumerateArray().ToList();
        Assert.Equal(9, rings.Count);
        // Misplaced rings are gathered first, so one failure lists them all with their positions
        // and pixel counts.
        var missing = new List<string>();
        foreach (var ring in rings)
        {
            var (px, py) = Point(ring, "sample");
            int found = Hue.CountAround(shot, px, py, SearchRadius, Hue.Parse(ring.GetProperty("rgb").GetString()!));
            if (found < MinimumMatches) missing.Add($"{ring.GetProperty("name").GetString()} at ({px}, {py}): {found} pixels");
        }
        Assert.True(missing.Count == 0, "Rings not drawn where the scene puts them: " + string.Join("; ", missing));

        // The data folder came from VELMORA_DATA_DIR and holds the log; the Vietnamese notice
        // ("Thông báo: …") found every letter in the font.
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "velmora.log")), game.Output);
        Assert.StartsWith("<b>Thông báo:</b>", probe.GetProperty("labels").GetProperty("Notice Text").GetString());
        Assert.DoesNotContain("has no glyph", game.Output);
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void A_click_on_a_stand_lifts_its_top_ring_and_a_click_on_another_drops_it_there()
    {
        using var game = GameProcess.Start(x);
        var probe = WaitForSettledScene(game);
        var stands = probe.GetProperty("stands").EnumerateArray().ToList();
        var from = stands[0];
        var to = stands[^1];
        // The target stand has to start empty, so that the ring dropped later is the only one
        // there.
        Assert.Equal(0, to.GetProperty("rings").GetArrayLength());
        // The last entry of a stand's ring list is its top ring, the one a click lifts.
        string ringName = from.GetProperty("rings").EnumerateArray().Last().GetString()!;
        var before = FindRing(probe, ringName);
        var colour = Hue.Parse(before.GetProperty("rgb").GetString()!);
        // The resting place is noted before the click, because the lifted picture is later checked
        // for the ring's absence there.
        var (oldX, oldY) = Point(before, "sample");

        ClickUntil(game, probe, Point(from, "click"), p => p.GetProperty("held").GetString() == ringName, $"{ringName} to be picked up");
        // The scene reports the ring as held while it may still be rising, so its height and
        // sample point are read only once it has stopped.
        probe = game.ProbeUntil(p => IsSettled(FindRing(p, ringName)), SceneTimeout, $"{ringName} to finish rising");
        var lifted = FindRing(probe, ringName);
        Assert.True(lifted.GetProperty("height").GetSingle() > probe.GetProperty("poleTop").GetSingle(), "The lifted ring must clear the pole.");

        var shot = game.Screenshot("lifted");
        var (liftedX, liftedY) = Point(lifted, "sample");
        // Screen y grows downwards, so a smaller y means higher up.
        Assert.True(liftedY < oldY, "The lifted ring must show higher up the screen.");
        Assert.True(Hue.CountAround(shot, liftedX, liftedY, SearchRadius, colour) >= MinimumMatches, $"{ringName} is not drawn at its lifted place ({liftedX}, {liftedY}).");
        // Radius 1 looks at just the 9 pixels around the old sample point, and not one may still
        // carry the ring's colour.
        Assert.True(Hue.CountAround(shot, oldX, oldY, 1, colour) == 0, $"{ringName} is still drawn where it rested ({oldX}, {oldY}).");

        // Rings name their stand by this index, so the drop is recognised by comparing the two.
        int target = to.GetProperty("index").GetInt32();
        ClickUntil(game, probe, Point(to, "click"), p => FindRing(p, ringName).GetProperty("stand").GetInt32() == target, $"{ringName} to be dropped");
        // The ring belongs to the new stand before it has necessarily landed; the picture waits
        // until nothing is held and the ring is still.
        probe = game.ProbeUntil(p => p.GetProperty("held").ValueKind == JsonValueKind.Null && IsSettled(FindRing(p, ringName)), SceneTimeout, $"{ringName} to land on the last stand");
        var dropped = FindRing(probe, ringName);
        shot = game.Screenshot("dropped");
        var (droppedX, droppedY) = Point(dropped, "sample");
        Assert.True(Hue.CountAround(shot, droppedX, droppedY, SearchRadius, colour) >= MinimumMatches, $"{ringName} is not drawn on the last stand ({droppedX}, {droppedY}).");

        // The canvas button takes clicks too: Reset rebuilds the scene with the ring back home.
        ClickUntil(game, probe, Point(probe, "resetButton"), p => FindRing(p, ringName).GetProperty("stand").GetInt32() == 0, "Reset to put the ring back");
        // Quitting must also end with exit code 0, so a failure during shutdown fails the test.
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void Resizing_the_window_resizes_the_screen_the_game_draws()
    {
        using var game = GameProcess.Start(x);
        WaitForSettledScene(game);
        string window = Assert.Single(XdoTool.FindWindows(game.Display, "Velmora"));

        XdoTool.Resize(game.Display, window, 720, 1000);
        // The resize reaches the game some time after the request, so the probe is repeated until
        // both dimensions have changed; that same probe supplies the ring positions checked below.
        var probe = game.ProbeUntil(p => p.GetProperty("screenWidth").GetInt32() == 720 && p.GetProperty("screenHeight").GetInt32() == 1000,
            SceneTimeout, "the screen to follow the window");

        var shot = game.Screenshot("resized");
        Assert.Equal((720, 1000), (shot.Width, shot.Height));
        // The camera refits the board, so every ring is still where the scene says.
        foreach (var ring in probe.GetProperty("rings").EnumerateArray())
        {
            var (px, py) = Point(ring, "sample");
            Assert.True(Hue.CountAround(shot, px, py, SearchRadius, Hue.Parse(ring.GetProperty("rgb").GetString()!)) >= MinimumMatches,
                $"{ring.GetProperty("name").GetString()} is not drawn at ({px}, {py}) after the resize.");
        }
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void The_screenshot_option_saves_a_picture_of_the_window_and_quits()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-shot-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The picture and the data folder share one parent, so a single recursive delete
            // removes both.
            string picture = Path.Combine(folder, "shot.png");
            var (code, output) = VelmoraCommand.RunOn(x.Display, "--data-dir", Path.Combine(folder, "data"), "--size", "600x800", "--frames", "1", "--screenshot", picture);

            // The program's output serves as the failure message, showing why a run ended with
            // another code.
            Assert.True(code == 0, output);
            var shot = PngImage.Load(picture);
            Assert.Equal((600, 800), (shot.Width, shot.Height));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The count is checked first because All is true for an empty list, and a scene without rings
    /// yet would pass as settled.
    /// </summary>
    private static JsonElement WaitForSettledScene(GameProcess game) =>
        game.ProbeUntil(p => p.GetProperty("rings").GetArrayLength() > 0 && p.GetProperty("rings").EnumerateArray().All(IsSettled), SceneTimeout, "the demo scene");

    private static bool IsSettled(JsonElement ring) => !ring.GetProperty("moving").GetBoolean();

    /// <summary>
    /// Single throws when no ring or more than one has the name, so a lookup cannot quietly return
    /// the wrong ring.
    /// </summary>
    private static JsonElement FindRing(JsonElement probe, string name) =>
        probe.GetProperty("rings").EnumerateArray().Single(r => r.GetProperty("name").GetString() == name);

    /// <summary>
    /// Reads a named child object holding whole-number x and y, in window pixels, the same
    /// coordinates the screenshots use.
    /// </summary>
    private static (int X, int Y) Point(JsonElement element, string name)
    {
        var p = element.GetProperty(name);
        return (p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32());
    }

    /// <summary>
    /// Clicks a window point until the scene shows the click arrived. A frame that takes longer
    /// than the click (start-up, a busy machine) sees the press and the release together and
    /// misses both; clicking again is safe because the scene still shows no effect.
    /// </summary>
    private static void ClickUntil(GameProcess game, JsonElement probe, (int X, int Y) point, Func<JsonElement, bool> arrived, string what)
    {
        // Probed points count from the window's corner, while the click needs screen coordinates.
        // With the window at (100, 50), the point (270, 480) is clicked at (370, 530).
        int windowX = probe.GetProperty("windowX").GetInt32(), windowY = probe.GetProperty("windowY").GetInt32();
        // Each attempt clicks once and watches for up to 3 seconds. Timeouts of attempts 1 to 3
        // are swallowed and lead to another click; the filter lets the fourth through, so the test
        // fails after about 12 seconds of waiting.
        for (int attempt = 1; ; attempt++)
        {
            XdoTool.Click(game.Display, windowX + point.X, windowY + point.Y);
            try
            {
                game.ProbeUntil(arrived, TimeSpan.FromSeconds(3), what);
                return;
            }
            catch (TimeoutException) when (attempt < 4)
            {
            }
        }
    }
}
