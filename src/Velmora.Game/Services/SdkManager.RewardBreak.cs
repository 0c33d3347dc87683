/*
 * Keeps a screen opener attached from OnStart to OnDestroy when the ads service is RewardBreakAds.
 */
namespace Velmora.Game.Services;

public sealed partial class SdkManager
{
    private RewardBreakScreenOpener? _breakScreen;

    private void AttachRewardBreaks()
    {
        if (_services!.Ads is not RewardBreakAds breaks) return;
        // The lambda reads _rewardOffer when called, so later changes are seen.
        _breakScreen = new RewardBreakScreenOpener(breaks, () => _rewardOffer);
        _breakScreen.Attach();
    }

    private void DetachRewardBreaks()
    {
        _breakScreen?.Detach();
        _breakScreen = null;
    }
}
