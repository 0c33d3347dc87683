using Velmora.Game.Foundation;

namespace Velmora.Game.Screens;

public sealed partial class UIVelmora
{
    // The settings and skin-shop screens are built separately; until they are part of the game the
    // buttons still click, count their events and log that the screen is not there yet.
    private void ShowSettingScreen() => ShowPendingScreen("UISetting");

    private void ShowSkinScreen() => ShowPendingScreen("UICustomize");

    private static void ShowPendingScreen(string name) => Log.Warning($"The {name} screen is not part of this build yet.");
}
