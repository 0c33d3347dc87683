using System.ComponentModel;
using System.Diagnostics;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// Opens <c>mailto:</c> and <c>https:</c> addresses with the desktop's opener program
/// (<c>xdg-open</c>, <c>open</c> or <c>explorer.exe</c>). The address is passed as one argument
/// of that program, never through a shell, so nothing in it can run as a command. A bare program
/// name is looked up in the absolute folders of <c>PATH</c> only (<see cref="ProgramSearch"/>);
/// without one, nothing opens.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly IProcessStarter _starter;

    private readonly string _openerName;

    /// <summary>
    /// Uses <paramref name="opener"/> (default: the platform's) started by <paramref name="starter"/>,
    /// a bare name being looked up in <paramref name="searchPath"/> (default: this process's <c>PATH</c>).
    /// </summary>
    public SystemUrlOpener(IProcessStarter? starter = null, string? opener = null, string? searchPath = null)
    {
        _starter = starter ?? new OsProcessStarter();
        _openerName = opener ?? DefaultOpener();
        Opener = ProgramSearch.Find(_openerName, searchPath ?? Environment.GetEnvironmentVariable("PATH"));
    }

    /// <summary>The full path of the program that receives the address; null when none was found.</summary>
    public string? Opener { get; }

    /// <inheritdoc />
    public bool Open(string url)
    {
        string? problem = UrlCheck.Problem(url);
        if (problem is not null)
        {
            Log.Warning($"Address not opened: {problem}.");
            return false;
        }

        string scheme = url[..url.IndexOf(':')].ToLowerInvariant();
        if (Opener is null)
        {
            Log.Error($"Could not open a {scheme} address: no program \"{_openerName}\" in the absolute folders of PATH.");
            return false;
        }

        var info = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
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
