namespace Velmora.Game.Services;

/// <summary>
/// Spaces the paced interstitial requests: a countdown that runs with the frames, and a hold set
/// while the level is reset or left.
/// </summary>
internal sealed class InterstitialPacing
{
    /// <summary>Seconds left before a paced request may go; just below 0 once expired.</summary>
    public float Countdown { get; private set; }

    /// <summary>Set while the level was reset or left; every interstitial request stops at once then.</summary>
    public bool Held { get; set; }

    /// <summary>Counts the frame's seconds down until the countdown has expired.</summary>
    public void Tick(float deltaTime)
    {
        if (Countdown >= 0f) Countdown -= deltaTime;
    }

    /// <summary>Counts <paramref name="period"/> seconds again from now.</summary>
    public void Restart(float period) => Countdown = period;

    /// <summary>True when a paced request may go now; a held request restarts the countdown.</summary>
    public bool MayRequest(float period)
    {
        if (Held)
        {
            Restart(period);
            return false;
        }
        return Countdown <= 0f;
    }
}
