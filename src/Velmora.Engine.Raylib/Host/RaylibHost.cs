using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Raylib.Devices;
using Velmora.Engine.Raylib.Rendering3D;
using Velmora.Engine.Raylib.Ui;
using Velmora.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Host;

/// <summary>
/// Runs a world in a desktop window: each frame it feeds the mouse and keyboard into the world,
/// steps it by the measured frame time, then draws every camera in depth order and every canvas
/// on top. The frame rate and vertical sync follow <see cref="PlatformInfo"/>, and the platform's
/// screen size follows the window. While nothing on screen moves it draws nothing and sleeps
/// until input arrives or the next timed change is due (<see cref="WorldRest"/>); the time slept
/// passes on the world's clocks between two frames. F11 and Alt+Enter toggle full screen, F12
/// saves a screenshot into <see cref="HostOptions.ScreenshotFolder"/>.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly World _world;
    private readonly HostOptions _options;
    private readonly RaylibInput _input = new();
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvas;
    private readonly ModelPictureRenderer _pictures;
    private readonly SpriteDrawer _sprites;
    private readonly FocusPause _focusPause = new();
    private readonly List<Camera> _cameras = new(8);
    private readonly List<string> _screenshotRequests = new(2);
    private readonly List<string> _keyScreenshots = new(2);
    private readonly ManualResetEventSlim _wakeSignal = new(false);
    // Frames in a row after which nothing moved and no input came: a few, so the last state is surely drawn.
    private const int QuietFramesBeforeRest = 3;
    // How long one sleep of a rest lasts at most: polling, before the window's events are polled
    // again; waiting on the window's events, before the resting hook (looping sounds) runs again.
    private const double RestSliceSeconds = 0.010;
    private const double WaitSliceSeconds = 0.100;
    private bool _eventWait;
    private volatile bool _wakeAsked;
    private int _quietFrames;
    private double _nextChange;
    private bool _endlessOnly;
    private long _lastStepTicks;
    private WindowPlacement _windowed;
    private bool _closedFullscreen;
    private int _appliedFrameRate = int.MinValue;
    private int _appliedVSync = int.MinValue;
    private bool _quitRequested;
    private bool _firstFrameStepped;

    /// <summary>Prepares to run <paramref name="world"/>; the window opens in <see cref="Run"/>.</summary>
    public RaylibHost(World world, HostOptions options)
    {
        _world = world;
        _options = options;
        ContentDirectory = options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (options.OwnsPlatform) world.Platform.ContentDirectory = ContentDirectory;
        Textures = new TextureCache();
        _scene = new SceneRenderer(Textures) { AntiAliasing = options.AntiAliasing };
        _canvas = new CanvasRenderer(Textures, ContentDirectory);
        _pictures = new ModelPictureRenderer(Textures, ContentDirectory);
        _sprites = new SpriteDrawer(Textures);
        if (options.OwnsPlatform)
        {
            // The desktop answers from the operating system.
            world.Platform.Reachability = OsNetworkReachability.Current;
            world.Platform.Quit = Quit;
        }
        _windowed = new WindowPlacement(options.Position?.X ?? 0, options.Position?.Y ?? 0, Math.Max(options.Width, 1), Math.Max(options.Height, 1), options.Fullscreen);
        world.Tasks.Context.Posted += Wake;
    }

    /// <summary>Window flags of a window drawn with <paramref name="smoothing"/>, for loops that open their own.</summary>
    public static ConfigFlags WindowFlags(AntiAliasing smoothing) => ConfigFlags.ResizableWindow | AntiAliasingPass.WindowFlags(smoothing);

    /// <summary>The font atlases of the canvases.</summary>
    public FontLibrary Fonts => _canvas.Fonts;

    /// <summary>Textures uploaded for the scene and the canvases.</summary>
    public TextureCache Textures { get; }

    /// <summary>The folder fonts, sounds and pictures are loaded from.</summary>
    public string ContentDirectory { get; }

    /// <summary>What the last frame drew.</summary>
    public FrameStatistics LastFrame { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>True while the window is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Top-left corner of the window's drawing area on the desktop, in screen units.</summary>
    public System.Numerics.Vector2 WindowPosition => IsOpen ? RL.GetWindowPosition() : System.Numerics.Vector2.Zero;

    /// <summary>
    /// Runs on a worker thread while the window opens, with the world to itself: this is where the
    /// first scene is built (and may take its first step), so that the work overlaps the window's
    /// own start-up. Text measures for real and the screen size is the one asked for; nothing is
    /// drawn. The window's thread waits for it before anything else touches the world, and an
    /// exception thrown here leaves <see cref="Run"/> as it would have on the main thread.
    /// </summary>
    public event Action? Preparing;

    /// <summary>
    /// Runs once the window is open, after <see cref="Preparing"/> and before the first frame, on
    /// the main thread: the screen size is the window's.
    /// </summary>
    public event Action? Opened;

    /// <summary>
    /// Runs in each frame after the window's input went into the world and before the world steps:
    /// where scripted input (a benchmark's taps) is put.
    /// </summary>
    public event Action? InputFed;

    /// <summary>Runs after each frame is drawn and shown.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs after a requested screenshot was written (path, success).</summary>
    public event Action<string, bool>? ScreenshotSaved;

    /// <summary>Runs after a screenshot the player asked for with F12 was written (path, success).</summary>
    public event Action<string, bool>? KeyScreenshotSaved;

    /// <summary>Runs about every hundredth of a second while the host rests and draws nothing.</summary>
    public event Action? Resting;

    /// <summary>True while the window covers the screen.</summary>
    public bool IsFullscreen => IsOpen ? RL.IsWindowState(ConfigFlags.BorderlessWindowMode) : _closedFullscreen;

    /// <summary>The window's windowed size and position (kept while it covers the screen) and whether it covers the screen; at close, as it closed.</summary>
    public WindowPlacement Placement => _windowed with { Fullscreen = IsFullscreen };

    /// <summary>Frames that were not drawn because nothing moved, as rests begun so far.</summary>
    public int Rests { get; private set; }

    /// <summary>Switches between covering the screen and the window it came from.</summary>
    public void ToggleFullscreen()
    {
        if (!IsOpen) return;
        if (!IsFullscreen) RememberWindowed(withPosition: true);
        RL.ToggleBorderlessWindowed();
        EngineLog.Info(IsFullscreen ? "Window covers the screen." : "Window back to its size.");
    }

    /// <summary>Ends a rest at once, from any thread: the next frame is drawn.</summary>
    public void Wake()
    {
        _wakeAsked = true;
        _wakeSignal.Set();
        if (_eventWait && IsOpen) EventWait.Interrupt();
    }

    /// <summary>Saves the next drawn frame as a PNG file at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotRequests.Add(path);

    /// <summary>Closes the window after the current frame.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Opens the window and runs frames until it is closed, <see cref="Quit"/> is called or the frame limit is reached.</summary>
    public void Run()
    {
        try
        {
            Open();
            while (!_quitRequested && !RL.WindowShouldClose())
            {
                if (_options.RestWhenStill && _quietFrames >= QuietFramesBeforeRest)
                {
                    Rest();
                    if (_quitRequested || RL.WindowShouldClose()) break;
                }
                RunFrame();
                NoteChange();
                if (_options.FrameLimit > 0 && FramesDrawn >= _options.FrameLimit) break;
            }
        }
        finally
        {
            Close();
        }
    }

    /// <summary>
    /// Opens the window to show a world that another host steps (a replay on its fixed clock):
    /// nothing is fed, stepped or resized here; <see cref="Show"/> draws the world as it stands.
    /// </summary>
    public void OpenToShow()
    {
        string? problem = DisplayProbe.Problem(out nint probe);
        if (problem is not null) throw new InvalidOperationException($"The window could not be opened: {problem}.");
        ComposeTableSkip.Apply();
        try
        {
            OpenWindow();
        }
        finally
        {
            DisplayProbe.Release(probe);
        }
        _world.GetSystem<ModelPictures>().Renderer = _pictures;
        RL.SetTargetFPS(0);
    }

    /// <summary>Draws and shows one frame of the world as it stands; false once the window was closed (and is shut).</summary>
    public bool Show()
    {
        if (!IsOpen) return false;
        if (RL.WindowShouldClose())
        {
            Close();
            return false;
        }
        _world.TryGetSystem<ModelPictures>()?.RenderPending();
        RL.BeginDrawing();
        DrawWorld();
        RL.EndDrawing();
        FramesDrawn++;
        return true;
    }

    /// <summary>Closes a window opened by <see cref="OpenToShow"/>.</summary>
    public void Shut() => Close();

    private void Open()
    {
        string? problem = DisplayProbe.Problem(out nint probe);
        if (problem is not null) throw new InvalidOperationException($"The window could not be opened: {problem}.");
        ComposeTableSkip.Apply();
        StartupClock.Start();
        var preparing = StartPreparing();
        try
        {
            OpenWindow();
        }
        catch
        {
            // The world is not left to a worker still building it, and is this thread's again.
            WaitQuietly(preparing);
            if (preparing is not null) _world.ClaimMainThread();
            throw;
        }
        finally
        {
            DisplayProbe.Release(probe);
        }
        // Work the first frame would do anyway, done only in time spent waiting for the world.
        if (preparing is { IsCompleted: false }) _scene.WarmUp();
        FinishPreparing(preparing);
        _world.GetSystem<ModelPictures>().Renderer = _pictures;
        EngineLog.Info(_options.Fullscreen ? "Window open, covering the screen." : $"Window open: {_world.Platform.ScreenWidth}x{_world.Platform.ScreenHeight}.");
        _lastStepTicks = Stopwatch.GetTimestamp();
        Opened?.Invoke();
    }

    private void OpenWindow()
    {
        // The window library's functions are looked up right after the window opens.
        WindowLibrary.ReadAhead();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = WindowFlags(_options.AntiAliasing);
        if (_world.Platform.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(_options.Width, 1), Math.Max(_options.Height, 1), _options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        IsOpen = true;
        // Escape belongs to the game (it closes dialogs); the window's close button still quits.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(120, 200);
        MouseButtonHook.Install();
        _eventWait = EventWait.Available;
        WindowIcon.Apply();
        PlaceWindow();
        if (_options.Fullscreen) RL.ToggleBorderlessWindowed();
        _scene.Load();
        _canvas.Load();
        _pictures.Load();
        if (!_scene.IsLit) EngineLog.Warning("The lit shader is unavailable; surfaces are drawn unlit.");
        // The smoothing target is made before the world may be ready; the first frame needs it.
        _scene.Prepare();
    }

    // The world's first build runs beside the window's opening; the platform settings and screen
    // size it reads are the ones asked for until the window reports its own.
    private Task? StartPreparing()
    {
        var preparing = Preparing;
        if (preparing is null) return null;
        _world.Platform.ScreenWidth = Math.Max(_options.Width, 1);
        _world.Platform.ScreenHeight = Math.Max(_options.Height, 1);
        _canvas.MeasureWithFonts();
        // A window covering the screen has a size only the open window can tell.
        bool stepFirstFrame = !_options.Fullscreen;
        return Task.Factory.StartNew(() => _world.RunOnThisThread(() =>
        {
            preparing();
            if (!stepFirstFrame) return;
            StepFirstFrame();
        }), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    // The first frame's update, with no input and no time passed, its text laid out and its meshes
    // cut: all the first frame has left to do once the window is open is drawing.
    private void StepFirstFrame()
    {
        _world.Step(0f);
        _canvas.PrepareText(_world);
        SceneRenderer.PrepareMeshes(_world);
        _firstFrameStepped = true;
    }

    private void FinishPreparing(Task? preparing)
    {
        if (preparing is not null)
        {
            try
            {
                preparing.Wait();
            }
            catch (AggregateException e) when (e.InnerExceptions.Count == 1)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
            }
            finally
            {
                // The worker is done: the world is this thread's again, even when its build failed.
                _world.ClaimMainThread();
            }
        }
        ApplyPlatformSettings();
        int width = _world.Platform.ScreenWidth, height = _world.Platform.ScreenHeight;
        UpdateScreenSize();
        // Laid out for a size the window did not get: the first frame updates again.
        if (_world.Platform.ScreenWidth != width || _world.Platform.ScreenHeight != height) _firstFrameStepped = false;
    }

    private static void WaitQuietly(Task? preparing)
    {
        if (preparing is null) return;
        try { preparing.Wait(); }
        catch (AggregateException e) { EngineLog.Error($"Building the world failed too: {e.InnerException?.Message}"); }
    }

    /// <summary>Frees the window and what was loaded for it, when <see cref="Run"/> did not already.</summary>
    public void Dispose() => Close();

    private void Close()
    {
        if (!IsOpen) return;
        _closedFullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!_closedFullscreen) RememberWindowed(withPosition: true);
        IsOpen = false;
        _world.Tasks.Context.Posted -= Wake;
        if (ReferenceEquals(_world.Platform.Quit?.Target, this)) _world.Platform.Quit = null;
        if (_world.TryGetSystem<ModelPictures>() is { } pictures && ReferenceEquals(pictures.Renderer, _pictures)) pictures.Renderer = null;
        _pictures.Unload();
        _sprites.Unload();
        _canvas.Unload();
        _scene.Unload();
        MouseButtonHook.Uninstall();
        RL.CloseWindow();
    }

    private void RunFrame()
    {
        ApplyPlatformSettings();
        bool toggled = HandleWindowKeys();
        UpdateScreenSize();
        if (!toggled) RememberWindowed(withPosition: false);
        long now = Stopwatch.GetTimestamp();
        float delta = (float)((now - _lastStepTicks) / (double)Stopwatch.Frequency);
        _lastStepTicks = now;
        if (_firstFrameStepped) _firstFrameStepped = false; // its update ran while the window opened
        else
        {
            _input.Feed(_world.Input, _world.Platform.ScreenWidth, _world.Platform.ScreenHeight);
            InputFed?.Invoke();
            _focusPause.Observe(_world, RL.IsWindowFocused() && !RL.IsWindowMinimized());
            _world.Step(delta);
        }
        // Pictures asked for during the frame are drawn before it is shown.
        _world.TryGetSystem<ModelPictures>()?.RenderPending();

        RL.BeginDrawing();
        DrawWorld();

        if (_screenshotRequests.Count > 0 || _keyScreenshots.Count > 0) SaveScreenshots();
        RL.EndDrawing();
        FramesDrawn++;
        if (FramesDrawn == 1) EngineLog.Info($"First frame shown{StartupClock.SinceLaunch()}.");
        FrameEnded?.Invoke();
    }

    private void DrawWorld()
    {
        RL.ClearBackground(Raylib_cs.Color.Black);
        _scene.ResetStatistics();
        int surfaces = 0;
        long canvasTicks = Stopwatch.GetTimestamp();
        _canvas.Prepare(_world);
        canvasTicks = Stopwatch.GetTimestamp() - canvasTicks;
        _cameras.Clear();
        _world.FindAll(_cameras);
        SortByDepth(_cameras);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.Enabled) continue;
            ClearFor(camera);
            _scene.DrawCamera(_world, camera);
            surfaces += _scene.LastDrawCount;
            _sprites.Draw(_world, camera);
            long start = Stopwatch.GetTimestamp();
            _canvas.DrawAfterCamera(camera);
            canvasTicks += Stopwatch.GetTimestamp() - start;
        }
        _cameras.Clear();
        long overlays = Stopwatch.GetTimestamp();
        _canvas.DrawOverlays();
        canvasTicks += Stopwatch.GetTimestamp() - overlays;
        LastFrame = new FrameStatistics(_scene.DrawCalls + _canvas.DrawCalls, _scene.Triangles, surfaces,
            canvasTicks * 1000.0 / Stopwatch.Frequency, _scene.ParticleMs);
    }

    private static void ClearFor(Camera camera)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.Skybox:
            case CameraClearMode.SolidColor:
                RL.ClearBackground(ColorConvert.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
                break;
            case CameraClearMode.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    // Insertion sort: stable for equal depths and free of allocations.
    private static void SortByDepth(List<Camera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    private void SaveScreenshots()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            for (int i = 0; i < _screenshotRequests.Count; i++)
            {
                string path = _screenshotRequests[i];
                bool saved = ScreenshotFile.Save(image, path);
                ScreenshotSaved?.Invoke(path, saved);
            }
            for (int i = 0; i < _keyScreenshots.Count; i++)
            {
                string path = _keyScreenshots[i];
                bool saved = ScreenshotFile.Save(image, path);
                if (saved) EngineLog.Info($"Screenshot saved: {path}");
                KeyScreenshotSaved?.Invoke(path, saved);
            }
        }
        finally
        {
            RL.UnloadImage(image);
            _screenshotRequests.Clear();
            _keyScreenshots.Clear();
        }
    }

    // The window's own keys, heard by the input since the last frame; true when the screen mode changed.
    private bool HandleWindowKeys()
    {
        bool toggled = false;
        if (_input.FullscreenAsked)
        {
            _input.FullscreenAsked = false;
            ToggleFullscreen();
            toggled = true;
        }
        if (_input.ScreenshotAsked)
        {
            _input.ScreenshotAsked = false;
            if (_options.ScreenshotFolder is { } folder) _keyScreenshots.Add(ScreenshotName.In(folder, DateTime.Now));
        }
        return toggled;
    }

    // The windowed placement, kept while the window covers the screen so leaving it goes back
    // there. The size is at hand every frame; the position asks the window system, so only when
    // the window is about to cover the screen or to close.
    private void RememberWindowed(bool withPosition)
    {
        if (RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowMinimized()) return;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (width <= 0 || height <= 0) return;
        int x = _windowed.X, y = _windowed.Y;
        if (withPosition)
        {
            var position = RL.GetWindowPosition();
            (x, y) = ((int)position.X, (int)position.Y);
        }
        _windowed = new WindowPlacement(x, y, width, height, false);
    }

    // A window asked bigger than its monitor's work area is shrunk to fit, keeping its shape; a
    // remembered corner is kept only where the window still lies on the monitor.
    private void PlaceWindow()
    {
        int monitor = RL.GetCurrentMonitor();
        var area = WorkArea.Of(monitor);
        if (area.Width <= 0 || area.Height <= 0) return;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        var (fitWidth, fitHeight) = WindowFit.Size(width, height, area.Width, area.Height);
        if (fitWidth != width || fitHeight != height)
        {
            RL.SetWindowSize(fitWidth, fitHeight);
            EngineLog.Info($"Window asked {width}x{height}, fitted to the screen's {area.Width}x{area.Height}: {fitWidth}x{fitHeight}.");
        }
        if (_options.Position is { } asked)
        {
            var (x, y) = WindowFit.Position(asked.X, asked.Y, fitWidth, fitHeight, area);
            RL.SetWindowPosition(x, y);
        }
        else if (fitWidth != width || fitHeight != height)
        {
            RL.SetWindowPosition(area.X + (area.Width - fitWidth) / 2, area.Y + (area.Height - fitHeight) / 2);
        }
    }

    // Whether the next frames can be skipped: nothing moved and no input came for a few frames.
    private void NoteChange()
    {
        _nextChange = WorldRest.SecondsUntilChange(_world, out _endlessOnly);
        bool busy = _nextChange <= 0 || _input.HeardLastFeed || _screenshotRequests.Count > 0
            || (_world.TryGetSystem<ModelPictures>()?.PendingCount ?? 0) > 0;
        _quietFrames = busy ? 0 : _quietFrames + 1;
    }

    // Sleeps until input arrives, the next timed change is due or someone wakes the host: on the
    // window library's own wait, or polling the window's events every few milliseconds where that
    // cannot be found. The wait handles events without raylib's per-frame reset, so they stay in
    // its state as after one long frame; polling resets it, so each poll's input is gathered at
    // once. With nothing moving, the time slept passes on the clocks outside any frame; with
    // endless loops playing, the next frame is told all of it.
    private void Rest()
    {
        Rests++;
        long start = Stopwatch.GetTimestamp();
        bool due = false;
        while (!_wakeAsked)
        {
            double waited = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (waited >= _nextChange)
            {
                due = true;
                break;
            }
            if (_eventWait)
            {
                EventWait.Wait(Math.Min(_nextChange - waited, WaitSliceSeconds));
            }
            else
            {
                _wakeSignal.Wait(TimeSpan.FromSeconds(Math.Min(_nextChange - waited, RestSliceSeconds)));
                _wakeSignal.Reset();
                RL.PollInputEvents();
            }
            Resting?.Invoke();
            if (RL.WindowShouldClose() || RL.IsWindowResized()) break;
            if (_input.Gather(_world.Platform.ScreenWidth, _world.Platform.ScreenHeight) || _input.FullscreenAsked || _input.ScreenshotAsked) break;
        }
        _wakeAsked = false;
        // A timed change that leaves everything still needs its one frame; input or motion, a few.
        _quietFrames = due ? QuietFramesBeforeRest - 1 : 0;
        if (_endlessOnly) return;
        long rested = Stopwatch.GetTimestamp() - start;
        _world.PassRest(rested / (double)Stopwatch.Frequency);
        _lastStepTicks += rested;
    }

    private void ApplyPlatformSettings()
    {
        var platform = _world.Platform;
        if (platform.TargetFrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = platform.TargetFrameRate;
            RL.SetTargetFPS(_appliedFrameRate > 0 ? _appliedFrameRate : 0);
        }
        if (platform.VSyncCount != _appliedVSync)
        {
            _appliedVSync = platform.VSyncCount;
            if (_appliedVSync > 0) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void UpdateScreenSize()
    {
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        // A minimised window reports zero; keep the last real size so cameras keep their aspect.
        if (width <= 0 || height <= 0) return;
        _world.Platform.ScreenWidth = width;
        _world.Platform.ScreenHeight = height;
    }
}
