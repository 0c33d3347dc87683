using System.Diagnostics;

namespace Velmora.Levels;

/// <summary>
/// Solves boards. A quick weighted search finds a solution; an A* search bounded by it then
/// looks for a shorter one and, when it runs to the end, proves the result shortest. Boards are
/// searched sorted and packed, so stand order never splits the search.
/// </summary>
public static class LevelSolver
{
    // Weight of the quick phase: strong enough to head for a win, weak enough to keep solutions short.
    private const int QuickWeight = 3;

    /// <summary>Solves a level of a level file; an unplayable level throws.</summary>
    /// <exception cref="ArgumentException">The level breaks the format's rules.</exception>
    public static SolveResult Solve(Level level, SolverOptions? options = null)
    {
        if (!Board.TryCreate(level, out var board, out var error))
        {
            throw new ArgumentException(error, nameof(level));
        }

        return Solve(board, options);
    }

    /// <summary>Solves <paramref name="board"/> within the budgets of <paramref name="options"/>.</summary>
    public static SolveResult Solve(Board board, SolverOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.StandCount > RingRules.MaxStands)
        {
            throw new ArgumentException($"the solver handles at most {RingRules.MaxStands} stands", nameof(board));
        }

        options ??= SolverOptions.Default;
        var clock = Stopwatch.StartNew();
        var standCount = board.StandCount;
        var original = Pack(board);
        var start = Sorted(original, standCount);
        var standsPerColor = StandsPerColor(board);

        var quick = new PackedSearch(standCount, standsPerColor);
        var quickOutcome = quick.Run(start, QuickWeight, 0, options.StateBudget, clock, options.TimeBudget, options.Cancellation);
        long states = quick.States;
        if (quickOutcome == SearchOutcome.Exhausted)
        {
            return new SolveResult(SolveStatus.Unsolvable, [], true, states, clock.Elapsed);
        }

        List<PackedState>? best = quickOutcome == SearchOutcome.Found ? quick.Path() : null;
        quick = null;
        var proven = false;
        if (options.ProveShortest && (best is null || best.Count > 2))
        {
            var shortest = new PackedSearch(standCount, standsPerColor);
            var bound = best is null ? 0 : best.Count - 1;
            var outcome = shortest.Run(start, 1, bound, options.StateBudget, clock, options.TimeBudget, options.Cancellation);
            states += shortest.States;
            switch (outcome)
            {
                case SearchOutcome.Found:
                    best = shortest.Path();
                    proven = true;
                    break;
                case SearchOutcome.Exhausted:
                    // Nothing shorter than the quick solution, or, without one, nothing at all.
                    if (best is null)
                    {
                        return new SolveResult(SolveStatus.Unsolvable, [], true, states, clock.Elapsed);
                    }

                    proven = true;
                    break;
            }
        }
        else if (best is not null && best.Count <= 2)
        {
            proven = true; // zero or one move cannot be beaten
        }

        if (best is null)
        {
            return new SolveResult(SolveStatus.BudgetExhausted, [], false, states, clock.Elapsed);
        }

        var moves = ToMoves(original, standCount, best);
        Verify(board, moves);
        return new SolveResult(SolveStatus.Solved, moves, proven, states, clock.Elapsed);
    }

    internal static PackedState Pack(Board board)
    {
        var state = default(PackedState);
        Span<int> rings = stackalloc int[RingRules.Capacity];
        for (var j = 0; j < board.StandCount; j++)
        {
            if (board.IsCompleted(j))
            {
                state[j] = PackedStand.Completed(board.RingAt(j, 0));
                continue;
            }

            var count = board.CountOf(j);
            for (var i = 0; i < count; i++)
            {
                rings[i] = board.RingAt(j, i);
            }

            state[j] = PackedStand.Encode(rings[..count]);
        }

        return state;
    }

    private static int[] StandsPerColor(Board board)
    {
        var rings = new int[RingRules.ColorCount];
        for (var j = 0; j < board.StandCount; j++)
        {
            for (var i = 0; i < board.CountOf(j); i++)
            {
                rings[board.RingAt(j, i)]++;
            }
        }

        for (var c = 0; c < rings.Length; c++)
        {
            rings[c] /= RingRules.Capacity;
        }

        return rings;
    }

    private static PackedState Sorted(PackedState state, int standCount)
    {
        ((Span<ushort>)state)[..standCount].Sort();
        return state;
    }

    // The search forgets which stand is which; replay the path on the stands in level order
    // to name the moves.
    private static List<BoardMove> ToMoves(PackedState original, int standCount, List<PackedState> path)
    {
        var moves = new List<BoardMove>(path.Count);
        var current = original;
        for (var step = 1; step < path.Count; step++)
        {
            var target = path[step];
            var matched = false;
            for (var from = 0; from < standCount && !matched; from++)
            {
                for (var to = 0; to < standCount && !matched; to++)
                {
                    if (from == to || !PackedStand.TryMove(current[from], current[to], out var fromAfter, out var toAfter))
                    {
                        continue;
                    }

                    var next = current;
                    next[from] = fromAfter;
                    next[to] = toAfter;
                    if (PackedStateComparer.Instance.Equals(Sorted(next, standCount), target))
                    {
                        moves.Add(new BoardMove(from, to));
                        current = next;
                        matched = true;
                    }
                }
            }

            if (!matched)
            {
                throw new InvalidOperationException($"solver path step {step} matches no move");
            }
        }

        return moves;
    }

    // The packed rules and the reference model must agree; a solution that does not win on the
    // model is a bug, never a result.
    private static void Verify(Board board, List<BoardMove> moves)
    {
        var replay = board.Clone();
        for (var i = 0; i < moves.Count; i++)
        {
            if (replay.Move(moves[i].From, moves[i].To) == 0)
            {
                throw new InvalidOperationException($"solver move {i} ({moves[i]}) moves nothing on the board");
            }
        }

        if (!replay.IsWon)
        {
            throw new InvalidOperationException("solver moves do not win the board");
        }
    }
}
