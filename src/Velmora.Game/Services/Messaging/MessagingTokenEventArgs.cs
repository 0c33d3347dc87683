namespace Velmora.Game.Services;

/// <summary>A registration token from the messaging service; a secret, never written anywhere.</summary>
public sealed class MessagingTokenEventArgs(string token) : EventArgs
{
    /// <summary>The token.</summary>
    public string Token { get; } = token;
}
