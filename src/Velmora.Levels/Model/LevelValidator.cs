namespace Velmora.Levels;

/// <summary>Checks that one level is a board the move rules can play.</summary>
public static class LevelValidator
{
    /// <summary>
    /// Why <paramref name="level"/> cannot be played, or null when it can: it must have between 1
    /// and <see cref="RingRules.MaxStands"/> stands, no stand above capacity, colour codes
    /// 0–14 only, and every colour in whole stands' worth of rings.
    /// </summary>
    public static string? Validate(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var map = level.Map;
        if (map is null || map.Length == 0)
        {
            return "the level has no stands";
        }

        if (map.Length > RingRules.MaxStands)
        {
            return $"{map.Length} stands, more than the {RingRules.MaxStands} the board shows";
        }

        Span<int> counts = stackalloc int[RingRules.ColorCount];
        var rings = 0;
        for (var j = 0; j < map.Length; j++)
        {
            var values = map[j]?.Values;
            if (values is null)
            {
                return $"stand {j} has no \"Values\"";
            }

            if (values.Length > RingRules.Capacity)
            {
                return $"stand {j} holds {values.Length} rings, more than a stand's capacity of {RingRules.Capacity}";
            }

            for (var i = 0; i < values.Length; i++)
            {
                var value = values[i];
                if (value < 0 || value >= RingRules.ColorCount)
                {
                    return $"stand {j}, ring {i}: colour code {value} is outside 0–{RingRules.ColorCount - 1}";
                }

                counts[(int)value]++;
                rings++;
            }
        }

        if (rings == 0)
        {
            return "the level has no rings";
        }

        for (var c = 0; c < counts.Length; c++)
        {
            if (counts[c] % RingRules.Capacity != 0)
            {
                return $"colour {c} has {counts[c]} rings, not a multiple of {RingRules.Capacity}, so it can never be sorted";
            }
        }

        return null;
    }
}
