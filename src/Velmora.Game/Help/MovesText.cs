using System.Globalization;

namespace Velmora.Game.Help;

/// <summary>How moves read on the HUD and the level-complete screen.</summary>
public static class MovesText
{
    /// <summary>The HUD's counter: "Moves 14".</summary>
    public static string Counter(int moves) => string.Create(CultureInfo.InvariantCulture, $"Moves {moves}");

    /// <summary>The level-complete line: "14 moves · best 12", or "14 moves" when the fewest is unknown.</summary>
    public static string Summary(int moves, int? best)
    {
        string made = string.Create(CultureInfo.InvariantCulture, $"{moves} {(moves == 1 ? "move" : "moves")}");
        return best is { } fewest ? string.Create(CultureInfo.InvariantCulture, $"{made} · best {fewest}") : made;
    }
}
