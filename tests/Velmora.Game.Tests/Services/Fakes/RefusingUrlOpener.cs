using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>A machine with no program for any address: every open is tried, recorded and fails.</summary>
internal sealed class RefusingUrlOpener : IUrlOpener
{
    public List<string> Tried { get; } = new();

    public bool Open(string url)
    {
        Tried.Add(url);
        return false;
    }
}
