/*
 * Boards sit in a list in discovery order, and that list doubles as the queue: an index walks it
 * while new boards are appended. Two parallel lists share its ids and hold each board's parent and
 * the move that reached it, so all three must grow together. On a win, PathTo climbs the parent
 * ids to recover the moves.
 */
using System.Diagnostics;

namespace Velmora.Levels;

/// <summary>
/// Plain breadth-first search on the reference model: stands in level order, no pruning, no
/// estimate. Slow, but its shortest lengths are the yardstick for <see cref="LevelSolver"/>.
/// </summary>
public static class BreadthFirstSolver
{
    /// <summary>Finds a shortest solution of <paramref name="board"/> within the budgets.</summary>
    public static SolveResult Solve(Board board, SolverOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(board);
        options ??= SolverOptions.Default;
        var clock = Stopwatch.StartNew();
        if (board.IsWon)
        {
            return new SolveResult(SolveStatus.Solved, [], true, 1, clock.Elapsed);
        }

        var boards = new List<Board?> { board.Clone() };
        var parents = new List<int> { -1 };
        var arrivals = new List<BoardMove> { default };
        var seen = new HashSet<string> { board.StateKey() };
        for (var next = 0; next < boards.Count; next++)
        {
            // Checked at index 0 and then every 256 boards, so a run can overshoot its time
            // budget; a null budget sets no limit.
            if ((next & 255) == 0 && options.TimeBudget is { } limit && clock.Elapsed > limit)
            {
                return new SolveResult(SolveStatus.BudgetExhausted, [], false, boards.Count, clock.Elapsed);
            }

            var current = boards[next]!;
            for (var from = 0; from < current.StandCount; from++)
            {
                for (var to = 0; to < current.StandCount; to++)
                {
                    if (!current.CanMove(from, to))
                    {
                        continue;
                    }

                    var child = current.Clone();
                    child.Move(from, to);
                    // Keys are recorded on discovery, so a board is queued once, by a shortest
                    // path.
                    if (!seen.Add(child.StateKey()))
                    {
                        continue;
                    }

                    // Counts stored boards, start included: with a budget of 1, the first new
                    // child ends the search, even a winning one.
                    if (boards.Count >= options.StateBudget)
                    {
                        return new SolveResult(SolveStatus.BudgetExhausted, [], false, boards.Count, clock.Elapsed);
                    }

                    boards.Add(child);
                    parents.Add(next);
                    arrivals.Add(new BoardMove(from, to));
                    // Boards are discovered in order of depth, so the first win found is already
                    // shortest.
                    if (child.IsWon)
                    {
                        return new SolveResult(SolveStatus.Solved, PathTo(boards.Count - 1, parents, arrivals), true, boards.Count, clock.Elapsed);
                    }
                }
            }

            boards[next] = null; // expanded; let the memory go
        }

        // The queue ran dry, which proves no win is reachable.
        return new SolveResult(SolveStatus.Unsolvable, [], true, boards.Count, clock.Elapsed);
    }

    private static List<BoardMove> PathTo(int id, List<int> parents, List<BoardMove> arrivals)
    {
        var moves = new List<BoardMove>();
        // Stops at the start board, whose parent is -1, so its placeholder move is never added.
        for (; parents[id] >= 0; id = parents[id])
        {
            moves.Add(arrivals[id]);
        }

        moves.Reverse();
        return moves;
    }
}
