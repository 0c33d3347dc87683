/*
 * Stands in for an ad with counters and hand-raised events: Load, Show and Destroy only record the
 * call, and no notice follows until a test raises one. The Raise methods run the handlers on the
 * calling thread, while RaiseFromWorker runs the chosen one on another thread and returns once it
 * has finished.
 */
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>A rewarded ad whose seven notices the test raises.</summary>
internal sealed class ScriptedRewardedAd : IRewardedAd
{
    public event EventHandler? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? ImpressionRecorded;
    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler? UserEarnedReward;
    public event EventHandler? Closed;

    public int LoadCount { get; private set; }

    public int ShowCount { get; private set; }

    /// <summary>
    /// Only a flag: handlers stay attached after Destroy, so a test can still raise notices on a
    /// destroyed ad.
    /// </summary>
    public bool Destroyed { get; private set; }

    /// <summary>How many of each notice have a listener; each should be 0 or 1.</summary>
    public int[] ListenerCounts() =>
    [
        Count(Loaded), Count(FailedToLoad), Count(Opening), Count(ImpressionRecorded),
        Count(FailedToShow), Count(UserEarnedReward), Count(Closed),
    ];

    public void Load(AdRequest request) => LoadCount++;

    public void Show() => ShowCount++;

    public void Destroy() => Destroyed = true;

    public void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    public void RaiseFailedToLoad() => FailedToLoad?.Invoke(this, new AdErrorEventArgs("no fill"));

    public void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    public void RaiseImpression() => ImpressionRecorded?.Invoke(this, EventArgs.Empty);

    public void RaiseFailedToShow() => FailedToShow?.Invoke(this, new AdErrorEventArgs("cannot show"));

    public void RaiseEarned() => UserEarnedReward?.Invoke(this, EventArgs.Empty);

    public void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    /// <summary>Raises a notice from a worker thread, as a real ads service might.</summary>
    public void RaiseFromWorker(Action<ScriptedRewardedAd> raise) => OnWorker.Run(() => raise(this));

    /// <summary>
    /// An event without handlers is a null delegate, hence 0; a handler attached twice counts as 2.
    /// </summary>
    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
