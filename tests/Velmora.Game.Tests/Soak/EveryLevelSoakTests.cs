using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Tweening;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Screens;
using Velmora.Game.UI;
using Velmora.Levels;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// The shipped levels one after another in one process, as a player goes through them: "Tap to
/// start", the rating prompt closed when it asks, the solver's moves tapped, the level-complete
/// screen's continue, the prize screen's chests and next, and the scene reload into the next level.
/// Every level must end in a win. Every hundred levels (and at the end) the managed heap after a
/// full collection, the live scene objects and the pools are reported and held to fixed bounds,
/// and the objects off the board must be the very ones of the second board. The first levels run
/// by default; VELMORA_SOAK_ALL_LEVELS=1 plays all of them, VELMORA_SOAK_LEVEL_COUNT=N the first N.
/// </summary>
[Collection(HeapMeasuredAlone.Name)]
public sealed class EveryLevelSoakTests(ITestOutputHelper output)
{
    private static int ShortRun => int.TryParse(Environment.GetEnvironmentVariable("VELMORA_SOAK_LEVEL_COUNT"), out int n) ? n : 15;
    private const int ReportEvery = 100;

    // Bounds for the figures after a full collection. A thousand levels measured 15-18 MB of heap,
    // at most 378 live objects (the board grows to 17 stands and 68 rings; the same 105 objects
    // off the board on every board), 85 pooled tweens and no pooled objects: the bounds leave room
    // for bigger boards and more screens, not for what piles up level after level.
    // Growth from the first board, since tests that ran before this one in the process may still
    // hold memory of their own; alone, the heap measured 15-18 MB in all.
    private const long MaxHeapGrowthBytes = 48L * 1024 * 1024;
    private const int MaxSceneObjects = 1_000;
    private const int MaxOffBoardGrowth = 0;
    private const int MaxPooledTweens = 500;
    private const int MaxPooledObjects = 100;

    [Fact]
    public void Every_level_is_won_through_the_real_screens_and_memory_stays_bounded()
    {
        int count = Environment.GetEnvironmentVariable("VELMORA_SOAK_ALL_LEVELS") == "1"
            ? LevelSetPlan.FileCount * LevelSetPlan.LevelsPerFile
            : ShortRun;
        var record = new JObject { ["tutorial"] = false, ["level"] = 0, ["rated"] = false };
        using var player = new SoakPlayer(record, keepSteps: false);
        var invariants = new BoardInvariants();
        player.AfterStep = () => invariants.Check(player.Game);
        var watch = Stopwatch.StartNew();
        for (int level = 0; level < count; level++)
        {
            Assert.Equal(level, player.Game.Record.level);
            Win(player, level);
            GoOn(player, level);
            if (level == 0)
            {
                _baseline = OffBoardObjects(player);
                _baselineOffBoard = Total(_baseline);
                _baselineHeap = HeapAfterFullCollection();
            }
            if ((level + 1) % ReportEvery == 0 || level + 1 == count) Report(player, level + 1, watch.Elapsed);
        }
    }

    private static void Win(SoakPlayer player, int level)
    {
        var game = player.Game;
        player.Settle();
        WaitFor(player, () => UIVelmoraControls.Find("start") is not null || UICustomizeControls.Find("close") is not null, $"level {level}: the board never offered to start");
        // Every fifth level asks for a rating first.
        while (UICustomizeControls.Find("close") is not null)
        {
            player.Press("close");
            player.Settle();
        }
        if (UIVelmoraControls.Find("start") is not null) player.Press("start");
        player.Settle();

        var solution = ShippedSolution.For(game.World.Assets, level);
        Assert.True(solution is not null, $"level {level} has no solution");
        foreach (var move in solution)
        {
            Assert.True(game.Game.IsGameCode(GameCode.Playing), $"level {level}: {game.Game.currentCode} before a move");
            player.Tap(move.From);
            player.Settle();
            player.Tap(move.To);
            player.Settle();
        }
        Assert.True(game.Game.IsGameCode(GameCode.Win), $"level {level}: {game.Game.currentCode} after the solution");
    }

    // From the win to the next level's board: continue, then the chests and next when the treasure is full.
    private static void GoOn(SoakPlayer player, int level)
    {
        var game = player.Game;
        int loads = game.Options.SceneLoads;
        // A full treasure bar goes on to the prize screen by itself.
        WaitFor(player, () => UIVelmoraControls.Find("continue") is not null || UIVelmoraControls.ChestCount > 0, $"level {level}: the level-complete screen offered no continue");
        if (UIVelmoraControls.ChestCount == 0) player.Press("continue");
        WaitFor(player, () => game.Options.SceneLoads != loads || UIVelmoraControls.ChestCount > 0, $"level {level}: continue led nowhere");
        if (game.Options.SceneLoads == loads)
        {
            for (int chest = 0; UIVelmoraControls.Find("next") is null; chest = (chest + 1) % UIVelmoraControls.ChestCount)
            {
                player.TapChest(chest);
                player.WaitFrames(60);
                Assert.True(chest < 50, $"level {level}: the prize screen never offered next");
            }
            player.Press("next");
            WaitFor(player, () => game.Options.SceneLoads != loads, $"level {level}: next led nowhere");
        }
        player.Settle();
    }

    private static void WaitFor(SoakPlayer player, Func<bool> condition, string what)
    {
        for (int i = 0; i < 300 && !condition(); i++) player.WaitFrames(12);
        Assert.True(condition(), $"{what}; showing: {ActiveScreens()}; state {GameManager.Instance?.currentCode}");
    }

    private static string ActiveScreens()
    {
        var names = new List<string>();
        if (UIManager.Instance is { } ui)
            foreach (var (name, screen) in ui.uis)
                if (screen != null && screen.SceneObject.ActiveInHierarchy) names.Add(name);
        return string.Join(", ", names);
    }

    private Dictionary<string, int>? _baseline;
    private int _baselineOffBoard;
    private long _baselineHeap;

    // Objects that are not a stand, a ring or part of one (with the stand's camera probe): what
    // stays the same from board to board, whatever the board's size.
    private static Dictionary<string, int> OffBoardObjects(SoakPlayer player)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in player.Game.World.Objects)
        {
            if (o.IsDestroyed || o.Name == "Camera Probe") continue;
            bool onBoard = false;
            for (var t = o.Transform; t is not null && !onBoard; t = t.Parent) onBoard = t.SceneObject.GetComponent<Stand>() is not null;
            if (!onBoard) counts[o.Name] = counts.GetValueOrDefault(o.Name) + 1;
        }
        return counts;
    }

    private static int Total(Dictionary<string, int> counts)
    {
        int total = 0;
        foreach (int count in counts.Values) total += count;
        return total;
    }

    // The off-board objects whose count grew since the second board.
    private string Growth(Dictionary<string, int> now)
    {
        var grown = new List<string>();
        foreach (var (name, count) in now)
            if (count > _baseline!.GetValueOrDefault(name)) grown.Add($"{name} {_baseline!.GetValueOrDefault(name)} -> {count}");
        return grown.Count == 0 ? "none" : string.Join("; ", grown);
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void Report(SoakPlayer player, int levels, TimeSpan elapsed)
    {
        long heap = HeapAfterFullCollection();
        int objects = player.Game.World.Objects.Count;
        int tweens = Tweens.System.PooledCount;
        int pooled = 0;
        foreach (var queue in Spawner.Pooling.Values) pooled += queue.Count;
        var offBoard = OffBoardObjects(player);
        int offBoardCount = Total(offBoard);
        output.WriteLine($"{levels} levels won in {elapsed.TotalSeconds:0} s: heap {heap / (1024.0 * 1024.0):0.0} MB, {objects} scene objects ({offBoardCount} off the board, {_baselineOffBoard} on the second board), {tweens} pooled tweens, {pooled} pooled objects");
        Assert.True(offBoardCount <= _baselineOffBoard + MaxOffBoardGrowth, $"after {levels} levels {offBoardCount} objects live off the board, {_baselineOffBoard} did on the second board; grown: {Growth(offBoard)}");
        Assert.True(heap - _baselineHeap <= MaxHeapGrowthBytes, $"after {levels} levels the heap holds {heap} bytes, {heap - _baselineHeap} more than after the first board");
        Assert.True(objects <= MaxSceneObjects, $"after {levels} levels {objects} scene objects live");
        Assert.True(tweens <= MaxPooledTweens, $"after {levels} levels {tweens} tweens are pooled");
        Assert.True(pooled <= MaxPooledObjects, $"after {levels} levels {pooled} objects are pooled");
    }
}
