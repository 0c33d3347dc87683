/*
 * Plays one board to a win or a loss, as the random or the greedy player; DifficultyMeter counts
 * the wins. Each turn Play lists the legal moves: the random player draws from all of them, while
 * the greedy player sorts them into four tiers and hands these, best first, to TryFreshMove.
 * Greedy play is thus a randomized depth-first search, with seen holding the boards met and
 * history the way back. The caller reuses both collections from game to game, so games sharing
 * them must not run at the same time.
 */
namespace Velmora.Levels;

/// <summary>One game of a simulated player on a packed board.</summary>
internal static class SimulatedGame
{
    /// <summary>
    /// One slot for each ordered pair of different stands, so any one list can hold every move of a
    /// turn. This relies on standCount being at most MaxStands, which DifficultyMeter checks first.
    /// </summary>
    private const int MaxMoves = RingRules.MaxStands * (RingRules.MaxStands - 1);

    /// <summary>
    /// Plays from <paramref name="start"/> until the board is won (true), the player has no move
    /// left or <paramref name="moveLimit"/> moves (rewinds included) are made (false).
    /// <paramref name="seen"/> and <paramref name="history"/> are the greedy player's scratch space.
    /// </summary>
    public static bool Play(PackedState start, int standCount, PlayerKind kind, int moveLimit, SeededRandom random, HashSet<PackedState> seen, List<PackedState> history)
    {
        var state = start;
        // Left uncleared, boards from the previous game would count as seen and rewinds could lead
        // into that game.
        history.Clear();
        Span<int> completing = stackalloc int[MaxMoves];
        Span<int> extending = stackalloc int[MaxMoves];
        Span<int> matching = stackalloc int[MaxMoves];
        Span<int> others = stackalloc int[MaxMoves];
        seen.Clear();
        if (kind == PlayerKind.Greedy)
        {
            seen.Add(Sorted(state, standCount));
        }

        for (var made = 0; made < moveLimit; made++)
        {
            // Tested before moving, so a board that starts out won returns true without a move.
            if (IsWon(state, standCount))
            {
                return true;
            }

            int completeCount = 0, extendCount = 0, matchCount = 0, otherCount = 0;
            for (var from = 0; from < standCount; from++)
            {
                var lifted = state[from];
                if (PackedStand.Run(lifted) == 0)
                {
                    continue;
                }

                for (var to = 0; to < standCount; to++)
                {
                    if (to == from || !PackedStand.TryMove(lifted, state[to], out _, out var toAfter))
                    {
                        continue;
                    }

                    // Packs both stand numbers into one int for Apply to split: from 3 to 5 is 3 *
                    // 256 + 5 = 773.
                    var move = (from << 8) | to;
                    if (kind == PlayerKind.Random)
                    {
                        others[otherCount++] = move;
                    }
                    else if (PackedStand.IsCompleted(toAfter))
                    {
                        // The tiers are tested in order of preference, so a move that completes a
                        // stand lands here even if the target had one colour. This test looks at
                        // the target after the move, the later ones at the target before it.
                        completing[completeCount++] = move;
                    }
                    else if (state[to] != PackedStand.Empty && PackedStand.Boundaries(state[to]) == 0)
                    {
                        extending[extendCount++] = move;
                    }
                    else if (state[to] != PackedStand.Empty)
                    {
                        matching[matchCount++] = move;
                    }
                    else
                    {
                        others[otherCount++] = move;
                    }
                }
            }

            if (kind == PlayerKind.Random)
            {
                if (otherCount == 0)
                {
                    return false;
                }

                Apply(ref state, others[random.Next(otherCount)]);
                continue;
            }

            // Kept because TryFreshMove overwrites state on success, and history needs the board
            // as it was before the move.
            var before = state;
            if (TryFreshMove(ref state, standCount, completing[..completeCount], random, seen)
                || TryFreshMove(ref state, standCount, extending[..extendCount], random, seen)
                || TryFreshMove(ref state, standCount, matching[..matchCount], random, seen)
                || TryFreshMove(ref state, standCount, others[..otherCount], random, seen))
            {
                history.Add(before);
                continue;
            }

            // Stuck: rewind one move, which costs a move too.
            if (history.Count == 0)
            {
                // Back at the starting board with every move from it leading to a seen board: the
                // game is lost before the limit.
                return false;
            }

            // seen is not rolled back, so from the restored board the abandoned branch is not
            // entered again.
            state = history[^1];
            history.RemoveAt(history.Count - 1);
        }

        // The loop tests for a win only at the start of a turn, so a win on the very last move is
        // caught here.
        return IsWon(state, standCount);
    }

    // Draws moves of one kind at random until one leads to a board not seen in this game.
    private static bool TryFreshMove(ref PackedState state, int standCount, Span<int> moves, SeededRandom random, HashSet<PackedState> seen)
    {
        for (var left = moves.Length; left > 0; left--)
        {
            var pick = random.Next(left);
            var move = moves[pick];
            // The last untried move fills the drawn slot and the range shrinks by one, so no move
            // is drawn twice: with 3 moves and pick 0, slot 0 takes move 2 and the next draw
            // covers slots 0 and 1.
            moves[pick] = moves[left - 1];
            var child = state;
            Apply(ref child, move);
            // Add both tests and records: it returns false for a board already met, and a fresh
            // one is marked seen as it is taken.
            if (seen.Add(Sorted(child, standCount)))
            {
                state = child;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The result of TryMove is ignored because every move passed in was found legal on this same
    /// state during the turn.
    /// </summary>
    private static void Apply(ref PackedState state, int move)
    {
        var from = move >> 8;
        var to = move & 0xFF;
        PackedStand.TryMove(state[from], state[to], out var fromAfter, out var toAfter);
        state[from] = fromAfter;
        state[to] = toAfter;
    }

    /// <summary>
    /// Puts the stands in a fixed order for lookups in seen, so boards that differ only in stand
    /// order count as one.
    /// </summary>
    private static PackedState Sorted(PackedState state, int standCount)
    {
        ((Span<ushort>)state)[..standCount].Sort();
        return state;
    }

    private static bool IsWon(PackedState state, int standCount)
    {
        for (var j = 0; j < standCount; j++)
        {
            var stand = state[j];
            // A stand blocks the win unless it is empty, completed, or filled to Capacity with no
            // colour boundary.
            if (stand != PackedStand.Empty && !PackedStand.IsCompleted(stand)
                && (PackedStand.Count(stand) != RingRules.Capacity || PackedStand.Boundaries(stand) != 0))
            {
                return false;
            }
        }

        return true;
    }
}
