namespace Velmora.Levels;

/// <summary>Deals random boards: every colour's four rings shuffled over full stands, plus empty stands.</summary>
internal static class LevelDealer
{
    public static Board Deal(int colors, int emptyStands, SeededRandom random)
    {
        var rings = new int[colors * RingRules.Capacity];
        for (var i = 0; i < rings.Length; i++)
        {
            rings[i] = i / RingRules.Capacity;
        }

        // Colour codes are picked at random too, so the palette varies from level to level.
        Span<int> palette = stackalloc int[RingRules.ColorCount];
        for (var c = 0; c < palette.Length; c++)
        {
            palette[c] = c;
        }

        random.Shuffle(palette);
        random.Shuffle(rings.AsSpan());
        var order = new int[colors + emptyStands];
        for (var j = 0; j < order.Length; j++)
        {
            order[j] = j;
        }

        random.Shuffle(order.AsSpan());
        var stands = new int[order.Length][];
        for (var j = 0; j < order.Length; j++)
        {
            var slot = order[j];
            stands[j] = slot < colors ? new int[RingRules.Capacity] : [];
            for (var i = 0; i < stands[j].Length; i++)
            {
                stands[j][i] = palette[rings[(slot * RingRules.Capacity) + i]];
            }
        }

        return new Board(stands);
    }
}
