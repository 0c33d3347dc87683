using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Services;

public sealed partial class SdkManager
{
    private RewardBreakAds? _rewardBreaks;

    private void AttachRewardBreaks()
    {
        _rewardBreaks = _services!.Ads as RewardBreakAds;
        if (_rewardBreaks is not null) _rewardBreaks.BreakOpened += ShowRewardBreakScreen;
    }

    private void DetachRewardBreaks()
    {
        if (_rewardBreaks is not null) _rewardBreaks.BreakOpened -= ShowRewardBreakScreen;
        _rewardBreaks = null;
    }

    private void ShowRewardBreakScreen(RewardBreak rewardBreak)
    {
        var ui = UIManager.Instance;
        var game = GameManager.Instance;
        if (ui is null || game is null || !game.prefabNames.ContainsKey(nameof(UIRewardBreak)))
        {
            Log.Warning("The reward break has no screen in this scene; it plays unseen");
            return;
        }
        ui.ShowUI<UIRewardBreak>()?.Bind(rewardBreak, _rewardOffer);
    }
}
