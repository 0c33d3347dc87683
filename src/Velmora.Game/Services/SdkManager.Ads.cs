using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

public sealed partial class SdkManager
{
    private IRewardedAd? _rewardAds;
    private Action? _completeAds;
    private Action? _failedAds;
    private string _appUnitId = string.Empty;
    private readonly InterstitialPacing _pacing = new();
    private bool _rewardAdsLoaded;
    private bool _appOpenAdsClosed;
    private bool _rewardAdsShowing;
    private bool _requireShowBannerWhenFirebaseReady;

    /// <summary>Seconds left before a paced interstitial request may complete; just below 0 once expired.</summary>
    public float InterstitialCountdown => _pacing.Countdown;

    /// <summary>True while a rewarded request is in progress.</summary>
    public bool IsRewardShowing => _rewardAdsShowing;

    /// <summary>True when a rewarded ad is loaded and ready to show.</summary>
    public bool IsRewardLoaded => _rewardAdsLoaded;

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
        if (_rewardAdsShowing)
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
            DropRewardAds();
            _rewardAdsShowing = false;
            _rewardAdsLoaded = false;
            return false;
        }

        bool wasLoaded = _rewardAdsLoaded;
        _rewardAdsShowing = true;
        _appOpenAdsClosed = true;
        if (!wasLoaded)
        {
            if (_rewardAds is null) CreateRewardAds();
            RewardAdsLoad();
        }
        _completeAds = completeReward;
        _failedAds = failedReward;
        _rewardOffer = offer;

        if (_rewardAds is null)
        {
            Log.Debug("Reward ads null");
        }
        else if (_rewardAdsLoaded)
        {
            Log.Debug("Show reward ads successfully");
            PauseForAd();
            _rewardAds.Show();
            return true;
        }
        else
        {
            Log.Debug("Reward ads not loaded");
        }
        _rewardAdsShowing = false;
        return false;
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
        if (!_pacing.MayRequest(interstitialAdsWaitTime)) return false;
        if (!ShowInterstitial(completeInterstitial, failedInterstitial)) return false;
        _pacing.Restart(interstitialAdsWaitTime);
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
        CreateRewardAds();
        AddEventRewardAds();
        RewardAdsLoad();
    }

    private static AdRequest CreateAdRequest() => new();

    private void CreateRewardAds()
    {
        DropRewardAds();
        _rewardAds = _services!.Ads.CreateRewardedAd(Settings.RewardedAdUnitId);
    }

    private void DropRewardAds()
    {
        if (_rewardAds is null) return;
        RemoveEventRewardAds();
        _rewardAds.Destroy();
        _rewardAds = null;
    }

    private void RewardAdsLoad()
    {
        Log.Debug("Loading new reward ads");
        RemoveEventRewardAds();
        _rewardAds!.Load(CreateAdRequest());
        AddEventRewardAds();
    }

    private void AddEventRewardAds()
    {
        var ad = _rewardAds!;
        ad.Loaded += RewardAdsLoaded;
        ad.FailedToLoad += RewardAdsFailedToLoad;
        ad.Opening += RewardAdsOpening;
        ad.ImpressionRecorded += RewardAdsRecordImpression;
        ad.FailedToShow += RewardAdsFailedToShow;
        ad.UserEarnedReward += RewardAdsUserEarned;
        ad.Closed += RewardAdsClosed;
    }

    private void RemoveEventRewardAds()
    {
        var ad = _rewardAds!;
        ad.Loaded -= RewardAdsLoaded;
        ad.FailedToLoad -= RewardAdsFailedToLoad;
        ad.Opening -= RewardAdsOpening;
        ad.ImpressionRecorded -= RewardAdsRecordImpression;
        ad.FailedToShow -= RewardAdsFailedToShow;
        ad.UserEarnedReward -= RewardAdsUserEarned;
        ad.Closed -= RewardAdsClosed;
    }

    // Each notice is handled on the main thread, and only while it comes from the current ad.
    private void OnRewardAds(object? sender, Action handler) => _mainThread!.Run(() =>
    {
        if (!IsDestroyed && _rewardAds is not null && ReferenceEquals(sender, _rewardAds)) handler();
    });

    private void RewardAdsLoaded(object? sender, EventArgs e) => OnRewardAds(sender, () =>
    {
        Log.Debug("Reward ads loaded");
        _rewardAdsLoaded = true;
    });

    private void RewardAdsFailedToLoad(object? sender, AdErrorEventArgs e) => OnRewardAds(sender, () =>
    {
        Log.Debug("Reward ads failed to load");
        _rewardAdsLoaded = false;
        _rewardAdsShowing = false;
        _appOpenAdsClosed = true;
    });

    private void RewardAdsOpening(object? sender, EventArgs e) => OnRewardAds(sender, () =>
    {
        Log.Debug("Reward ads opening");
        SendFirebaseEvent(FIREBASE_ID_VIDEO_REWARD);
    });

    private void RewardAdsRecordImpression(object? sender, EventArgs e) => OnRewardAds(sender, () =>
        Log.Debug("Reward ads record impression"));

    private void RewardAdsFailedToShow(object? sender, AdErrorEventArgs e) => OnRewardAds(sender, () =>
    {
        _rewardAdsLoaded = false;
        _rewardAdsShowing = false;
        _appOpenAdsClosed = true;
        Log.Debug("Reward ads failed to show");
        _failedAds?.Invoke();
        ResumePlay();
    });

    private void RewardAdsUserEarned(object? sender, EventArgs e) => OnRewardAds(sender, () =>
    {
        _rewardAdsLoaded = false;
        _rewardAdsShowing = false;
        _appOpenAdsClosed = true;
        Log.Debug("Reward ads user earned");
        _completeAds?.Invoke();
        ResumePlay();
    });

    private void RewardAdsClosed(object? sender, EventArgs e) => OnRewardAds(sender, () =>
    {
        _rewardAdsLoaded = false;
        _rewardAdsShowing = false;
        _appOpenAdsClosed = true;
        if (_rewardAds is not null) RewardAdsLoad();
        Log.Debug("Reward ads closed");
        ResumePlay();
    });
}
