using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Services;

/// <summary>Opens the reward break's screen each time a break starts, naming what it gives.</summary>
internal sealed class RewardBreakScreenOpener(RewardBreakAds breaks, Func<string?> offer)
{
    /// <summary>Starts opening the screen for each break.</summary>
    public void Attach() => breaks.BreakOpened += Show;

    /// <summary>Stops opening it.</summary>
    public void Detach() => breaks.BreakOpened -= Show;

    private void Show(RewardBreak rewardBreak)
    {
        var ui = UIManager.Instance;
        var game = GameManager.Instance;
        if (ui is null || game is null || !game.prefabNames.ContainsKey(nameof(UIRewardBreak)))
        {
            Log.Warning("The reward break has no screen in this scene; it plays unseen");
            return;
        }
        ui.ShowUI<UIRewardBreak>()?.Bind(rewardBreak, offer());
    }
}
