using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Desktop;

/// <summary>Tells the player where the screenshot they took went, in a toast on the HUD.</summary>
public static class ScreenshotToast
{
    /// <summary>The toast's words for a screenshot at <paramref name="path"/>.</summary>
    public static string Text(string path, bool saved) =>
        saved ? $"Screenshot saved to {path}" : "The screenshot could not be saved; the log says why.";

    /// <summary>Shows the toast when the HUD is up; a path is long, so its text scrolls.</summary>
    public static void Show(string path, bool saved)
    {
        var toast = UIManager.Instance?.GetUI<UIVelmora>()?.toast;
        if (toast is null || toast.IsDestroyed) return;
        toast.CreateAnimation(Text(path, saved));
    }
}
