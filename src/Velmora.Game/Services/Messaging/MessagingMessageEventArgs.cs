namespace Velmora.Game.Services;

/// <summary>One push message.</summary>
public sealed class MessagingMessageEventArgs(string from) : EventArgs
{
    /// <summary>Who sent the message.</summary>
    public string From { get; } = from;
}
