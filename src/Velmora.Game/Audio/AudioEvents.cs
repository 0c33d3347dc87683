using Velmora.Game.Foundation;

namespace Velmora.Game.Audio;

/// <summary>
/// Where the audio settings' analytics events go. <see cref="Sender"/> is connected by the
/// analytics service; while it is not, events are kept in <see cref="Unsent"/> (the newest
/// <see cref="Capacity"/>) and logged, so nothing is lost silently.
/// </summary>
public static class AudioEvents
{
    /// <summary>Events kept while no sender is connected.</summary>
    public const int Capacity = 256;

    private static readonly List<string> _unsent = new();

    /// <summary>Sends one event id; null until the analytics service connects itself.</summary>
    public static Action<string>? Sender { get; set; }

    /// <summary>Events sent while no sender was connected, oldest first.</summary>
    public static IReadOnlyList<string> Unsent => _unsent;

    /// <summary>Hands <paramref name="eventId"/> to the sender, or keeps it when there is none.</summary>
    public static void Send(string eventId)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventId);
        var sender = Sender;
        if (sender is not null)
        {
            sender(eventId);
            return;
        }
        if (_unsent.Count >= Capacity) _unsent.RemoveAt(0);
        _unsent.Add(eventId);
        Log.Debug($"Analytics event {eventId} (no analytics connected yet)");
    }

    /// <summary>Forgets the kept events.</summary>
    public static void ClearUnsent() => _unsent.Clear();
}
