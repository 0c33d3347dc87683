/*
 * Compares the level solver with a plain breadth-first search over a folder of level files and
 * prints the figures as markdown. The levels are read into one list, and boards, solved and bfs
 * all share its index, so entry i means the same level in each. The solver runs on every board,
 * the checker is timed twice over the same files, and the plain search then tries what its budget
 * allows. The closing tables compare the two searches only on levels both have solved figures for.
 * An unreadable file ends the run with 1 before any timing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Velmora.Levels;
using Velmora.Levels.Bench;

// Solver figures over the shipped level set, printed as the README's markdown block.
// Run: dotnet run -c Release --project bench/Velmora.Levels.Bench [-- LEVELS_FOLDER]
var folder = args.Length > 0 ? args[0] : FindLevelsFolder();
var paths = Directory.GetFiles(folder, "*.json");
// An ordinal sort fixes the level order whatever order the file system returns, and that order
// decides which levels the plain search tries before it gives up on a colour count.
Array.Sort(paths, StringComparer.Ordinal);
var levels = new List<Level>();
foreach (var path in paths)
{
    var read = LevelFileReader.ReadFile(path);
    if (!read.Success)
    {
        Console.Error.WriteLine($"{path}: {read.Error}");
        return 1;
    }

    levels.AddRange(read.File.Levels);
}

// A level that makes no valid board stops the run here. Dropping it instead would shift the
// indexes shared with the levels list.
var boards = levels.ConvertAll(level => Board.TryCreate(level, out var board, out var error) ? board : throw new InvalidDataException(error));
var proveOptions = new SolverOptions { TimeBudget = null };

// Warm up the tables and the JIT before anything is timed.
LevelSolver.Solve(boards[^1], proveOptions);
// The plain search is warmed up on the first board, the solver on the last, so neither first call
// falls inside a timed run.
BreadthFirstSolver.Solve(boards[0], proveOptions);

// One level at a time, so each time is the level's own.
var solved = new SolveResult[boards.Count];
for (var i = 0; i < boards.Count; i++)
{
    solved[i] = LevelSolver.Solve(boards[i], proveOptions);
}

var checkClock = Stopwatch.StartNew();
var check = LevelFileChecker.CheckFiles(paths);
var checkTime = checkClock.Elapsed;
var fastClock = Stopwatch.StartNew();
// Same files as the check above, but without proof that a solution is the shortest, so the two
// times show what that proof costs.
var fastCheck = LevelFileChecker.CheckFiles(paths, new LevelCheckOptions { Solver = new SolverOptions { ProveShortest = false } });
var fastTime = fastClock.Elapsed;

// Plain search, one level at a time, within a budget; a colour count is given up after a run of
// levels the search cannot finish, since bigger boards only get harder for it.
var bfsOptions = new SolverOptions { StateBudget = 1_000_000, TimeBudget = TimeSpan.FromSeconds(10) };
var bfs = new SolveResult?[boards.Count];
var failuresByColors = new Dictionary<int, int>();
var attempted = 0;
for (var i = 0; i < boards.Count; i++)
{
    var colors = ColorsOf(levels[i]);
    // Failures add up per colour count and a solved level does not reset them. After the fifth
    // failure with, say, 9 colours, the remaining 9-colour levels are skipped while other counts
    // go on.
    if (failuresByColors.GetValueOrDefault(colors) >= 5)
    {
        continue;
    }

    attempted++;
    var result = BreadthFirstSolver.Solve(boards[i], bfsOptions);
    if (result.Status == SolveStatus.Solved)
    {
        // Entries stay null both for skipped levels and for those tried without success, so a
        // non-null entry means solved.
        bfs[i] = result;
    }
    else
    {
        failuresByColors[colors] = failuresByColors.GetValueOrDefault(colors) + 1;
    }
}

var finished = Enumerable.Range(0, boards.Count).Where(i => bfs[i] is not null).ToList();
// Equal lengths are an independent check on the solver, since level-order search reaches a
// shortest solution first.
var agree = finished.Count(i => bfs[i]!.Length == solved[i].Length);
// Max throws on an empty sequence, hence the separate 0.
var largestFinished = finished.Count == 0 ? 0 : finished.Max(i => ColorsOf(levels[i]));

var all = Distribution.Of(solved.Select(r => r.Elapsed.TotalMilliseconds).ToList());
var allStates = Distribution.Of(solved.Select(r => (double)r.States).ToList());
// Both searches are reduced to the same indexes, so hard levels that only the solver handled do
// not distort the comparison.
var subsetSolver = Distribution.Of(finished.Select(i => solved[i].Elapsed.TotalMilliseconds).ToList());
var subsetSolverStates = Distribution.Of(finished.Select(i => (double)solved[i].States).ToList());
var subsetBfs = Distribution.Of(finished.Select(i => bfs[i]!.Elapsed.TotalMilliseconds).ToList());
var subsetBfsStates = Distribution.Of(finished.Select(i => (double)bfs[i]!.States).ToList());

var c = CultureInfo.InvariantCulture;
Console.WriteLine("### Level solver");
Console.WriteLine();
Console.WriteLine(string.Create(c, $"`dotnet run -c Release --project bench/Velmora.Levels.Bench` over the {boards.Count} shipped levels ({paths.Length} files), {Environment.ProcessorCount} cores, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSArchitecture}. Figures are median / 95th percentile / maximum per level, levels solved one at a time."));
Console.WriteLine();
Console.WriteLine("| whole set | figure |");
Console.WriteLine("|---|---|");
Console.WriteLine(string.Create(c, $"| solved, shortest proven | {solved.Count(r => r.Status == SolveStatus.Solved)} / {solved.Count(r => r.Proven)} of {boards.Count} |"));
Console.WriteLine(string.Create(c, $"| solver time per level | {all.Format("ms", "F2")} |"));
// An empty unit leaves a trailing space in the formatted figure, which Format trims.
Console.WriteLine(string.Create(c, $"| solver states per level | {allStates.Format(string.Empty, "F0")} |"));
Console.WriteLine(string.Create(c, $"| `levels check` of the whole set, shortest proven, all cores | {checkTime.TotalSeconds:F2} s ({(check.Passed ? "passed" : "FAILED")}) |"));
Console.WriteLine(string.Create(c, $"| the same with `--fast` (solvable only) | {fastTime.TotalSeconds:F2} s ({(fastCheck.Passed ? "passed" : "FAILED")}) |"));
Console.WriteLine();
Console.WriteLine(string.Create(c, $"Plain breadth-first search (level order, no pruning, no estimate; budget {bfsOptions.StateBudget:N0} states and {bfsOptions.TimeBudget!.Value.TotalSeconds:F0} s; a colour count is skipped after 5 levels it cannot finish) finished {finished.Count} of the {attempted} levels it tried, up to {largestFinished} colours; its length agreed with the solver's on {agree} of them. On those levels:"));
Console.WriteLine();
Console.WriteLine("| levels plain search finishes | solver | plain BFS |");
Console.WriteLine("|---|---|---|");
Console.WriteLine($"| time per level | {subsetSolver.Format("ms", "F2")} | {subsetBfs.Format("ms", "F2")} |");
Console.WriteLine($"| states per level | {subsetSolverStates.Format(string.Empty, "F0")} | {subsetBfsStates.Format(string.Empty, "F0")} |");
return 0;

// Counts distinct ring values over the whole map: stands holding 1, 2 and 2, 3 give 3.
static int ColorsOf(Level level) => level.Map.SelectMany(s => s.Values).Distinct().Count();

// Walks up from the executable to the folder holding the solution file. It is called only when no
// folder was passed as an argument, and throws if it finds none.
static string FindLevelsFolder()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx")))
        {
            return Path.Combine(dir.FullName, "content", "levels");
        }
    }

    throw new DirectoryNotFoundException("no Velmora.slnx above the benchmark; pass the levels folder");
}
