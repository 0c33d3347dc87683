using System.Diagnostics;

namespace Velmora.Window.Tests.Support;

/// <summary>
/// The X display the window tests draw on. A private Xvfb is started when Xvfb is installed (so
/// the tests never click on a real desktop), on a display number Xvfb picks itself; otherwise the
/// session's DISPLAY is used. Shared by every window test and stopped after the last one.
/// </summary>
public sealed class XServer : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private readonly Process? _xvfb;

    public XServer()
    {
        string? xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
        {
            // Without either the tests are skipped and never ask for the display.
            Display = SessionDisplay ?? string.Empty;
            return;
        }
        var start = new ProcessStartInfo(xvfb)
        {
            // -displayfd: Xvfb picks a free display and writes its number once it accepts clients.
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop();
            throw new InvalidOperationException("Xvfb did not report a display in time.");
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>The display to open windows on, for example ":1".</summary>
    public string Display { get; }

    /// <summary>The skip message of a window test that cannot run here, or null when it can.</summary>
    public static string? SkipReason =>
        Tools.Find("Xvfb") is not null || SessionDisplay is not null ? null : "Window tests need a display: no display and no Xvfb on this machine.";

    private static string? SessionDisplay
    {
        get
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrWhiteSpace(display) ? null : display;
        }
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}
