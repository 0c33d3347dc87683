namespace Velmora.Levels;

/// <summary>
/// A lower bound on the moves left. A move lifts from one stand and can remove at most the one
/// colour boundary below the lifted run, so every boundary costs a move. Besides, a colour that
/// forms the bottom of more stands than it can fill must have the surplus bottom rings lifted
/// off whole stands, which removes no boundary. Neither count can fall by more than one in a
/// move, so the bound is consistent, and it is 0 exactly on a won board.
/// </summary>
internal static class Heuristic
{
    public static int Estimate(ReadOnlySpan<ushort> stands)
    {
        Span<int> bottoms = stackalloc int[RingRules.ColorCount];
        Span<int> rings = stackalloc int[RingRules.ColorCount];
        bottoms.Clear();
        rings.Clear();
        var estimate = 0;
        for (var j = 0; j < stands.Length; j++)
        {
            var stand = stands[j];
            if (!PackedStand.HasRings(stand))
            {
                continue;
            }

            estimate += PackedStand.Boundaries(stand);
            bottoms[PackedStand.ColorAt(stand, 0)]++;
            var count = PackedStand.Count(stand);
            for (var i = 0; i < count; i++)
            {
                rings[PackedStand.ColorAt(stand, i)]++;
            }
        }

        for (var c = 0; c < bottoms.Length; c++)
        {
            var surplus = bottoms[c] - (rings[c] / RingRules.Capacity);
            if (surplus > 0)
            {
                estimate += surplus;
            }
        }

        return estimate;
    }
}
