using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velmora.Levels;

/// <summary>
/// Best-first search over sorted packed boards, priority g + weight·h. With weight 1 it is A*
/// with a consistent bound, so the first won board it generates is a shortest solution; a
/// larger weight finds some solution fast. One instance runs one phase.
/// </summary>
internal sealed class PackedSearch
{
    private const int DepthBits = 10;
    private const int DepthMask = (1 << DepthBits) - 1;
    private const int MaxDepth = DepthMask - 1;

    private readonly int _standCount;
    private readonly int[] _standsPerColor;
    private readonly List<PackedState> _states = [];
    private readonly List<int> _parents = [];
    private readonly List<int> _depths = [];
    private readonly Dictionary<PackedState, int> _index = new(PackedStateComparer.Instance);
    private readonly PriorityQueue<int, int> _open = new();
    private int _found = -1;

    public PackedSearch(int standCount, int[] standsPerColor)
    {
        _standCount = standCount;
        _standsPerColor = standsPerColor;
    }

    /// <summary>Boards stored by this phase.</summary>
    public long States => _states.Count;

    /// <summary>
    /// Runs the phase from <paramref name="start"/> (sorted). <paramref name="bound"/> &gt; 0 drops every
    /// board that cannot lead to a solution shorter than it.
    /// </summary>
    public SearchOutcome Run(PackedState start, int weight, int bound, long stateBudget, Stopwatch clock, TimeSpan? timeBudget, CancellationToken cancellation = default)
    {
        if (cancellation.IsCancellationRequested)
        {
            return SearchOutcome.OutOfBudget;
        }

        var startEstimate = Heuristic.Estimate(Stands(ref start), _standsPerColor);
        Add(start, -1, 0);
        if (startEstimate == 0)
        {
            _found = 0;
            return SearchOutcome.Found;
        }

        _open.Enqueue(0, Priority(0, startEstimate, weight));
        long expansions = 0;
        while (_open.TryDequeue(out var id, out var priority))
        {
            var depth = _depths[id];
            if (DepthMask - (priority & DepthMask) != depth)
            {
                continue; // reached again on a shorter path after this entry was queued
            }

            if ((++expansions & 255) == 0
                && (cancellation.IsCancellationRequested || (timeBudget is { } limit && clock.Elapsed > limit)))
            {
                return SearchOutcome.OutOfBudget;
            }

            if (depth >= MaxDepth)
            {
                continue;
            }

            var state = _states[id];
            var outcome = Expand(id, state, depth + 1, weight, bound, stateBudget);
            if (outcome != SearchOutcome.Exhausted)
            {
                return outcome;
            }
        }

        return SearchOutcome.Exhausted;
    }

    /// <summary>The boards from the start to the won board, after <see cref="SearchOutcome.Found"/>.</summary>
    public List<PackedState> Path()
    {
        var path = new List<PackedState>();
        for (var id = _found; id >= 0; id = _parents[id])
        {
            path.Add(_states[id]);
        }

        path.Reverse();
        return path;
    }

    private SearchOutcome Expand(int id, PackedState state, int childDepth, int weight, int bound, long stateBudget)
    {
        var stands = Stands(ref state);
        for (var i = 0; i < stands.Length; i++)
        {
            var from = stands[i];
            if (PackedStand.Run(from) == 0 || (i > 0 && stands[i - 1] == from))
            {
                continue; // nothing to lift, or the same stand as the previous one
            }

            var wholeStandOneColor = PackedStand.Boundaries(from) == 0;
            for (var j = 0; j < stands.Length; j++)
            {
                var to = stands[j];
                if (j == i || (j > 0 && stands[j - 1] == to && j - 1 != i))
                {
                    continue;
                }

                // Moving a stand's whole one-colour content to an empty stand gains nothing.
                if (to == PackedStand.Empty && wholeStandOneColor)
                {
                    continue;
                }

                if (!PackedStand.TryMove(from, to, out var fromAfter, out var toAfter))
                {
                    continue;
                }

                var child = state;
                var childStands = Stands(ref child);
                childStands[i] = fromAfter;
                childStands[j] = toAfter;
                InsertionSort(childStands);
                var estimate = Heuristic.Estimate(childStands, _standsPerColor);
                if (bound > 0 && childDepth + estimate >= bound)
                {
                    continue;
                }

                ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_index, child, out var exists);
                if (exists)
                {
                    if (weight > 1 || _depths[slot] <= childDepth)
                    {
                        continue;
                    }

                    _depths[slot] = childDepth;
                    _parents[slot] = id;
                    _open.Enqueue(slot, Priority(childDepth, estimate, weight));
                    continue;
                }

                if (_states.Count >= stateBudget)
                {
                    _index.Remove(child);
                    return SearchOutcome.OutOfBudget;
                }

                var childId = _states.Count;
                slot = childId;
                _states.Add(child);
                _parents.Add(id);
                _depths.Add(childDepth);
                if (estimate == 0)
                {
                    _found = childId;
                    return SearchOutcome.Found;
                }

                _open.Enqueue(childId, Priority(childDepth, estimate, weight));
            }
        }

        return SearchOutcome.Exhausted;
    }

    private int Add(PackedState state, int parent, int depth)
    {
        var id = _states.Count;
        _states.Add(state);
        _parents.Add(parent);
        _depths.Add(depth);
        _index.Add(state, id);
        return id;
    }

    // Only two stands changed, so the board is nearly sorted and insertion sort is quickest.
    private static void InsertionSort(Span<ushort> stands)
    {
        for (var k = 1; k < stands.Length; k++)
        {
            var value = stands[k];
            var m = k - 1;
            while (m >= 0 && stands[m] > value)
            {
                stands[m + 1] = stands[m];
                m--;
            }

            stands[m + 1] = value;
        }
    }

    // Lower is better: the estimate of the total first, then the deeper board, which is nearer a win.
    private static int Priority(int depth, int estimate, int weight) =>
        ((depth + (weight * estimate)) << DepthBits) | (DepthMask - depth);

    private Span<ushort> Stands(ref PackedState state) => ((Span<ushort>)state)[.._standCount];
}
