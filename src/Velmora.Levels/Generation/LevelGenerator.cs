namespace Velmora.Levels;

/// <summary>
/// Makes levels for a target, the same ones for the same seed on every machine. It only ever
/// returns a board the solver has solved.
/// </summary>
public static class LevelGenerator
{
    /// <summary>
    /// The solver limits used while generating. There is no time limit, so what is accepted
    /// depends on the seed alone.
    /// </summary>
    public static SolverOptions SolverOptions { get; } = new() { StateBudget = 300_000, TimeBudget = null, ProveShortest = true };

    // Search limit for deciding that a choice is a dead end: running out is "not proven a dead end".
    private const long DeadEndStateBudget = 4_000;

    /// <summary>Deals boards from <paramref name="seed"/> until one meets <paramref name="target"/>.</summary>
    /// <exception cref="ArgumentException">The target cannot be laid out on a board.</exception>
    /// <exception cref="InvalidOperationException">No dealt board could be solved.</exception>
    public static GeneratedLevel Generate(GeneratorTarget target, long seed)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Colors < 1 || target.EmptyStands < 0 || target.Colors + target.EmptyStands > RingRules.MaxStands || target.Colors > RingRules.ColorCount)
        {
            throw new ArgumentException($"{target.Colors} colours and {target.EmptyStands} empty stands do not fit a board of at most {RingRules.MaxStands} stands and {RingRules.ColorCount} colours", nameof(target));
        }

        var random = new SeededRandom(seed);
        GeneratedLevel? nearest = null;
        var nearestMiss = int.MaxValue;
        for (var attempt = 1; attempt <= Math.Max(1, target.Attempts); attempt++)
        {
            var board = LevelDealer.Deal(target.Colors, target.EmptyStands, random);
            if (HasSortedStand(board) || board.IsWon)
            {
                continue;
            }

            var solution = LevelSolver.Solve(board, SolverOptions);
            if (solution.Status != SolveStatus.Solved || solution.Length == 0)
            {
                continue;
            }

            var lengthMiss = Math.Max(0, target.MinMoves - solution.Length) + Math.Max(0, solution.Length - target.MaxMoves);
            var deadEnds = lengthMiss == 0 || nearest is null ? CountDeadEnds(board, solution.Moves, target.MinDeadEnds) : 0;
            var miss = (lengthMiss * 4) + Math.Max(0, target.MinDeadEnds - deadEnds);
            if (miss == 0)
            {
                return new GeneratedLevel(board, solution, deadEnds, true, attempt);
            }

            if (miss < nearestMiss)
            {
                nearestMiss = miss;
                nearest = new GeneratedLevel(board, solution, deadEnds, false, attempt);
            }
        }

        return nearest ?? throw new InvalidOperationException($"no solvable board in {target.Attempts} deals for {target.Colors} colours and {target.EmptyStands} empty stands");
    }

    /// <summary>
    /// Counts, along <paramref name="solution"/>, the moves the player could make instead after
    /// which the board can no longer be won, up to <paramref name="limit"/>.
    /// </summary>
    public static int CountDeadEnds(Board board, IReadOnlyList<BoardMove> solution, int limit)
    {
        var deadEnds = 0;
        var current = board.Clone();
        var seen = new HashSet<string>();
        var probe = new SolverOptions { StateBudget = DeadEndStateBudget, TimeBudget = null, ProveShortest = false };
        for (var step = 0; step < solution.Count && deadEnds < limit; step++)
        {
            for (var from = 0; from < current.StandCount && deadEnds < limit; from++)
            {
                for (var to = 0; to < current.StandCount && deadEnds < limit; to++)
                {
                    if (solution[step] == new BoardMove(from, to) || !current.CanMove(from, to) || IsPointless(current, from, to))
                    {
                        continue;
                    }

                    var choice = current.Clone();
                    choice.Move(from, to);
                    if (seen.Add(choice.StateKey()) && LevelSolver.Solve(choice, probe).Status == SolveStatus.Unsolvable)
                    {
                        deadEnds++;
                    }
                }
            }

            current.Move(solution[step].From, solution[step].To);
        }

        return deadEnds;
    }

    // A stand's whole one-colour content moved to an empty stand changes nothing that matters.
    private static bool IsPointless(Board board, int from, int to)
    {
        if (board.CountOf(to) != 0)
        {
            return false;
        }

        var rings = board.RingsOf(from);
        return Array.TrueForAll(rings, c => c == rings[0]);
    }

    private static bool HasSortedStand(Board board)
    {
        for (var j = 0; j < board.StandCount; j++)
        {
            if (board.CountOf(j) == RingRules.Capacity && Array.TrueForAll(board.RingsOf(j), c => c == board.RingAt(j, 0)))
            {
                return true;
            }
        }

        return false;
    }
}
