/*
 * Runs a rewarded ad through loading, showing and ending. Load posts EndLoad to the owner's
 * main-thread context, which raises Loaded or FailedToLoad. Show uses up that load and hands a new
 * RewardBreak to the owner, whose clock plays it; the break reports back through RaiseEarned and
 * RaiseClosed. Destroy silences all later notices.
 */
namespace Velmora.Game.Services;

/// <summary>A rewarded ad of <see cref="RewardBreakAds"/>: showing it opens a reward break.</summary>
public sealed class RewardBreakAd : IRewardedAd
{
    private readonly RewardBreakAds _owner;
    private bool _loading;
    private bool _loaded;
    private bool _destroyed;
    /// <summary>
    /// Kept after the break ends, so the checks ask for IsOpen and not just for null.
    /// </summary>
    private RewardBreak? _break;

    internal RewardBreakAd(RewardBreakAds owner, string adUnitId)
    {
        _owner = owner;
        AdUnitId = adUnitId;
    }

    /// <summary>The ad unit this ad belongs to.</summary>
    public string AdUnitId { get; }

    /// <inheritdoc />
    public event EventHandler? Loaded;

    /// <inheritdoc />
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <inheritdoc />
    public event EventHandler? Opening;

    /// <inheritdoc />
    public event EventHandler? ImpressionRecorded;

    /// <inheritdoc />
    public event EventHandler<AdErrorEventArgs>? FailedToShow;

    /// <inheritdoc />
    public event EventHandler? UserEarnedReward;

    /// <inheritdoc />
    public event EventHandler? Closed;

    /// <inheritdoc />
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_destroyed || _loading || _break is { IsOpen: true }) return;
        _loading = true;
        // A real service answers later; so does this one, on the next frame.
        _owner.MainThread.Post(static state => ((RewardBreakAd)state!).EndLoad(), this);
    }

    /// <inheritdoc />
    public void Show()
    {
        if (_destroyed) return;
        // Both tests matter: a second Load made before Show can complete during the break and set
        // _loaded again, yet a new break must not replace the open one.
        if (!_loaded || _break is { IsOpen: true })
        {
            FailedToShow?.Invoke(this, new AdErrorEventArgs("The reward break is not loaded."));
            return;
        }
        _loaded = false;
        _break = new RewardBreak(_owner.Seconds, RaiseEarned, RaiseClosed);
        Opening?.Invoke(this, EventArgs.Empty);
        ImpressionRecorded?.Invoke(this, EventArgs.Empty);
        _owner.Opened(_break);
    }

    /// <inheritdoc />
    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
        // Abandon calls neither callback, so the owner has to be told here to clear its current
        // break.
        if (_break is { IsOpen: true })
        {
            _break.Abandon();
            _owner.Ended(_break);
        }
    }

    private void EndLoad()
    {
        _loading = false;
        if (_destroyed) return;
        // Zero is allowed and finishes on the first Advance. NaN passes the sign test and needs
        // IsFinite; with NaN or infinity the break would never reach its end.
        if (_owner.Seconds < 0f || !float.IsFinite(_owner.Seconds))
        {
            FailedToLoad?.Invoke(this, new AdErrorEventArgs("The reward break has no valid length."));
            return;
        }
        _loaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    private void RaiseEarned()
    {
        if (!_destroyed) UserEarnedReward?.Invoke(this, EventArgs.Empty);
    }

    private void RaiseClosed()
    {
        // Runs even when a UserEarnedReward handler has destroyed the ad: the break is already
        // closed by then, so Destroy skips its own call to Ended.
        _owner.Ended(_break!);
        if (!_destroyed) Closed?.Invoke(this, EventArgs.Empty);
    }
}
