using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a fixed clock, with scripted pointer input, so that tests can
/// play the game frame by frame. Draws nothing. An error line logged while the host runs fails
/// the run (see <see cref="FailOnErrors"/>): a hook that throws is logged and swallowed by the
/// world, and would otherwise pass unseen.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataDir;
    private readonly FocusPause _focusPause = new();
    private readonly IDisposable _errorWatch;
    private readonly List<string> _errorLines = new();
    private readonly List<string> _expectedFragments = new();
    private int _reportedErrors;
    private bool _anyErrorExpected;
    private bool _focused = true;

    public HeadlessHost(float frameSeconds = 1f / 120f, int randomSeed = 12345, string? dataDirectory = null)
    {
        FrameSeconds = frameSeconds;
        World = new World(randomSeed);
        if (dataDirectory is null)
        {
            _ownedDataDir = Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_ownedDataDir);
            dataDirectory = _ownedDataDir;
        }
        World.Platform.DataDirectory = dataDirectory;
        // Runs do not depend on the machine's network; tests replace the answer when they need to.
        World.Platform.Reachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        World.Platform.ContentDirectory = FindContentDirectory() ?? World.Platform.ContentDirectory;
        _errorWatch = EngineLog.Attach(RecordError);
    }

    /// <summary>
    /// When true (the default), an error line logged while the host lives, on any thread, that no
    /// <see cref="ExpectErrors"/> fragment matches, makes the next frame, scene load or
    /// <see cref="Dispose"/> throw <see cref="UnexpectedErrorLogException"/>.
    /// </summary>
    public bool FailOnErrors { get; set; } = true;

    /// <summary>Every error line logged while the host lives, expected ones included, oldest first.</summary>
    public IReadOnlyList<string> ErrorLines
    {
        get { lock (_errorLines) return _errorLines.ToArray(); }
    }

    /// <summary>
    /// Says that error lines containing one of <paramref name="fragments"/> (ordinal) are part of
    /// the test; with no fragments any error line is. Holds for the rest of the host's life.
    /// </summary>
    public void ExpectErrors(params string[] fragments)
    {
        ArgumentNullException.ThrowIfNull(fragments);
        if (fragments.Length == 0) _anyErrorExpected = true;
        _expectedFragments.AddRange(fragments);
    }

    /// <summary>Throws <see cref="UnexpectedErrorLogException"/> for error lines logged since the last report that no expectation covers.</summary>
    public void ThrowOnUnexpectedErrors()
    {
        if (!FailOnErrors || _anyErrorExpected) return;
        List<string>? unexpected = null;
        lock (_errorLines)
        {
            for (int i = _reportedErrors; i < _errorLines.Count; i++)
                if (!IsExpected(_errorLines[i])) (unexpected ??= new()).Add(_errorLines[i]);
            _reportedErrors = _errorLines.Count;
        }
        if (unexpected is not null) throw new UnexpectedErrorLogException(unexpected);
    }

    private void RecordError(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (_errorLines) _errorLines.Add(message);
    }

    private bool IsExpected(string line)
    {
        for (int i = 0; i < _expectedFragments.Count; i++)
            if (line.Contains(_expectedFragments[i], StringComparison.Ordinal)) return true;
        return false;
    }

    public World World { get; }

    /// <summary>Seconds of one frame.</summary>
    public float FrameSeconds { get; set; }

    public void LoadScene(string name)
    {
        World.LoadScene(name);
        ThrowOnUnexpectedErrors();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOnce();
    }

    /// <summary>Gives or takes the window focus, as the player switching away would; seen before the next frame.</summary>
    public void SetFocus(bool focused) => _focused = focused;

    /// <summary>Runs after each frame: where a watcher shows the world as it stands.</summary>
    public event Action? Stepped;

    private void StepOnce()
    {
        // As the desktop host does: the focus is looked at before each frame.
        _focusPause.Observe(World, _focused);
        World.Step(FrameSeconds);
        Stepped?.Invoke();
        ThrowOnUnexpectedErrors();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepOnce();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds or <paramref name="realTimeLimit"/> of
    /// real time has passed; for work that ends in real time, such as worker threads. It pauses
    /// briefly between frames so that frames do not race ahead of the workers.
    /// </summary>
    public bool StepUntil(Func<bool> condition, TimeSpan realTimeLimit)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed >= realTimeLimit) return false;
            StepOnce();
            if (!condition()) Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Presses the pointer at a screen point (pixels, lower-left origin); seen on the next frame.</summary>
    public void PointerDown(Vector2 screen) => World.Input.SetPointer(true, screen);

    public void PointerMove(Vector2 screen) => World.Input.SetPointerPosition(screen);

    /// <summary>Turns the mouse wheel over a screen point by <paramref name="notches"/> (positive up); seen on the next frame.</summary>
    public void Scroll(Vector2 screen, float notches)
    {
        World.Input.SetPointerPosition(screen);
        World.Input.AddScroll(new Vector2(0f, notches));
    }

    /// <summary>Releases the pointer where it is; seen on the next frame.</summary>
    public void PointerUp() => World.Input.SetPointer(false, World.Input.MousePosition);

    /// <summary>A press and a release, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Taps the centre of an object's collider as the pointer camera sees it.</summary>
    public void TapObject(SceneObject target, Camera? camera = null) => Tap(ScreenPointOf(target, camera));

    /// <summary>Taps the centre of a UI element as drawn on screen.</summary>
    public void TapUI(RectTransform target)
    {
        Canvas.ForceUpdateCanvases();
        Tap(target.ScreenRect.Center);
    }

    /// <summary>The screen point of an object's collider centre (or its position when it has none).</summary>
    public Vector2 ScreenPointOf(SceneObject target, Camera? camera = null)
    {
        camera ??= Camera.Main ?? throw new InvalidOperationException("No camera to tap through.");
        var collider = target.GetComponent<BoxCollider>();
        Vector3 world = collider is not null ? collider.Bounds.Center : target.Transform.Position;
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Ends the world (its destroy hooks run), then throws for error lines no expectation covers.</summary>
    public void Dispose()
    {
        try
        {
            World.Dispose();
        }
        finally
        {
            _errorWatch.Dispose();
            if (_ownedDataDir is not null)
            {
                try { Directory.Delete(_ownedDataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        ThrowOnUnexpectedErrors();
    }

    /// <summary>The repository's content folder when running from a build tree, else the one beside the binaries.</summary>
    private static string? FindContentDirectory()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return candidate;
        }
        return null;
    }
}
