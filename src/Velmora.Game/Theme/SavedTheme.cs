using Velmora.Game.Foundation;
using Velmora.Game.Profile;

namespace Velmora.Game.Theme;

/// <summary>The theme saved in the player record, as the day/night components read it when enabled.</summary>
internal static class SavedTheme
{
    /// <summary>The saved code, or null when the scene has no player record manager.</summary>
    public static DayNightCode? Current => UserDataManager.Instance is { } manager ? manager.userDataSave.dayNightCode : null;
}
