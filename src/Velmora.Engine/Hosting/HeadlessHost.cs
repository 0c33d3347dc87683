using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine;

/// <summary>
/// Runs a world without a window on a fixed clock, with scripted pointer input, so that tests can
/// play the game frame by frame. Draws nothing.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedDataDir;
    private readonly FocusPause _focusPause = new();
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
    }

    public World World { get; }

    /// <summary>Seconds of one frame.</summary>
    public float FrameSeconds { get; set; }

    public void LoadScene(string name) => World.LoadScene(name);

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

    public void Dispose()
    {
        World.Dispose();
        if (_ownedDataDir is not null)
        {
            try { Directory.Delete(_ownedDataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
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
