using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>Keeps every address it is asked to open, applying the real opener's checks.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (UrlCheck.Problem(url) is not null) return false;
        Opened.Add(url);
        return true;
    }
}
