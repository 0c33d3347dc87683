namespace Velmora.Game.Services;

/// <summary>
/// One reward break on screen: it plays for <see cref="Seconds"/> of real time, then finishes
/// (reward earned, then closed); closing it earlier only closes it.
/// </summary>
public sealed class RewardBreak
{
    private readonly Action _earned;
    private readonly Action _closed;

    internal RewardBreak(float seconds, Action earned, Action closed)
    {
        Seconds = seconds;
        _earned = earned;
        _closed = closed;
    }

    /// <summary>Seconds the break plays before the reward is earned.</summary>
    public float Seconds { get; }

    /// <summary>Seconds played so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Played share, 0 to 1.</summary>
    public float Progress => Seconds <= 0f ? 1f : Math.Clamp(Elapsed / Seconds, 0f, 1f);

    /// <summary>Whole seconds left, rounded up, for the countdown label.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Seconds - Elapsed));

    /// <summary>True until the break finished or was closed.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>True when the break played to its end and the reward was earned.</summary>
    public bool Earned { get; private set; }

    /// <summary>Plays <paramref name="seconds"/> more; finishes the break when its time is up.</summary>
    public void Advance(float seconds)
    {
        if (!IsOpen) return;
        Elapsed += seconds;
        if (Elapsed >= Seconds) Finish();
    }

    /// <summary>Ends the break with the reward: earned, then closed.</summary>
    public void Finish()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Earned = true;
        Elapsed = MathF.Max(Elapsed, Seconds);
        _earned();
        _closed();
    }

    /// <summary>Ends the break early, without the reward.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _closed();
    }

    /// <summary>Takes the break off the screen without any notice (its ad was released).</summary>
    internal void Abandon() => IsOpen = false;
}
