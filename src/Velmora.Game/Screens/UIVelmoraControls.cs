using Velmora.Engine.UI.Layout;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// The buttons of the HUD, the level-complete and the prize screens by the names scripts and tests
/// press them with, and the chests by index: where to tap, so a press takes the player's path.
/// </summary>
public static class UIVelmoraControls
{
    /// <summary>The names that can be pressed.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["start", "rewind", "stand", "reset", "skip", "settings", "shop", "continue", "next", "more_keys", "hint"];

    /// <summary>Seconds after a release until a button's click has run: its release bounce, and a frame to spare.</summary>
    public const float ClickSeconds = 0.3f;

    /// <summary>The rectangle to tap for <paramref name="name"/> when it shows on screen; null when it does not.</summary>
    public static RectTransform? Find(string name)
    {
        var ui = UIManager.Instance;
        if (ui is null) return null;
        var hud = ui.GetUI<UIVelmora>();
        var complete = ui.GetUI<UIComplete>();
        var prize = ui.GetUI<UIWinPrize>();
        var target = name switch
        {
            "start" => hud is { IsStartPanelShowing: true } ? hud.txtTapToStart : null,
            "rewind" => hud?.btnRewind,
            "stand" => hud?.btnMoreStand,
            "reset" => hud?.btnReset,
            "skip" => hud?.btnSkip,
            "settings" => hud?.btnSetting,
            "shop" => hud?.btnSkin,
            "continue" => complete?.btnComplete,
            "next" => prize?.btnNext,
            "more_keys" => prize?.btnAds,
            "hint" => hud?.GetComponent<Help.HelpHud>()?.btnHint,
            _ => (Velmora.Engine.Core.Component?)null,
        };
        return target is not null && target.IsActiveAndEnabled ? target.GetComponent<RectTransform>() : null;
    }

    /// <summary>The rectangle of chest <paramref name="index"/> of the open prize screen; null when there is none.</summary>
    public static RectTransform? Chest(int index)
    {
        var prize = UIManager.Instance?.GetUI<UIWinPrize>();
        if (prize is null || !prize.SceneObject.ActiveInHierarchy || (uint)index >= (uint)prize.treasures.Count) return null;
        return prize.treasures[index].GetComponent<RectTransform>();
    }

    /// <summary>The chests of the open prize screen; 0 when none is open.</summary>
    public static int ChestCount
    {
        get
        {
            var prize = UIManager.Instance?.GetUI<UIWinPrize>();
            return prize is not null && prize.SceneObject.ActiveInHierarchy ? prize.treasures.Count : 0;
        }
    }
}
