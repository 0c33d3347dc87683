using System.Collections.Concurrent;
using Velmora.Engine.Raylib.Host;

namespace Velmora.Control;

/// <summary>
/// Lets a test drive the running game through standard input, one command a line, answered on
/// standard output by a line starting with '@':
/// <c>probe PATH</c> writes the scene facts as JSON, <c>screenshot PATH</c> saves the next frame,
/// <c>hold</c> stops the frame loop until <c>resume</c> (so input sent meanwhile all arrives within
/// one frame), <c>quit</c> closes the window. The end of input quits too, so a vanished test leaves
/// no window. Commands run on the main thread between frames.
/// </summary>
internal sealed class ControlChannel : IDisposable
{
    private readonly BlockingCollection<string> _lines = new();
    private readonly RaylibHost _host;
    private readonly Action<string> _writeProbe;

    public ControlChannel(RaylibHost host, Action<string> writeProbe)
    {
        _host = host;
        _writeProbe = writeProbe;
        host.FrameEnded += Drain;
        host.ScreenshotSaved += (path, saved) => Reply(saved ? $"screenshot {path}" : $"error screenshot {path}");
    }

    public void Start()
    {
        var reader = new Thread(ReadInput) { IsBackground = true, Name = "Control input" };
        reader.Start();
    }

    private void ReadInput()
    {
        try
        {
            string? line;
            while ((line = Console.In.ReadLine()) is not null)
            {
                _lines.Add(line);
                // A resting loop draws no frames, and commands are read between frames.
                _host.Wake();
            }
        }
        catch (IOException) { }
        catch (ObjectDisposedException)
        {
            // The window closed first; nothing is left to read for.
            return;
        }
        try
        {
            _lines.Add("quit");
            _host.Wake();
        }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _host.FrameEnded -= Drain;
        _lines.Dispose();
    }

    private void Drain()
    {
        while (_lines.TryTake(out var line)) Execute(line.Trim());
    }

    // The window's events pile up unread while the loop waits here; the next frame polls them all.
    private void Hold()
    {
        Reply("hold");
        while (true)
        {
            string line = _lines.Take().Trim();
            if (line == "resume") break;
            if (line == "quit")
            {
                Execute(line);
                return;
            }
            Reply($"error only resume or quit while held: {line}");
        }
        Reply("resume");
    }

    private void Execute(string line)
    {
        if (line.Length == 0) return;
        int space = line.IndexOf(' ');
        string verb = space < 0 ? line : line[..space];
        string argument = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        switch (verb)
        {
            case "probe" when argument.Length > 0:
                try
                {
                    _writeProbe(argument);
                    Reply($"probe {argument}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Reply($"error probe {e.Message}");
                }
                break;
            case "screenshot" when argument.Length > 0:
                _host.RequestScreenshot(argument);
                break;
            case "hold":
                Hold();
                break;
            case "quit":
                _host.Quit();
                Reply("quit");
                break;
            default:
                Reply($"error unknown command: {line}");
                break;
        }
    }

    private static void Reply(string text)
    {
        Console.Out.WriteLine("@" + text);
        Console.Out.Flush();
    }
}
