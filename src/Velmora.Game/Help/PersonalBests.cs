namespace Velmora.Game.Help;

/// <summary>
/// The fewest moves the player won each board with: the <c>bests</c> section of the desktop file.
/// Keyed by the board's starting position, so a board met again at a later level number (the
/// last file's levels come round again) is measured against the earlier win.
/// </summary>
public sealed record PersonalBests
{
    /// <summary>Most boards kept; the oldest go first, so the file stays small.</summary>
    public const int MaxBoards = 1000;

    /// <summary>Fewest moves by starting position (its key in hexadecimal), oldest first.</summary>
    public Dictionary<string, int> Moves { get; init; } = new(StringComparer.Ordinal);
}
