/*
 * Runs the parent side of the benchmark and prints its results as Markdown tables. Each
 * measurement is a child process, mostly this same assembly started again with a mode word, and
 * the child's figures come back as one tagged line in its output. Run does the boards first, then
 * the rest and play tables, and last the start-up times, for which it also launches velmora.dll. A
 * board, rest or play child that prints no such line raises an exception, which ends the report
 * there instead of leaving a gap in a table.
 */
namespace Velmora.WindowBench;

/// <summary>Runs game and bare loop in turn for each board, then start-up, and prints medians.</summary>
internal static class Report
{
    /// <summary>
    /// Returns 1 when the median game run of some board allocated managed memory per frame, else 0;
    /// timings never affect it. With --runs 0 or play only there are no boards, so the result is 0,
    /// while start-up is still measured.
    /// </summary>
    public static int Run(BenchOptions options)
    {
        string self = typeof(Report).Assembly.Location;
        // The game is expected beside the bench's own output; only the start-up runs use it.
        string gameDll = Path.Combine(AppContext.BaseDirectory, "velmora.dll");
        var s = options.Settings;
        Console.WriteLine($"Window benchmark: {s.Width}x{s.Height}, {s.Frames} frames after {s.WarmupFrames} warm-up, {options.Runs} runs each, anti-aliasing {s.AntiAliasing}, {Environment.ProcessorCount} cores");
        Console.WriteLine();
        bool allocationFree = true;
        // --runs 0 measures start-up alone.
        var scenes = options.Runs > 0 && !options.PlayOnly ? new[] { BenchBoard.BigScene, BenchBoard.SmallScene, BenchBoard.TextScene, ParticleScenes.ConfettiScene } : [];
        if (scenes.Length > 0)
        {
            Console.WriteLine("| board | loop | median frame | 95th percentile | frames/s | CPU/frame, all threads | canvas CPU | particle CPU | draw calls | triangles | bytes/frame |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        }
        foreach (var scene in scenes)
        {
            var gameRuns = new List<RunResult>();
            var bareRuns = new List<RunResult>();
            for (int r = 0; r < options.Runs; r++)
            {
                // Alternate so a busy moment on the machine hits both loops alike.
                gameRuns.Add(Child(self, options.ChildArguments("game", scene)));
                bareRuns.Add(Child(self, options.ChildArguments("bare", scene)));
            }
            var g = Median(gameRuns);
            var b = Median(bareRuns);
            // The figure must be exactly 0, and once one board fails, later boards cannot turn the
            // flag back.
            allocationFree &= g.BytesPerFrame == 0;
            Console.WriteLine(Row(scene, "game", g));
            Console.WriteLine(Row(scene, "bare Raylib", b));
            // Above 1 the game is slower: 2.0 ms against 1.6 ms prints 1.25×. The empty cells keep
            // the row at the header's eleven columns.
            Console.WriteLine($"| {scene} | game ÷ bare | {g.MedianMs / b.MedianMs:F2}× | {g.P95Ms / b.P95Ms:F2}× | | {g.CpuMs / b.CpuMs:F2}× | | | | | |");
        }

        if (options.Runs > 0 && !options.PlayOnly) ReportRest(self, options);
        if (options.Runs > 0) ReportPlay(self, options);

        Console.WriteLine();
        var game = new StartupTimes();
        var board = new StartupTimes();
        var bare = new StartupTimes();
        // The process id keeps two benchmarks running at once out of each other's folder. All
        // start-up runs of the game share it, so what one run saves there is present for the next.
        string data = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Environment.ProcessId);
        for (int r = 0; r < options.StartupRuns; r++)
        {
            game.Add(ChildProcess.Run(gameDll, "--frames", "1", "--data-dir", data));
            // One frame and no warm-up, so the time is start-up rather than measuring. Size and
            // anti-aliasing match the bare window below, which keeps their ratio about the same
            // kind of window.
            board.Add(ChildProcess.Run(self, "game", "--scene", "big", "--frames", "1", "--warmup", "0", "--size", $"{s.Width}x{s.Height}", "--aa", s.AntiAliasing.ToString()));
            bare.Add(ChildProcess.Run(self, "window", "--size", $"{s.Width}x{s.Height}", "--aa", s.AntiAliasing.ToString()));
        }
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so that case is passed over too.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        Console.WriteLine("| start-up (medians) | launch to first frame shown | launch to exit after it |");
        Console.WriteLine("|---|---|---|");
        Console.WriteLine($"| velmora --frames 1 (the game: record, skins, level, HUD) | {game.Shown:F3} s | {game.Exit:F3} s |");
        Console.WriteLine($"| big bench board with its HUD | {board.Shown:F3} s | {board.Exit:F3} s |");
        Console.WriteLine($"| bare Raylib window | {bare.Shown:F3} s | {bare.Exit:F3} s |");
        Console.WriteLine($"| game ÷ bare | {game.Shown / bare.Shown:F2}× | {game.Exit / bare.Exit:F2}× |");
        Console.WriteLine($"| bench board ÷ bare | {board.Shown / bare.Shown:F2}× | {board.Exit / bare.Exit:F2}× |");
        return allocationFree ? 0 : 1;
    }

    // The game at rest against the same game while rings fly, on the largest shipped board.
    private static void ReportRest(string self, BenchOptions options)
    {
        // Invariant, so 2.5 is passed as 2.5 and not as 2,5 on a machine with another locale.
        string seconds = options.RestSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var resting = new List<RestResult>();
        var drawing = new List<RestResult>();
        for (int r = 0; r < options.Runs; r++)
        {
            resting.Add(RestChild(self, options, seconds));
            drawing.Add(RestChild(self, options, seconds, "--always-draw"));
        }
        var m = MedianRest(resting);
        var d = MedianRest(drawing);
        Console.WriteLine();
        Console.WriteLine($"| the game on level 1000 with its HUD, {seconds} s each (median of {resting.Count}) | processor time, share of one core | frames drawn a second |");
        Console.WriteLine("|---|---|---|");
        // The share is of one core: 0.034 prints as 3.4 %, and several busy threads together can
        // exceed 100 %.
        Console.WriteLine($"| at rest, nothing moving | {m.RestShare * 100:F1} % | {m.RestFramesPerSecond:F1} |");
        Console.WriteLine($"| rings flying | {m.MovingShare * 100:F1} % | {m.MovingFramesPerSecond:F1} |");
        Console.WriteLine($"| at rest, drawing every frame (`--always-draw`) | {d.RestShare * 100:F1} % | {d.RestFramesPerSecond:F1} |");
        Console.WriteLine($"| rings flying, drawing every frame | {d.MovingShare * 100:F1} % | {d.MovingFramesPerSecond:F1} |");
    }

    // The largest shipped level played to its end and on to the next, every frame drawn.
    private static void ReportPlay(string self, BenchOptions options)
    {
        var s = options.Settings;
        Console.WriteLine();
        Console.WriteLine("| played level, every frame drawn, uncapped | median frame | frames/s | 99th percentile | worst | worst on the win screens | worst of the level change | level change | frames |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        for (int r = 0; r < options.Runs; r++)
        {
            var (output, _, _) = ChildProcess.Run(self, "play", "--size", $"{s.Width}x{s.Height}", "--aa", s.AntiAliasing.ToString());
            PlayResult? found = null;
            // Reads all the output and keeps the last line that parses, where Child and RestChild
            // return the first.
            foreach (var line in output.Split('\n'))
                if (PlayResult.Parse(line.Trim()) is { } p) found = p;
            if (found is not { } p2) throw new InvalidOperationException($"The play run reported nothing:\n{output}");
            // Each run gets its own row, with no median across runs. Level counts from zero, so
            // 999 prints as 1000; a median of 8 ms prints as 125 frames/s.
            Console.WriteLine($"| level {p2.Level + 1} ({p2.Stands} stands, {p2.Rings} rings, {p2.Moves} moves), run {r + 1} | {p2.MedianMs:F2} ms | {1000 / p2.MedianMs:F0} | {p2.P99Ms:F2} ms | {p2.WorstMs:F2} ms | {p2.WinWorstMs:F2} ms | {p2.ChangeWorstMs:F2} ms | {p2.ChangeSeconds:F2} s, {p2.ChangeFrames} frames | {p2.Frames} |");
        }
        // Printed for the reader only; nothing compares the runs with it. 8.33 ms is 1000 / 120.
        Console.WriteLine($"| target | ≤ 8.33 ms | ≥ 120 | ≤ 16 ms | | | ≤ 33 ms | | |");
    }

    private static RestResult RestChild(string self, BenchOptions options, string seconds, params string[] more)
    {
        var arguments = new List<string> { "rest", "--seconds", seconds, "--size", $"{options.Settings.Width}x{options.Settings.Height}", "--aa", options.Settings.AntiAliasing.ToString() };
        arguments.AddRange(more);
        var (output, _, _) = ChildProcess.Run(self, [.. arguments]);
        // Trim drops the carriage return of Windows line ends. Parse gives null for lines without
        // the prefix, so log output is skipped.
        foreach (var line in output.Split('\n'))
            if (RestResult.Parse(line.Trim()) is { } found) return found;
        throw new InvalidOperationException($"The rest run reported nothing:\n{output}");
    }

    /// <summary>
    /// Picks the run whose rest share is the median and returns it whole, so its moving figures
    /// come from the same run. Needs at least one run.
    /// </summary>
    private static RestResult MedianRest(List<RestResult> runs)
    {
        var sorted = new List<RestResult>(runs);
        sorted.Sort((a, b) => a.RestShare.CompareTo(b.RestShare));
        return sorted[sorted.Count / 2];
    }

    private static RunResult Child(string self, string[] arguments)
    {
        var (output, _, _) = ChildProcess.Run(self, arguments);
        foreach (var line in output.Split('\n'))
            if (RunResult.Parse(line.Trim()) is { } result) return result;
        throw new InvalidOperationException($"The run {string.Join(' ', arguments)} reported nothing:\n{output}");
    }

    private static string Row(string scene, string loop, RunResult r) =>
        $"| {scene} | {loop} | {r.MedianMs:F2} ms | {r.P95Ms:F2} ms | {1000 / r.MedianMs:F0} | {r.CpuMs:F2} ms | {Ms(r.CanvasMs)} | {Ms(r.ParticleMs)} | {r.DrawCalls} | {r.Triangles:N0} | {r.BytesPerFrame:F1} |";

    /// <summary>
    /// Zero means not measured, as for the bare loop, which has no canvas or particle time.
    /// </summary>
    private static string Ms(double ms) => ms > 0 ? $"{ms:F3} ms" : "—";

    // The run with the median frame time stands for the set, so its figures belong together.
    private static RunResult Median(List<RunResult> runs)
    {
        var sorted = new List<RunResult>(runs);
        sorted.Sort((a, b) => a.MedianMs.CompareTo(b.MedianMs));
        // With an even count this is the upper of the two middle runs: of 4, index 2, the third
        // fastest. An empty list would throw, so callers need at least one run.
        return sorted[sorted.Count / 2];
    }

}
