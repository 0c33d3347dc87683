/*
 * Turns the levels of the set's last file into part-played boards and times one budgeted search on
 * each. All positions are prepared before the first timing, so building them is not measured. The
 * result is a single table row with the median, the 99th percentile, the maximum and a count of
 * each outcome. If the level file cannot be read, the error is printed and the exit code is 1.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Game.Help;
using Velmora.Levels;

// Worker time of the hint and dead-board search (one search serves both) from mid-level positions
// of the shipped set's largest boards, with the game's budgets.
// Run: dotnet run -c Release --project bench/Velmora.Help.Bench [-- LEVELS_FOLDER]
var folder = args.Length > 0 ? args[0] : FindLevelsFolder();
var last = LevelSetPlan.Files[^1];
var read = LevelFileReader.ReadFile(Path.Combine(folder, last.FileName));
if (!read.Success)
{
    Console.Error.WriteLine(read.Error);
    return 1;
}

var window = new SolverOptions { ProveShortest = false, StateBudget = HelpSettings.SolveStates, TimeBudget = TimeSpan.FromSeconds(HelpSettings.SolveSeconds) };
var positions = new List<Board>();
// The fixed seed repeats the same random draws from run to run.
var random = new Random(20270102);
foreach (var level in read.File.Levels)
{
    // A level that does not make a valid board is left out and adds no positions.
    if (!Board.TryCreate(level, out var start, out _))
    {
        continue;
    }

    // Along the way a player takes: part of a solution, then a few moves of their own.
    var plan = LevelSolver.Solve(start, new SolverOptions { ProveShortest = false, TimeBudget = null }).Moves;
    // Each share starts from a fresh clone, so the three positions do not build on each other. A
    // plan of 30 moves is cut after 7, 15 and 22 moves, as the cast drops the fraction.
    foreach (var share in new[] { 0.25, 0.5, 0.75 })
    {
        var board = start.Clone();
        var steps = (int)(plan.Count * share);
        for (var i = 0; i < steps; i++)
        {
            board.Move(plan[i].From, plan[i].To);
        }

        // Adds 0 to 3 random legal moves and stops early when the board has none left. These moves
        // need not follow the plan, so they can lead into a dead end.
        for (var i = random.Next(4); i > 0 && RandomMove(board, random) is { } move; i--)
        {
            board.Move(move.From, move.To);
        }

        positions.Add(board);
    }
}

// Warm up the JIT on a position that is not measured.
LevelSolver.Solve(positions[0].Clone(), window);
var times = new List<double>();
var outcomes = new Dictionary<SolveStatus, int>();
foreach (var position in positions)
{
    var clock = Stopwatch.StartNew();
    var result = LevelSolver.Solve(position, window);
    times.Add(clock.Elapsed.TotalMilliseconds);
    outcomes[result.Status] = outcomes.GetValueOrDefault(result.Status) + 1;
}

// Percentile and the maximum taken from the last element both need ascending order.
times.Sort();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"| {positions.Count} positions of {last.FileName} | {Percentile(times, 0.5):F1} ms | {Percentile(times, 0.99):F1} ms | {times[^1]:F1} ms | {Count(SolveStatus.Solved)} solved, {Count(SolveStatus.Unsolvable)} dead, {Count(SolveStatus.BudgetExhausted)} out of budget |"));
return 0;

int Count(SolveStatus status) => outcomes.GetValueOrDefault(status);

// Nearest rank, clamped to a valid index. For 90 times the median is the 45th value; the 99th
// percentile is the 90th, so with fewer than 100 positions it equals the maximum.
static double Percentile(List<double> sorted, double share) =>
    sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];

// Lists every legal pair of stands and picks one with equal chance; null means no move is left and
// ends the caller's loop.
static BoardMove? RandomMove(Board board, Random random)
{
    var moves = new List<BoardMove>();
    for (var from = 0; from < board.StandCount; from++)
    {
        for (var to = 0; to < board.StandCount; to++)
        {
            if (board.CanMove(from, to))
            {
                moves.Add(new BoardMove(from, to));
            }
        }
    }

    return moves.Count == 0 ? null : moves[random.Next(moves.Count)];
}

// Tries each folder from the program's own up to the root, and throws when none holds the levels.
static string FindLevelsFolder()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content", "levels");
        if (Directory.Exists(candidate))
        {
            return candidate;
        }
    }

    throw new DirectoryNotFoundException("content/levels not found; pass the folder");
}
