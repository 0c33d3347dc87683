using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>Messaging whose notices the test raises, from a worker thread as a real service might.</summary>
internal sealed class ScriptedMessaging : IMessagingService
{
    public event EventHandler<MessagingTokenEventArgs>? TokenReceived;

    public event EventHandler<MessagingMessageEventArgs>? MessageReceived;

    public bool HasListeners => TokenReceived is not null || MessageReceived is not null;

    public void RaiseToken(string token) => OnWorker.Run(() => TokenReceived?.Invoke(this, new MessagingTokenEventArgs(token)));

    public void RaiseMessage(string from) => OnWorker.Run(() => MessageReceived?.Invoke(this, new MessagingMessageEventArgs(from)));
}
