using System.Globalization;
using System.Text.Json;
using Velmora.Levels;
using Velmora.Window.Tests.Support;
using static Velmora.Window.Tests.Support.ProbeJson;

namespace Velmora.Window.Tests.Input;

/// <summary>
/// A level played in the real window by keys alone, and one by drags alone: X key taps and
/// mouse drags through the window's own input, checked by the scene's probe. The pictures of the
/// focus loop, the glow of a lifted run and the hover mark are kept on the way, by day and by night.
/// </summary>
[Collection(SharedDisplay.Name)]
public sealed class KeyboardAndDragWindowTests(XServer x)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    // Level 41: two rows; 0 is day, 1 is night.
    private static string Record(int level, int theme) =>
        $$"""{"level":{{level}},"tutorial":false,"rated":true,"dayNightCode":{{theme}},"soundVolume":1,"musicVolume":1,"vibration":false}""";

    [WindowFact]
    public void A_level_played_by_keys_alone_is_won_and_enter_continues()
    {
        const int level = 40;
        using var game = GameProcess.Start(x, recordJson: Record(level, theme: 1));
        var probe = game.WaitForSettledBoard();
        var reading = ReadingOrder(probe.GetProperty("stands"));

        Key(game, "space");
        probe = game.ProbeUntil(p => !Has(p, "start") && Has(p, "rewind"), Timeout, "Space to start play");
        Key(game, "Right");
        game.WaitUntilStill("the focus to move");
        game.Keep("keys-focus-night");

        bool first = true;
        foreach (var move in Solution(level))
        {
            Key(game, Digit(reading, move.From));
            probe = game.ProbeUntil(p => p.GetProperty("selected").GetInt32() > 0 && !p.GetProperty("moving").GetBoolean(), Timeout, $"stand {move.From} to lift its run");
            if (first) game.Keep("keys-lifted-night");
            first = false;
            Key(game, Digit(reading, move.To));
            probe = game.ProbeUntil(p => p.GetProperty("selected").GetInt32() == 0 && !p.GetProperty("moving").GetBoolean()
                && p.GetProperty("state").GetString() is "Playing" or "Win", Timeout, $"the run to land on stand {move.To}");
        }
        game.ProbeUntil(p => p.GetProperty("state").GetString() == "Win", Timeout, "the win");
        game.ProbeUntil(p => Has(p, "continue"), Timeout, "the continue button");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The button takes a press only once it has popped in; Enter again until it does.
        while (game.Probe().GetProperty("level").GetInt32() == level && clock.Elapsed < Timeout)
        {
            Key(game, "Return");
            Thread.Sleep(400);
        }
        Assert.Equal(level + 1, game.WaitForSettledBoard().GetProperty("level").GetInt32());
        Assert.Equal(0, game.Quit());
    }

    [WindowFact]
    public void A_level_played_by_drags_alone_is_won()
    {
        const int level = 40;
        using var game = GameProcess.Start(x, recordJson: Record(level, theme: 0));
        var probe = game.WaitForSettledBoard();
        bool first = true;
        foreach (var move in Solution(level))
        {
            var stands = probe.GetProperty("stands");
            var from = Screen(probe, Point(stands[move.From], "click"));
            var to = Screen(probe, Point(stands[move.To], "click"));
            if (first)
            {
                // Held over the target halfway, for a picture of the glow and the hover mark.
                Send(game, "mousemove", from.X, from.Y, "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mousemove", Mid(from.X, to.X), Mid(from.Y, to.Y), "sleep", "0.1", "mousemove", to.X, to.Y);
                game.ProbeUntil(p => p.GetProperty("selected").GetInt32() > 0 && !p.GetProperty("moving").GetBoolean(), Timeout, "the press to lift the run");
                game.Keep("drag-hover-day");
                Send(game, "mouseup", "1");
            }
            else
            {
                Send(game, "mousemove", from.X, from.Y, "sleep", "0.1", "mousedown", "1", "sleep", "0.1",
                    "mousemove", Mid(from.X, to.X), Mid(from.Y, to.Y), "sleep", "0.1", "mousemove", to.X, to.Y, "sleep", "0.1", "mouseup", "1");
            }
            first = false;
            probe = game.ProbeUntil(p => p.GetProperty("selected").GetInt32() == 0 && !p.GetProperty("moving").GetBoolean()
                && p.GetProperty("state").GetString() is "Playing" or "Win", Timeout, $"the drag from {move.From} to land on {move.To}");
        }
        game.ProbeUntil(p => p.GetProperty("state").GetString() == "Win", Timeout, "the win");
        Assert.Equal(0, game.Quit());
    }

    [WindowTheory]
    [InlineData(0, "#EC6A5C")]
    [InlineData(1, "#FFCB4D")]
    public void Tab_draws_the_theme_outline_round_the_focused_button_and_an_arrow_takes_it_back(int theme, string outline)
    {
        using var game = GameProcess.Start(x, recordJson: Record(40, theme));
        var probe = game.WaitForSettledBoard();
        var (sx, sy) = Point(probe.GetProperty("buttons"), "settings");
        var colour = Hue.Parse(outline);
        string name = theme == 0 ? "day" : "night";
        Assert.Equal(0, Hue.CountAround(game.Screenshot("before"), sx, sy, 70, colour));

        Key(game, "Tab");
        game.KeepWhen("button-focus-" + name, shot => Hue.CountAround(shot, sx, sy, 70, colour) > 40, "an outline round the settings button");

        Key(game, "Left");
        game.KeepWhen("stand-focus-" + name, shot => Hue.CountAround(shot, sx, sy, 70, colour) == 0, "the outline to leave the settings button");
        Key(game, "Return");
        game.ProbeUntil(p => !Has(p, "start"), Timeout, "Enter with the focus on the board to start play");

        // The pointer resting on the button (slid to its place in play) shows a fainter outline of the same colour.
        probe = game.WaitUntilStill("the buttons to slide to their places in play");
        (sx, sy) = Point(probe.GetProperty("buttons"), "settings");
        var (wx, wy) = Screen(probe, (sx, sy));
        Send(game, "mousemove", wx, wy);
        game.KeepWhen("button-hover-" + name, shot => Hue.CountAround(shot, sx, sy, 70, colour) > 40, "an outline round the button under the pointer");
        Assert.Equal(0, game.Quit());
    }

    private static IReadOnlyList<BoardMove> Solution(int level)
    {
        var file = LevelSetPlan.Files[level / LevelSetPlan.LevelsPerFile];
        string path = Path.Combine(AppContext.BaseDirectory, "content", "levels", file.FileName);
        var entry = LevelFileReader.Read(File.ReadAllText(path)).File!.Levels[level % LevelSetPlan.LevelsPerFile];
        var solution = LevelSolver.Solve(entry, new SolverOptions { ProveShortest = false });
        Assert.Equal(SolveStatus.Solved, solution.Status);
        return solution.Moves;
    }

    // Stand indices of the probe (tap order) in the order a player reads the board: rows from the top, each from the left.
    private static List<int> ReadingOrder(JsonElement stands)
    {
        var points = new List<(int Index, int X, int Y)>();
        foreach (var stand in stands.EnumerateArray())
        {
            var (px, py) = Point(stand, "click");
            points.Add((stand.GetProperty("index").GetInt32(), px, py));
        }
        // Stands of one row share their height on screen; a row apart is far more than a few pixels.
        points.Sort((a, b) => Math.Abs(a.Y - b.Y) > 20 ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return points.ConvertAll(p => p.Index);
    }

    private static string Digit(List<int> reading, int stand)
    {
        int at = reading.IndexOf(stand);
        Assert.InRange(at, 0, 9);
        return at == 9 ? "0" : (at + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static void Key(GameProcess game, string key) => XdoTool.Send(game.Display, "key", "--delay", "60", key);

    private static void Send(GameProcess game, params string[] commands) => XdoTool.Send(game.Display, commands);

    private static string Mid(string a, string b) => ((int.Parse(a, CultureInfo.InvariantCulture) + int.Parse(b, CultureInfo.InvariantCulture)) / 2).ToString(CultureInfo.InvariantCulture);

    private static (string X, string Y) Screen(JsonElement probe, (int X, int Y) point) =>
        ((probe.GetProperty("windowX").GetInt32() + point.X).ToString(CultureInfo.InvariantCulture), (probe.GetProperty("windowY").GetInt32() + point.Y).ToString(CultureInfo.InvariantCulture));
}
