using Velmora.Engine.Core;

namespace Velmora.Game.Services;

/// <summary>
/// The desktop's ads service. A rewarded ad is a reward break: a full-screen pause of a set
/// length with a progress bar and a close button, shown by the game's overlay while
/// <see cref="Current"/> is set. Interstitial, banner and app-open ads do not exist here.
/// </summary>
public sealed class RewardBreakAds : IAdsService
{
    /// <summary>Name of the one ad source this service reports.</summary>
    public const string AdapterName = "RewardBreak";

    private readonly RewardBreakClock _clock;

    /// <summary>Breaks of <paramref name="seconds"/>, played by <paramref name="world"/>'s frames.</summary>
    public RewardBreakAds(World world, float seconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        Seconds = seconds;
        MainThread = world.Tasks.Context;
        _clock = world.GetSystem<RewardBreakClock>();
    }

    /// <summary>Seconds every break plays.</summary>
    public float Seconds { get; }

    /// <summary>The break on screen, or null.</summary>
    public RewardBreak? Current => _clock.Open;

    /// <summary>A break came on screen.</summary>
    public event Action<RewardBreak>? BreakOpened;

    internal SynchronizationContext MainThread { get; }

    /// <inheritdoc />
    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        onComplete([new AdapterStatus(AdapterName, AdapterState.Ready)]);
    }

    /// <inheritdoc />
    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        return new RewardBreakAd(this, adUnitId);
    }

    internal void Opened(RewardBreak rewardBreak)
    {
        _clock.Open = rewardBreak;
        BreakOpened?.Invoke(rewardBreak);
    }

    internal void Ended(RewardBreak rewardBreak)
    {
        if (ReferenceEquals(_clock.Open, rewardBreak)) _clock.Open = null;
    }
}
