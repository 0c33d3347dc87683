namespace Velmora.Game.Services;

/// <summary>Push messages for the game; its notices may be raised on any thread.</summary>
public interface IMessagingService
{
    /// <summary>The service gave this installation a registration token.</summary>
    event EventHandler<MessagingTokenEventArgs>? TokenReceived;

    /// <summary>A push message arrived.</summary>
    event EventHandler<MessagingMessageEventArgs>? MessageReceived;
}
