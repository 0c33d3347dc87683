using Velmora.Engine.InputModel;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

public sealed partial class UIVelmora
{
    /// <summary>
    /// Desktop keys, each through its button's handler: Ctrl+Z or Backspace rewinds, R restarts,
    /// Esc closes the screen on top or opens the settings. Over another screen only Esc counts.
    /// </summary>
    private void ReadKeys()
    {
        bool escape = Input.GetKeyDown(Key.Escape);
        bool rewind = Input.GetKeyDown(Key.Backspace)
            || (Input.GetKeyDown(Key.Z) && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)));
        bool reset = Input.GetKeyDown(Key.R) && !Input.GetKey(Key.LeftControl) && !Input.GetKey(Key.RightControl);
        if (!escape && !rewind && !reset) return;

        var top = TopScreen();
        if (top is not null)
        {
            if (escape && IsClosable(top)) _uim?.HideUI(top, DestroyedOnClose(top));
            return;
        }
        if (escape) OnSettingClick();
        else if (rewind) OnRewindClick();
        else OnResetClick();
    }

    /// <summary>The active screen drawn highest over the HUD, or null when the HUD is on top.</summary>
    internal BaseUI? TopScreen()
    {
        if (_uim is null) return null;
        BaseUI? top = null;
        int topOrder = int.MinValue;
        foreach (var (_, screen) in _uim.uis)
        {
            if (screen == null || ReferenceEquals(screen, this) || !screen.SceneObject.ActiveInHierarchy) continue;
            int order = screen.animation?.canvas?.SortOrder ?? 0;
            if (top is null || order > topOrder)
            {
                top = screen;
                topOrder = order;
            }
        }
        return top;
    }

    // These screens are made afresh at each opening, so their close destroys them.
    private static bool DestroyedOnClose(BaseUI screen) => screen is UISetting or UIRate;

    // The level's own flow and the reward break end by themselves; Esc must not strand the player.
    private static bool IsClosable(BaseUI screen) =>
        screen is not (UIComplete or UIWinPrize or UILoading or UIRewardBreak);
}
