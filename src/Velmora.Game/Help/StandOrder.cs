using Velmora.Game.Board;

namespace Velmora.Game.Help;

/// <summary>The board's stands in tap order: the above row, the below row, the second below row.</summary>
internal static class StandOrder
{
    /// <summary>Fills <paramref name="stands"/> with the stands of <paramref name="level"/>; no allocation once it has room.</summary>
    public static void Fill(LevelConfig level, List<Stand> stands)
    {
        stands.Clear();
        stands.AddRange(level.standAboves);
        stands.AddRange(level.standBelows);
        stands.AddRange(level.standBelow2s);
    }
}
