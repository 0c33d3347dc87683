namespace Velmora.Game.Services;

/// <summary>
/// One rewarded ad: loaded, then shown once. Its seven notices may be raised on any thread, and a
/// load answers after <see cref="Load"/> has returned, never inside it.
/// </summary>
public interface IRewardedAd
{
    /// <summary>The ad is loaded and can be shown.</summary>
    event EventHandler? Loaded;

    /// <summary>The load failed.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>The ad covers the screen.</summary>
    event EventHandler? Opening;

    /// <summary>The ad was seen.</summary>
    event EventHandler? ImpressionRecorded;

    /// <summary>A loaded ad could not be shown.</summary>
    event EventHandler<AdErrorEventArgs>? FailedToShow;

    /// <summary>The player watched enough to earn the reward.</summary>
    event EventHandler? UserEarnedReward;

    /// <summary>The ad is gone from the screen.</summary>
    event EventHandler? Closed;

    /// <summary>Starts loading with <paramref name="request"/>.</summary>
    void Load(AdRequest request);

    /// <summary>Shows the loaded ad.</summary>
    void Show();

    /// <summary>Releases the ad; it raises nothing afterwards.</summary>
    void Destroy();
}
