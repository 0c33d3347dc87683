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
    /// <summary>
    /// The bound for <paramref name="stands"/>; <paramref name="standsPerColor"/> is how many
    /// sorted stands each colour fills, completed ones included (its rings / 4 on the whole board).
    /// </summary>
    public static int Estimate(ReadOnlySpan<ushort> stands, ReadOnlySpan<int> standsPerColor)
    {
        // Per colour: stands it is the bottom of, plus stands it has completed, minus stands it fills.
        Span<int> surplus = stackalloc int[RingRules.ColorCount];
        for (var c = 0; c < surplus.Length; c++)
        {
            surplus[c] = -standsPerColor[c];
        }

        var estimate = 0;
        for (var j = 0; j < stands.Length; j++)
        {
            var stand = stands[j];
            if (PackedStand.HasRings(stand))
            {
                estimate += PackedStand.Boundaries(stand);
                surplus[PackedStand.ColorAt(stand, 0)]++;
            }
            else if (PackedStand.IsCompleted(stand))
            {
                surplus[PackedStand.ColorAt(stand, 0)]++;
            }
        }

        for (var c = 0; c < surplus.Length; c++)
        {
            if (surplus[c] > 0)
            {
                estimate += surplus[c];
            }
        }

        return estimate;
    }
}
