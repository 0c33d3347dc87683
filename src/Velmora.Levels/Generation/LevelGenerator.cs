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

    /// <summary>
    /// Deals boards from <paramref name="seed"/> until one meets <paramref name="target"/>,
    /// passing over boards <paramref name="isTaken"/> refuses.
    /// </summary>
    /// <exception cref="ArgumentException">The target cannot be laid out on a board.</exception>
    /// <exception cref="InvalidOperationException">No dealt board could be solved.</exception>
    public static GeneratedLevel Generate(GeneratorTarget target, long seed, Func<Board, bool>? isTaken = null)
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
            if (HasSortedStand(board) || board.IsWon || (isTaken is not null && isTaken(board)))
            {
                continue;
            }

            // Playing is cheaper than solving, so a board too far off is dropped unsolved.
            var difficulty = target.BoundsDifficulty ? DifficultyMeter.Measure(board) : null;
            var difficultyMiss = difficulty is null ? 0 : DifficultyMiss(difficulty.Score, target);
            if (difficultyMiss > 0 && nearest is not null && difficultyMiss >= nearestMiss)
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
            var miss = (lengthMiss * 4) + Math.Max(0, target.MinDeadEnds - deadEnds) + difficultyMiss;
            if (miss == 0)
            {
                return new GeneratedLevel(board, solution, deadEnds, true, attempt, difficulty);
            }

            if (miss < nearestMiss)
            {
                nearestMiss = miss;
                nearest = new GeneratedLevel(board, solution, deadEnds, false, attempt, difficulty);
            }
        }

        return nearest ?? throw new InvalidOperationException($"no solvable board in {target.Attempts} deals for {target.Colors} colours and {target.EmptyStands} empty stands");
    }

    /// <summary>
    /// Generates one level per target, no two of them (nor any board whose key is already in
    /// <paramref name="taken"/>) the same board up to colour renaming and stand order. Levels
    /// are dealt in parallel, then twins are dealt again in order, so the result depends on the
    /// seeds alone. The keys of the new levels are added to <paramref name="taken"/>.
    /// </summary>
    public static GeneratedLevel[] GenerateDistinct(IReadOnlyList<GeneratorTarget> targets, IReadOnlyList<long> seeds, ISet<string> taken, int parallelism = 0)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(seeds);
        ArgumentNullException.ThrowIfNull(taken);
        var levels = new GeneratedLevel[targets.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = parallelism > 0 ? parallelism : Environment.ProcessorCount };
        try
        {
            Parallel.For(0, levels.Length, options, i => levels[i] = Generate(targets[i], seeds[i]));
        }
        catch (AggregateException e) when (e.InnerException is InvalidOperationException or ArgumentException)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }

        for (var i = 0; i < levels.Length; i++)
        {
            var key = BoardIdentity.KeyOf(levels[i].Board);
            if (key is null || taken.Add(key))
            {
                continue;
            }

            levels[i] = Generate(targets[i], seeds[i], board => BoardIdentity.KeyOf(board) is { } other && taken.Contains(other));
            if (BoardIdentity.KeyOf(levels[i].Board) is { } fresh)
            {
                taken.Add(fresh);
            }
        }

        return levels;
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

    // How far a difficulty is outside the bounds, in hundredths of its logarithm.
    private static int DifficultyMiss(double score, GeneratorTarget target)
    {
        var below = target.MinDifficulty > 0 ? Math.Log(target.MinDifficulty) - Math.Log(score) : 0;
        var above = Math.Log(score) - Math.Log(target.MaxDifficulty);
        return (int)Math.Ceiling(100 * Math.Max(0, Math.Max(below, above)));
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
