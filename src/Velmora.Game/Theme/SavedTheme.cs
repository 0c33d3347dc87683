using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>The theme saved in the player record, as the day/night components read it when enabled.</summary>
internal static class SavedTheme
{
    /// <summary>The saved code, or null when no player record is loaded.</summary>
    public static DayNightCode? Current => null;
}
