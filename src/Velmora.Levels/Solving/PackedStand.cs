namespace Velmora.Levels;

/// <summary>
/// A stand packed in 16 bits: four nibbles, bottom ring in the lowest, each holding colour code + 1,
/// 0 for no ring. Facts about every possible value are looked up in tables built once.
/// </summary>
internal static class PackedStand
{
    /// <summary>A stand without rings.</summary>
    public const ushort Empty = 0;

    /// <summary>
    /// Marks a completed stand; the lowest nibble keeps its colour code + 1. Its nibbles have a
    /// gap, which no real stand has, so it can never be mistaken for one; the tables mark it full
    /// and without a liftable run.
    /// </summary>
    public const ushort CompletedMark = 0xF000;

    private const int ValueCount = 1 << 16;

    private static readonly byte[] s_count = new byte[ValueCount];
    private static readonly byte[] s_run = new byte[ValueCount];
    private static readonly byte[] s_boundaries = new byte[ValueCount];

    static PackedStand()
    {
        for (var v = 0; v < ValueCount; v++)
        {
            var count = 0;
            while (count < RingRules.Capacity && Nibble(v, count) != 0)
            {
                count++;
            }

            var valid = true;
            for (var i = count; i < RingRules.Capacity; i++)
            {
                valid &= Nibble(v, i) == 0;
            }

            if (!valid)
            {
                // Full and nothing to lift: takes no part in moves.
                s_count[v] = RingRules.Capacity;
                continue;
            }

            s_count[v] = (byte)count;
            if (count == 0)
            {
                continue;
            }

            var top = Nibble(v, count - 1);
            var run = 1;
            while (run < count && Nibble(v, count - 1 - run) == top)
            {
                run++;
            }

            var boundaries = 0;
            for (var i = 1; i < count; i++)
            {
                if (Nibble(v, i) != Nibble(v, i - 1))
                {
                    boundaries++;
                }
            }

            s_run[v] = (byte)run;
            s_boundaries[v] = (byte)boundaries;
        }
    }

    /// <summary>Packs rings given bottom first.</summary>
    public static ushort Encode(ReadOnlySpan<int> rings)
    {
        var value = 0;
        for (var i = 0; i < rings.Length; i++)
        {
            value |= (rings[i] + 1) << (4 * i);
        }

        return (ushort)value;
    }

    /// <summary>Rings on the stand (a completed stand counts as full).</summary>
    public static int Count(ushort stand) => s_count[stand];

    /// <summary>Rings in the top run, 0 when nothing can be lifted.</summary>
    public static int Run(ushort stand) => s_run[stand];

    /// <summary>Neighbouring rings of different colours.</summary>
    public static int Boundaries(ushort stand) => s_boundaries[stand];

    /// <summary>Colour code of the ring at <paramref name="height"/>; the ring must exist.</summary>
    public static int ColorAt(ushort stand, int height) => ((stand >> (4 * height)) & 0xF) - 1;

    /// <summary>Whether the stand is in play and has rings.</summary>
    public static bool HasRings(ushort stand) => s_run[stand] != 0;

    /// <summary>The value of a stand completed with <paramref name="color"/>.</summary>
    public static ushort Completed(int color) => (ushort)(CompletedMark | (color + 1));

    /// <summary>Whether the stand is completed.</summary>
    public static bool IsCompleted(ushort stand) => (stand & 0xFFF0) == CompletedMark && (stand & 0xF) != 0;

    /// <summary>
    /// Applies the move rules to one lift and drop: false when they move nothing; otherwise the
    /// two stands after the move, with a target filled with one colour turned into
    /// its <see cref="Completed"/> value.
    /// </summary>
    public static bool TryMove(ushort from, ushort to, out ushort fromAfter, out ushort toAfter)
    {
        fromAfter = from;
        toAfter = to;
        int run = s_run[from];
        int targetCount = s_count[to];
        if (run == 0 || targetCount >= RingRules.Capacity)
        {
            return false;
        }

        int fromCount = s_count[from];
        var topNibble = (from >> (4 * (fromCount - 1))) & 0xF;
        if (targetCount > 0 && ((to >> (4 * (targetCount - 1))) & 0xF) != topNibble)
        {
            return false;
        }

        var moved = Math.Min(run, RingRules.Capacity - targetCount);
        var kept = fromCount - moved;
        fromAfter = (ushort)(from & ((1 << (4 * kept)) - 1));
        var added = 0;
        for (var i = 0; i < moved; i++)
        {
            added |= topNibble << (4 * (targetCount + i));
        }

        toAfter = (ushort)(to | added);
        if (targetCount + moved == RingRules.Capacity && s_boundaries[toAfter] == 0)
        {
            toAfter = (ushort)(CompletedMark | topNibble);
        }

        return true;
    }

    private static int Nibble(int value, int index) => (value >> (4 * index)) & 0xF;
}
