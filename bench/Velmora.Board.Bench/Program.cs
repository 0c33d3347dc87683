/*
 * Picks the shipped level with the most rings, opens it in a headless game and measures it at rest
 * and then with its rings in flight. A second game, started without a seeded record, is measured
 * afterwards as the tutorial case. Measure does the warm-up and the readings for all three, so
 * each case only has to bring its game into the wanted state first. The three byte totals decide
 * the exit code.
 */
using System.Diagnostics;
using Newtonsoft.Json.Linq;
using Velmora.Game.Scenes;
using Velmora.Levels;

namespace Velmora.Board.Bench;

/// <summary>
/// Steps the real game scene headless on the largest shipped board, first at rest, then with every
/// ring in flight, and reports the engine and game CPU time and the managed bytes allocated per
/// frame. Exits with 1 when a steady frame allocates.
/// </summary>
internal static class Program
{
    private const int Frames = 20_000;

    private static int Main()
    {
        var (level, stands, rings) = LargestBoard();
        using var game = new HeadlessGame();
        // The record holds the level as a zero-based index; the report adds one to it.
        game.SeedRecord(new JObject { ["tutorial"] = false, ["level"] = level });
        game.Start();
        // A board that fails to settle only causes a warning, and the measurement goes on.
        if (!game.Settle()) Console.Error.WriteLine("The board did not settle before measuring.");

        Console.WriteLine($"Largest shipped board: level {level + 1}, {stands} stands, {rings} rings.");
        var idle = Measure(game);
        Console.WriteLine($"at rest           {idle}");

        int flying = LaunchEveryRing(game);
        var flights = Measure(game);
        Console.WriteLine($"{flying} rings flying  {flights}");

        using var tutorial = new HeadlessGame();
        tutorial.Start();
        tutorial.Settle();
        var guided = Measure(tutorial);
        Console.WriteLine($"tutorial hand     {guided}");
        // The check uses total bytes, not the rounded average: a single 64-byte allocation over
        // 20,000 frames prints as 0.00 bytes per frame but still gives exit code 1.
        return idle.Bytes > 0 || flights.Bytes > 0 || guided.Bytes > 0 ? 1 : 0;
    }

    /// <summary>
    /// Files that cannot be read are skipped; if none can be read, the result stays level 0 with no
    /// stands and no rings.
    /// </summary>
    private static (int Level, int Stands, int Rings) LargestBoard()
    {
        string content = FindContent();
        (int Level, int Stands, int Rings) best = (0, 0, 0);
        var files = LevelSetPlan.Files;
        for (int f = 0; f < files.Count; f++)
        {
            var read = LevelFileReader.ReadFile(Path.Combine(content, "levels", files[f].FileName));
            if (!read.Success) continue;
            for (int k = 0; k < read.File.Levels.Length; k++)
            {
                var map = read.File.Levels[k].Map;
                int rings = map.Sum(static s => s.Values.Length);
                // On equal ring counts the level with more stands wins, and on a full tie the
                // earlier one stays. In a file whose From is 101, the entry k = 4 gives index 104,
                // reported as level 105.
                if (rings > best.Rings || (rings == best.Rings && map.Length > best.Stands)) best = (files[f].From - 1 + k, map.Length, rings);
            }
        }
        return best;
    }

    // Every ring leaves for the next stand on a flight slow enough to last the whole measurement.
    private static int LaunchEveryRing(HeadlessGame game)
    {
        var stands = game.Stands();
        int count = 0;
        for (int j = 0; j < stands.Count; j++)
        {
            // The remainder sends the rings of the last stand to the first one.
            var target = stands[(j + 1) % stands.Count];
            // The loop runs over a copied array, so a move may change the stand's own collection
            // meanwhile.
            var rings = stands[j].Torus.ToArray();
            foreach (var ring in rings)
            {
                ring.moveDuration = 500f;
                ring.moveOtherStandDuration = 500f;
                // The result is dropped, so nothing here waits for a flight to end; the flights
                // advance as the host steps.
                _ = ring.MoveToOtherStand(target, null, false, 1f, false);
                count++;
            }
        }
        game.Host.Step(2);
        return count;
    }

    /// <summary>
    /// The clock is read inside the two byte readings, so their cost stays out of the time. Only
    /// allocations of the calling thread count. At 10,000,000 ticks a second, 2,000,000 ticks over
    /// 20,000 frames come out as 10 µs per frame.
    /// </summary>
    private static Measurement Measure(HeadlessGame game)
    {
        game.Host.Step(2000); // warm up: jit, tiered compilation, pools, first-frame work
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        game.Host.Step(Frames);
        long ticks = Stopwatch.GetTimestamp() - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Measurement(ticks * 1e6 / Stopwatch.Frequency / Frames, (double)bytes / Frames, bytes);
    }

    /// <summary>
    /// Walks up from the program's folder to the one that holds the solution file, and falls back
    /// to a content folder beside the program.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    private readonly record struct Measurement(double Microseconds, double BytesPerFrame, long Bytes)
    {
        public override string ToString() => $"{Microseconds,8:F1} µs/frame  {BytesPerFrame,8:F2} bytes/frame  ({Frames} frames)";
    }
}
