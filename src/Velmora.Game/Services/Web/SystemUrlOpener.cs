using System.ComponentModel;
using System.Diagnostics;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// Opens <c>mailto:</c> and <c>https:</c> addresses with the desktop's opener program
/// (<c>xdg-open</c>, <c>open</c> or <c>explorer.exe</c>). The address is passed as one argument
/// of that program, never through a shell, so nothing in it can run as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly IProcessStarter _starter;

    /// <summary>Uses <paramref name="opener"/> (default: the platform's) started by <paramref name="starter"/>.</summary>
    public SystemUrlOpener(IProcessStarter? starter = null, string? opener = null)
    {
        _starter = starter ?? new OsProcessStarter();
        Opener = opener ?? DefaultOpener();
    }

    /// <summary>The program that receives the address.</summary>
    public string Opener { get; }

    /// <inheritdoc />
    public bool Open(string url)
    {
        string? problem = UrlCheck.Problem(url);
        if (problem is not null)
        {
            Log.Warning($"Address not opened: {problem}.");
            return false;
        }

        var info = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        string scheme = url[..url.IndexOf(':')].ToLowerInvariant();
        try
        {
            _starter.Start(info);
            Log.Debug($"Opened a {scheme} address with {Opener}.");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open a {scheme} address with {Opener}: {e.Message}");
            return false;
        }
    }

    private static string DefaultOpener()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "/usr/bin/open";
        return "xdg-open";
    }
}
