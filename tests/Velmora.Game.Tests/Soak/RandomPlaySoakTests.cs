using Newtonsoft.Json.Linq;
using Velmora.Engine.Hosting;
using Velmora.Game.Tests.Replay;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Random play of everything a player can touch over many shipped levels, checking after every
/// step what must always hold (<see cref="BoardInvariants"/>) and that no error line is logged.
/// Each level is its own run; a failing one is written out as the replay script that plays it
/// again, and the soak goes on with the next. A short run with a fixed seed runs by default;
/// VELMORA_SOAK_EVENTS, VELMORA_SOAK_LEVELS and VELMORA_SOAK_SEED run a long one, and
/// VELMORA_SOAK_WITHOUT (names, comma-separated, such as "skin,stand,Backspace") leaves buttons
/// or keys out, to look past a fault already known ("rate" keeps the rating prompt away).
/// </summary>
public sealed class RandomPlaySoakTests(ITestOutputHelper output)
{
    private const int DefaultSeed = 20261223;

    [Fact]
    public void Random_play_keeps_the_rings_the_stands_the_history_and_the_record_sound()
    {
        int events = Setting("VELMORA_SOAK_EVENTS", 3000);
        int levels = Math.Max(1, Setting("VELMORA_SOAK_LEVELS", 10));
        int seed = Setting("VELMORA_SOAK_SEED", DefaultSeed);
        var without = new HashSet<string>((Environment.GetEnvironmentVariable("VELMORA_SOAK_WITHOUT") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.Ordinal);
        var random = new Random(seed);
        var failures = new List<string>();
        int done = 0, wins = 0;
        for (int run = 0; run < levels; run++)
        {
            int budget = events / levels + (run < events % levels ? 1 : 0);
            var (played, won, failure) = PlayOne(random.Next(), budget, run % 3 == 2, without);
            done += played;
            wins += won;
            if (failure is null) continue;
            failures.Add($"seed {seed}, level run {run}: {failure}");
            output.WriteLine(failures[^1]);
        }
        output.WriteLine($"{done} events over {levels} level runs (seed {seed}{(without.Count > 0 ? ", without " + string.Join(",", without) : "")}), {wins} levels won, {failures.Count} failed");
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine + Environment.NewLine, failures));
    }

    [Fact]
    public void A_soak_script_replays_to_the_same_board()
    {
        using var player = new SoakPlayer(Record(new Random(7)));
        var play = new RandomPlay(player, new Random(11), guided: false);
        for (int i = 0; i < 120; i++) play.Next();
        player.Settle();
        var stands = new JArray(player.Game.Stands().Select(static s => new JArray(s.Torus.Select(static t => (int)t.CurrentColor))));

        using var replay = new ReplayProcess();
        var (code, outcome, error) = replay.Run(player.Script().ToString());
        Assert.True(code == 0, error);
        Assert.Equal(player.Game.Game.currentCode.ToString(), (string?)outcome!["state"]);
        Assert.Equal(player.Game.Record.level, (int)outcome["level"]!);
        Assert.Equal(stands.ToString(), new JArray(((JArray)outcome["stands"]!).Select(static s => s["colors"]!)).ToString());
        Assert.Equal(player.Game.Record.gold, (float)outcome["hud"]!["money"]!);
    }

    // Plays one level run; returns the events played, the levels won and, on a fault, what broke and the script.
    private static (int Played, int Won, string? Failure) PlayOne(int seed, int events, bool guided, HashSet<string> without)
    {
        var random = new Random(seed);
        SoakPlayer? player = null;
        var invariants = new BoardInvariants();
        int i = 0;
        try
        {
            player = new SoakPlayer(Record(random, without.Contains("rate")));
            player.AfterStep = () => invariants.Check(player.Game);
            var play = new RandomPlay(player, random, guided, without);
            for (; i < events; i++) play.Next();
            BoardInvariants.CheckDisk(player.Game);
            player.Dispose();
            return (i, invariants.Wins, null);
        }
        catch (Exception e) when (e is InvalidOperationException or UnexpectedErrorLogException or ArgumentException or NullReferenceException)
        {
            string script = player?.Script().ToString(Newtonsoft.Json.Formatting.None) ?? "(the level did not start)";
            string path = Path.Combine(Path.GetTempPath(), $"velmora-soak-{seed}.json");
            File.WriteAllText(path, script);
            try { player?.Dispose(); } catch (UnexpectedErrorLogException) { }
            return (i + 1, invariants.Wins, $"event {i}, step {player?.Steps.Count - 1}: {e.GetType().Name}: {e.Message}{Environment.NewLine}replay it: velmora replay {path}{Environment.NewLine}{script}");
        }
    }

    // A shipped level past the tutorial, with money and stocks from none to plenty, the treasure
    // bar now and then near full so a win opens the prize screen, and the rating prompt now and then due.
    private static JObject Record(Random random, bool rated = false) => new()
    {
        ["tutorial"] = false,
        ["level"] = random.Next(2) == 0 ? random.Next(100) : random.Next(1000),
        ["gold"] = (float)(new[] { 0, 40, 199, 200, 1000 })[random.Next(5)],
        ["rewind"] = random.Next(4),
        ["stand"] = random.Next(3),
        ["treasure"] = random.Next(3) == 0 ? 95 : random.Next(100),
        ["rated"] = random.Next(3) != 0 || rated,
    };

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) ? value : fallback;
}
