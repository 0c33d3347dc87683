using System.Globalization;
using Velmora.Engine.UI.Layout;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// The buttons of the skin shop, the settings and the rating prompt by the names scripts and tests
/// press them with: where to tap, so a press takes the player's path. <c>skin:ID</c> names a shop
/// tile by its skin's id and <c>star:N</c> the star of rating N.
/// </summary>
public static class UICustomizeControls
{
    /// <summary>The plain names that can be pressed.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["theme", "sound", "music", "vibration", "colour_marks", "quick_moves", "quit", "unlock", "unlock_ads", "submit", "close"];

    /// <summary>The names that take an argument after a colon.</summary>
    public static IReadOnlyList<string> Patterns { get; } = ["skin:ID", "star:N"];

    /// <summary>Whether <paramref name="name"/> is one of <see cref="Names"/> or fits one of <see cref="Patterns"/>.</summary>
    public static bool Knows(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return true;
        if (Argument(name, "skin:") is { Length: > 0 }) return true;
        return Argument(name, "star:") is { } star && int.TryParse(star, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0;
    }

    /// <summary>The rectangle to tap for <paramref name="name"/> when it shows on screen; null when it does not.</summary>
    public static RectTransform? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var ui = UIManager.Instance;
        if (ui is null) return null;
        var setting = Showing(ui.GetUI<UISetting>());
        var shop = Showing(ui.GetUI<UICustomize>());
        var rate = Showing(ui.GetUI<UIRate>());
        Velmora.Engine.Core.Component? target = name switch
        {
            "theme" => setting?.btnDayNight,
            "sound" => setting?.btnSound,
            "music" => setting?.btnMusic,
            "vibration" => setting?.btnVibration,
            "quit" => setting?.btnQuit,
            "colour_marks" => setting?.btnColourMarks,
            "quick_moves" => setting?.btnQuickMoves,
            "unlock" => shop?.btnUnlockRandom,
            "unlock_ads" => shop?.btnUnlockWithAds,
            "submit" => rate?.btnRate,
            // The pop-up in front: the settings and the prompt open over the shop.
            "close" => setting?.btnClose ?? rate?.btnClose ?? (Velmora.Engine.Core.Component?)shop?.btnClose,
            _ when Argument(name, "skin:") is { } id => shop is null ? null : Tile(shop, id),
            _ when Argument(name, "star:") is { } star => rate is null ? null : Star(rate, star),
            _ => null,
        };
        return target is not null && target.IsActiveAndEnabled ? target.GetComponent<RectTransform>() : null;
    }

    private static T? Showing<T>(T? screen) where T : BaseUI =>
        screen is not null && !screen.IsDestroyed && screen.SceneObject.ActiveInHierarchy ? screen : null;

    private static string? Argument(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : null;

    private static UISkin? Tile(UICustomize shop, string id)
    {
        for (int i = 0; i < shop.uiSkins.Count; i++)
            if (shop.uiSkins[i].CurrentSkinConfig is { } skin && string.Equals(skin.id, id, StringComparison.Ordinal)) return shop.uiSkins[i];
        return null;
    }

    private static UIStar? Star(UIRate rate, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int rating)) return null;
        for (int i = 0; i < rate.uiStars.Count; i++)
            if (rate.uiStars[i].index == rating) return rate.uiStars[i];
        return null;
    }
}
