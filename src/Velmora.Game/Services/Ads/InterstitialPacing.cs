namespace Velmora.Game.Services;

/// <summary>
/// Spaces the paced interstitial requests: a wait that ends at a moment of the run's real time,
/// and a hold set while the level is reset or left. Real time, because a resting window draws
/// no frames: a player looking at a still board waits all the same.
/// </summary>
internal sealed class InterstitialPacing
{
    private double _due;

    /// <summary>Set while the level was reset or left; every interstitial request stops at once then.</summary>
    public bool Held { get; set; }

    /// <summary>Seconds left at <paramref name="now"/> before a paced request may go; 0 once the wait is over.</summary>
    public float SecondsLeft(double now) => _due > now ? (float)(_due - now) : 0f;

    /// <summary>Waits <paramref name="period"/> seconds again from <paramref name="now"/>.</summary>
    public void Restart(float period, double now) => _due = now + period;

    /// <summary>True when a paced request may go at <paramref name="now"/>; a held request restarts the wait.</summary>
    public bool MayRequest(float period, double now)
    {
        if (Held)
        {
            Restart(period, now);
            return false;
        }
        return now >= _due;
    }
}
