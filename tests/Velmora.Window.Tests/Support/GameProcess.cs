using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Velmora.Window.Tests.Support;

/// <summary>
/// The real velmora program running as a child process on a test display, driven through its
/// control channel: each command goes to standard input and waits for the program's '@' answer,
/// which it gives between two frames.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly BlockingCollection<string> _replies = new();
    private readonly StringBuilder _output = new();
    private int _counter;

    private readonly bool _ownsFolder;

    private GameProcess(Process process, string folder, bool ownsFolder)
    {
        _process = process;
        Folder = folder;
        _ownsFolder = ownsFolder;
    }

    /// <summary>A fresh temporary folder of this run: the data folder and a place for probes and pictures.</summary>
    public string Folder { get; }

    public string DataDirectory => Path.Combine(Folder, "data");

    public string Display { get; private set; } = string.Empty;

    /// <summary>Everything the program printed so far, for failure messages.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>
    /// Starts the program on <paramref name="x"/>'s display with the control channel on. The data
    /// folder is given on the command line, or through VELMORA_DATA_DIR when
    /// <paramref name="dataFolderFromEnvironment"/> is set; <paramref name="recordJson"/>, when
    /// given, is stored as the player record first. A run given the <paramref name="folder"/> of an
    /// earlier one plays on its data and leaves the folder in place; <paramref name="arguments"/>
    /// go on the command line too.
    /// </summary>
    public static GameProcess Start(XServer x, bool dataFolderFromEnvironment = false, string? recordJson = null, string? folder = null, params string[] arguments)
    {
        string program = VelmoraCommand.ProgramPath;
        bool ownsFolder = folder is null;
        folder ??= Path.Combine(Path.GetTempPath(), "velmora-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (recordJson is not null) SeedRecord(Path.Combine(folder, "data"), recordJson);

        var start = new ProcessStartInfo(VelmoraCommand.DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--control");
        start.Environment["DISPLAY"] = x.Display;
        start.Environment.Remove("VELMORA_DATA_DIR");
        string data = Path.Combine(folder, "data");
        if (dataFolderFromEnvironment)
        {
            start.Environment["VELMORA_DATA_DIR"] = data;
        }
        else
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(data);
        }

        foreach (string argument in arguments) start.ArgumentList.Add(argument);

        var process = new Process { StartInfo = start };
        var game = new GameProcess(process, folder, ownsFolder) { Display = x.Display };
        process.OutputDataReceived += (_, e) => game.OnLine(e.Data, isError: false);
        process.ErrorDataReceived += (_, e) => game.OnLine(e.Data, isError: true);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    // The player record as the game stores it: one string member of the preference file.
    private static void SeedRecord(string data, string recordJson)
    {
        Directory.CreateDirectory(data);
        var preferences = new Dictionary<string, string> { ["UserSaveData"] = recordJson };
        File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(preferences));
    }

    /// <summary>The scene facts right now.</summary>
    public JsonElement Probe()
    {
        string path = Path.Combine(Folder, $"probe-{Interlocked.Increment(ref _counter)}.json");
        Command($"probe {path}");
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.Clone();
    }

    /// <summary>Probes until <paramref name="condition"/> holds, or fails after <paramref name="timeout"/>.</summary>
    public JsonElement ProbeUntil(Func<JsonElement, bool> condition, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var probe = Probe();
            if (condition(probe)) return probe;
            if (clock.Elapsed > timeout)
                throw new TimeoutException($"Waited {timeout.TotalSeconds:0} s for {what}. Last probe:\n{probe}\nOutput:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Probes until nothing that will end by itself moves (tweens, particle bursts, rings) and has
    /// stayed so for 120 frames, a second of play: long enough to outlast the pauses between the
    /// steps of a show, counted in frames so that a loaded machine only makes the wait longer.
    /// </summary>
    public JsonElement WaitUntilStill(string what)
    {
        long stillSince = -1;
        return ProbeUntil(p =>
        {
            long frame = p.GetProperty("frame").GetInt64();
            if (p.GetProperty("animating").GetBoolean() || p.GetProperty("moving").GetBoolean())
            {
                stillSince = -1;
                return false;
            }
            if (stillSince < 0) stillSince = frame;
            return frame - stillSince >= 120;
        }, SceneTimeout, what);
    }

    /// <summary>A picture of the next frame.</summary>
    public PngImage Screenshot(string name)
    {
        string path = Path.Combine(Folder, name + ".png");
        Command($"screenshot {path}");
        return PngImage.Load(path);
    }

    /// <summary>Probes until the board has its stands, is being played and nothing moves.</summary>
    public JsonElement WaitForSettledBoard() =>
        ProbeUntil(p => p.GetProperty("stands").GetArrayLength() > 0 && p.GetProperty("state").GetString() == "Playing" && !p.GetProperty("moving").GetBoolean(),
            SceneTimeout, "the board to settle");

    /// <summary>Keeps pictures until one <paramref name="shows"/> what is awaited, or fails after the scene timeout.</summary>
    public PngImage KeepWhen(string name, Func<PngImage, bool> shows, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Keep(name);
            if (shows(shot)) return shot;
            if (clock.Elapsed > SceneTimeout)
                throw new TimeoutException($"Waited {SceneTimeout.TotalSeconds:0} s for {what} on screen.\nOutput:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>A picture of the next frame, copied to VELMORA_SCREENS too when that is set (the README's screenshots).</summary>
    public PngImage Keep(string name)
    {
        var shot = Screenshot(name);
        Assert.True(shot.Width > 0);
        string? folder = Environment.GetEnvironmentVariable("VELMORA_SCREENS");
        if (string.IsNullOrEmpty(folder)) return shot;
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(Folder, name + ".png"), Path.Combine(folder, name + ".png"), overwrite: true);
        return shot;
    }

    /// <summary>Clicks a window point once and waits until the scene shows the click arrived.</summary>
    public JsonElement Click(JsonElement probe, (int X, int Y) point, Func<JsonElement, bool> arrived, string what)
    {
        XdoTool.Click(Display, probe.GetProperty("windowX").GetInt32() + point.X, probe.GetProperty("windowY").GetInt32() + point.Y);
        return ProbeUntil(arrived, SceneTimeout, what);
    }

    /// <summary>Clicks the button <paramref name="button"/> of <paramref name="probe"/> once and waits until the scene shows the click arrived.</summary>
    public JsonElement Click(JsonElement probe, string button, Func<JsonElement, bool> arrived, string what) =>
        Click(probe, ProbeJson.Point(probe.GetProperty("buttons"), button), arrived, what);

    /// <summary>Clicks the button <paramref name="button"/> of <paramref name="probe"/> until the scene shows the click arrived.</summary>
    public void ClickUntil(JsonElement probe, string button, Func<JsonElement, bool> arrived, string what) =>
        ClickUntil(probe, ProbeJson.Point(probe.GetProperty("buttons"), button), arrived, what);

    /// <summary>
    /// Clicks a window point until the scene shows the click arrived, for the buttons of a screen
    /// that has just opened: they ignore clicks while the screen zooms in and while an earlier
    /// click of theirs still runs, and the probe cannot tell when that is over. Clicking again is
    /// safe because the scene still shows no effect.
    /// </summary>
    public void ClickUntil(JsonElement probe, (int X, int Y) point, Func<JsonElement, bool> arrived, string what)
    {
        int windowX = probe.GetProperty("windowX").GetInt32(), windowY = probe.GetProperty("windowY").GetInt32();
        for (int attempt = 1; ; attempt++)
        {
            XdoTool.Click(Display, windowX + point.X, windowY + point.Y);
            try
            {
                ProbeUntil(arrived, TimeSpan.FromSeconds(3), what);
                return;
            }
            catch (TimeoutException) when (attempt < 4)
            {
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="input"/> while the frame loop is held, so that everything it sends
    /// reaches the window within one frame, however long the events took to send.
    /// </summary>
    public void WithinOneFrame(Action input)
    {
        Command("hold");
        try
        {
            input();
        }
        finally
        {
            Command("resume");
        }
    }

    /// <summary>Sends a command and returns its answer; fails on an error answer or a timeout.</summary>
    public string Command(string command)
    {
        if (_process.HasExited) throw new InvalidOperationException($"velmora exited with code {_process.ExitCode}.\n{Output}");
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        if (!_replies.TryTake(out var reply, ReplyTimeout))
            throw new TimeoutException($"No answer to \"{command}\" within {ReplyTimeout.TotalSeconds:0} s.\n{Output}");
        if (reply.StartsWith("error", StringComparison.Ordinal)) throw new InvalidOperationException($"\"{command}\" failed: {reply}\n{Output}");
        return reply;
    }

    /// <summary>Whether the program ended by itself within <paramref name="wait"/>.</summary>
    public bool ExitedWithin(TimeSpan wait) => _process.WaitForExit(wait);

    /// <summary>Waits for the program to end by itself; the exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(15000)) throw new TimeoutException($"velmora did not end.\n{Output}");
        return _process.ExitCode;
    }

    /// <summary>Asks the program to quit and waits for it; the exit code.</summary>
    public int Quit()
    {
        if (!_process.HasExited)
        {
            _process.StandardInput.WriteLine("quit");
            _process.StandardInput.Flush();
        }
        if (!_process.WaitForExit(15000)) throw new TimeoutException($"velmora did not quit.\n{Output}");
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(5000)) _process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException) { }
        catch (IOException) { }
        _process.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private void OnLine(string? line, bool isError)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(isError ? "! " + line : line);
        if (!isError && line.StartsWith('@')) _replies.Add(line[1..]);
    }
}
