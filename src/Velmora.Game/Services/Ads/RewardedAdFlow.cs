using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// The rewarded ad's life: creating and loading it, showing it, and handling its notices, which
/// count only while they come from the current ad. After each load failure, show or close, the
/// next return to the app is the ad's own and is not treated as the player coming back.
/// </summary>
internal sealed class RewardedAdFlow(IAdsService ads, ServiceSettings settings, IRewardedAdHost host)
{
    private IRewardedAd? _ad;
    private Action? _complete;
    private Action? _failed;
    private bool _returnFromAd;

    /// <summary>True when an ad is loaded and ready to show.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True while a request is in progress.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The ads service is ready: the first ad is made and loaded.</summary>
    public void Begin()
    {
        Create();
        AddEvents();
        Load();
    }

    /// <summary>
    /// Shows the loaded ad (true), or starts a load when none is loaded (false). <paramref name="complete"/>
    /// runs once the reward is earned, <paramref name="failed"/> when the ad could not show.
    /// </summary>
    public bool Show(Action? complete, Action? failed)
    {
        bool wasLoaded = IsLoaded;
        IsShowing = true;
        _returnFromAd = true;
        if (!wasLoaded)
        {
            if (_ad is null) Create();
            Load();
        }
        _complete = complete;
        _failed = failed;

        if (_ad is null)
        {
            Log.Debug("Reward ads null");
        }
        else if (IsLoaded)
        {
            Log.Debug("Show reward ads successfully");
            host.PauseForAd();
            _ad.Show();
            return true;
        }
        else
        {
            Log.Debug("Reward ads not loaded");
        }
        IsShowing = false;
        return false;
    }

    /// <summary>Drops the ad and forgets that one was loaded or showing (the network is gone).</summary>
    public void Drop()
    {
        DropAd();
        IsShowing = false;
        IsLoaded = false;
    }

    /// <summary>True (once) when the return to the app just seen was the ad's own; the request is over then.</summary>
    public bool TakeReturnFromAd()
    {
        if (!_returnFromAd) return false;
        _returnFromAd = false;
        IsShowing = false;
        return true;
    }

    /// <summary>The owner is going: the ad is let go.</summary>
    public void Destroy()
    {
        if (_ad is null) return;
        RemoveEvents();
        _ad.Destroy();
        _ad = null;
    }

    private void Create()
    {
        DropAd();
        _ad = ads.CreateRewardedAd(settings.RewardedAdUnitId);
    }

    private void DropAd()
    {
        if (_ad is null) return;
        RemoveEvents();
        _ad.Destroy();
        _ad = null;
    }

    private void Load()
    {
        Log.Debug("Loading new reward ads");
        RemoveEvents();
        _ad!.Load(new AdRequest());
        AddEvents();
    }

    private void AddEvents()
    {
        var ad = _ad!;
        ad.Loaded += Loaded;
        ad.FailedToLoad += FailedToLoad;
        ad.Opening += Opening;
        ad.ImpressionRecorded += ImpressionRecorded;
        ad.FailedToShow += FailedToShow;
        ad.UserEarnedReward += UserEarned;
        ad.Closed += Closed;
    }

    private void RemoveEvents()
    {
        var ad = _ad!;
        ad.Loaded -= Loaded;
        ad.FailedToLoad -= FailedToLoad;
        ad.Opening -= Opening;
        ad.ImpressionRecorded -= ImpressionRecorded;
        ad.FailedToShow -= FailedToShow;
        ad.UserEarnedReward -= UserEarned;
        ad.Closed -= Closed;
    }

    // Each notice is handled on the main thread, and only while it comes from the current ad.
    private void OnNotice(object? sender, Action handler) => host.MainThread.Run(() =>
    {
        if (!host.IsGone && _ad is not null && ReferenceEquals(sender, _ad)) handler();
    });

    // The request is over: nothing is loaded any more, and the coming return to the app is the ad's.
    private void EndRequest()
    {
        IsLoaded = false;
        IsShowing = false;
        _returnFromAd = true;
    }

    private void Loaded(object? sender, EventArgs e) => OnNotice(sender, () =>
    {
        Log.Debug("Reward ads loaded");
        IsLoaded = true;
    });

    private void FailedToLoad(object? sender, AdErrorEventArgs e) => OnNotice(sender, () =>
    {
        Log.Debug("Reward ads failed to load");
        EndRequest();
    });

    private void Opening(object? sender, EventArgs e) => OnNotice(sender, () =>
    {
        Log.Debug("Reward ads opening");
        host.SendEvent(SdkManager.FIREBASE_ID_VIDEO_REWARD);
    });

    private void ImpressionRecorded(object? sender, EventArgs e) => OnNotice(sender, () =>
        Log.Debug("Reward ads record impression"));

    private void FailedToShow(object? sender, AdErrorEventArgs e) => OnNotice(sender, () =>
    {
        EndRequest();
        Log.Debug("Reward ads failed to show");
        _failed?.Invoke();
        host.ResumePlay();
    });

    private void UserEarned(object? sender, EventArgs e) => OnNotice(sender, () =>
    {
        EndRequest();
        Log.Debug("Reward ads user earned");
        _complete?.Invoke();
        host.ResumePlay();
    });

    private void Closed(object? sender, EventArgs e) => OnNotice(sender, () =>
    {
        EndRequest();
        if (_ad is not null) Load();
        Log.Debug("Reward ads closed");
        host.ResumePlay();
    });
}
