using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>Listens to the push messages and counts each arrival as an analytics event, on the main thread.</summary>
internal sealed class MessagingListener(IMessagingService messaging, Func<MainThreadGate> mainThread, Func<bool> ownerGone, Action<string> sendEvent)
{
    /// <summary>Starts listening.</summary>
    public void Attach()
    {
        messaging.MessageReceived += MessageReceived;
        messaging.TokenReceived += TokenReceived;
    }

    /// <summary>Stops listening.</summary>
    public void Detach()
    {
        messaging.MessageReceived -= MessageReceived;
        messaging.TokenReceived -= TokenReceived;
    }

    // The token is a secret: it is never written to the log.
    private void TokenReceived(object? sender, MessagingTokenEventArgs args) => mainThread().Run(() =>
    {
        if (!ownerGone()) Log.Debug("Received registration token: ");
    });

    private void MessageReceived(object? sender, MessagingMessageEventArgs args) => mainThread().Run(() =>
    {
        if (ownerGone()) return;
        Log.Debug("Received a new message from: " + args.From);
        sendEvent(SdkManager.NotificationEventId(World.Current.Platform.LocalNow));
    });
}
