using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// For headless runs: applies the opener's checks and keeps the accepted addresses, but starts no
/// program, so a scripted run never opens the player's mail app or browser.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    /// <summary>The addresses that would have been opened, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <inheritdoc />
    public bool Open(string url)
    {
        string? problem = UrlCheck.Problem(url);
        if (problem is not null)
        {
            Log.Warning($"Address not opened: {problem}.");
            return false;
        }
        _opened.Add(url);
        Log.Debug($"A {url[..url.IndexOf(':')].ToLowerInvariant()} address would open here (headless run).");
        return true;
    }
}
