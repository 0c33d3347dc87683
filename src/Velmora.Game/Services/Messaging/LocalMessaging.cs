namespace Velmora.Game.Services;

/// <summary>The desktop's messaging: there is no push channel, so no token and no message ever arrive.</summary>
public sealed class LocalMessaging : IMessagingService
{
    /// <inheritdoc />
    public event EventHandler<MessagingTokenEventArgs>? TokenReceived
    {
        add { }
        remove { }
    }

    /// <inheritdoc />
    public event EventHandler<MessagingMessageEventArgs>? MessageReceived
    {
        add { }
        remove { }
    }
}
