using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

public sealed partial class SdkManager
{
    private RewardedAdFlow? _rewarded;
    private string _appUnitId = string.Empty;
    private readonly InterstitialPacing _pacing = new();
    private bool _requireShowBannerWhenFirebaseReady;

    /// <summary>Seconds left before a paced interstitial request may complete; 0 once the wait is over.</summary>
    public float InterstitialCountdown => _pacing.SecondsLeft(RealTime);

    // The run's real time, rests between frames and long frames counted in full: the wait is the player's.
    private static double RealTime => World.Current.Clock.RealtimeSinceStartup;

    /// <summary>True while a rewarded request is in progress.</summary>
    public bool IsRewardShowing => _rewarded?.IsShowing ?? false;

    /// <summary>True when a rewarded ad is loaded and ready to show.</summary>
    public bool IsRewardLoaded => _rewarded?.IsLoaded ?? false;

    /// <summary>What the last requested reward break gives, as its screen names it; null when unnamed.</summary>
    public string? RewardOffer => _rewardOffer;

    private string? _rewardOffer;

    /// <summary>
    /// Requests a rewarded ad. True when it is being shown; false when a gate stopped the request
    /// or no ad was loaded yet (then a load has started). <paramref name="completeReward"/> runs
    /// once the reward is earned, <paramref name="failedReward"/> when a loaded ad could not show.
    /// <paramref name="offer"/> names what the break gives, for its screen.
    /// </summary>
    public bool ShowReward(Action? completeReward, Action? failedReward, string? offer = null)
    {
        if (IsRewardShowing)
        {
            Log.Debug("Reward ads showing");
            return false;
        }
        if (!_analytics.IsReady)
        {
            Log.Debug("Reward firebase not ready");
            InitializerFirebase();
            return false;
        }
        if (_appUnitId == ADS_UNEXPECTED_PLATFORM)
        {
            Log.Debug("Reward platform dont support ads");
            return false;
        }
        if (Network.Unreachable)
        {
            Log.Debug("Reward device dont have connect network");
            _rewarded?.Drop();
            return false;
        }

        // What the break gives is known before it can open.
        _rewardOffer = offer;
        return _rewarded!.Show(completeReward, failedReward);
    }

    /// <summary>
    /// The interstitial request: its gates, then <paramref name="completeInterstitial"/> (no ad is
    /// shown). False when a gate stopped it; <paramref name="failedInterstitial"/> never runs.
    /// </summary>
    public bool ShowInterstitial(Action? completeInterstitial, Action? failedInterstitial)
    {
        if (_pacing.Held)
        {
            Log.Debug("Interstitial ads showed");
            return false;
        }
        if (!_analytics.IsReady)
        {
            Log.Debug("Interstitial firebase not ready");
            InitializerFirebase();
            return false;
        }
        if (_appUnitId == ADS_UNEXPECTED_PLATFORM)
        {
            Log.Debug("Interstitial platform dont support ads");
            return false;
        }
        if (Network.Unreachable)
        {
            Log.Debug("Interstitial device dont have connect network");
            SendFirebaseEvent(FIREBASE_ID_INTERSTITIAL_ADS_ERROR);
            return false;
        }
        completeInterstitial?.Invoke();
        return true;
    }

    /// <summary>The paced interstitial request after a win: at most one per <see cref="interstitialAdsWaitTime"/>.</summary>
    public bool ShowInterstitialTime(Action? completeInterstitial, Action? failedInterstitial)
    {
        if (!_pacing.MayRequest(interstitialAdsWaitTime, RealTime)) return false;
        if (!ShowInterstitial(completeInterstitial, failedInterstitial)) return false;
        _pacing.Restart(interstitialAdsWaitTime, RealTime);
        return true;
    }

    /// <summary>Marks that the level was reset (true) or left (false); while set, interstitial requests stop at once.</summary>
    public void SetInterstitialShowed(bool value) => _pacing.Held = value;

    /// <summary>The banner request: its gates only; no banner is ever shown.</summary>
    public void ShowBanner()
    {
        if (!_analytics.IsReady)
        {
            Log.Debug("Banner firebase not ready");
            _requireShowBannerWhenFirebaseReady = true;
            InitializerFirebase();
            return;
        }
        if (_appUnitId == ADS_UNEXPECTED_PLATFORM)
        {
            Log.Debug("Banner platform dont support ads");
            return;
        }
        if (Network.Unreachable) Log.Debug("Banner device dont have connect network");
    }

    /// <summary>The return-to-app checks; true when all passed (nothing is shown then).</summary>
    private bool ShowAppOpen()
    {
        if (!_analytics.IsReady)
        {
            Log.Debug("AppOpen firebase not ready");
            InitializerFirebase();
            return false;
        }
        if (_appUnitId == ADS_UNEXPECTED_PLATFORM)
        {
            Log.Debug("AppOpen platform dont support ads");
            return false;
        }
        if (Network.Unreachable)
        {
            Log.Debug("AppOpen device dont have connect network");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Adapter states are only logged; one that is not ready does not hold back the rewarded ad.
    /// </summary>
    private void OnAdsInitialized(IReadOnlyList<AdapterStatus> adapters) => _mainThread!.Run(() =>
    {
        for (int i = 0; i < adapters.Count; i++)
        {
            var adapter = adapters[i];
            Log.Debug(adapter.State == AdapterState.Ready
                ? "Adapter: " + adapter.Name + " is initialized."
                : "Adapter: " + adapter.Name + " not ready.");
        }
        AdmobInitializer();
    });

    private void AdmobInitializer()
    {
        Log.Debug("Admob initializer completed");
        if (IsDestroyed || Network.Unreachable) return;
        _rewarded!.Begin();
    }
}
