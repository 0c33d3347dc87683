using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window: each frame it feeds the mouse and keyboard into the world,
/// steps it by the measured frame time, then draws every camera in depth order and every canvas
/// on top. The frame rate and vertical sync follow <see cref="PlatformInfo"/>, and the platform's
/// screen size follows the window.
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
        world.Platform.ContentDirectory = ContentDirectory;
        Textures = new TextureCache();
        _scene = new SceneRenderer(Textures) { AntiAliasing = options.AntiAliasing };
        _canvas = new CanvasRenderer(Textures, ContentDirectory);
        _pictures = new ModelPictureRenderer(Textures, ContentDirectory);
        _sprites = new SpriteDrawer(Textures);
        // The desktop answers from the operating system.
        world.Platform.Reachability = OsNetworkReachability.Current;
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

    /// <summary>Runs after each frame is drawn and shown.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs after a requested screenshot was written (path, success).</summary>
    public event Action<string, bool>? ScreenshotSaved;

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
                RunFrame();
                if (_options.FrameLimit > 0 && FramesDrawn >= _options.FrameLimit) break;
            }
        }
        finally
        {
            Close();
        }
    }

    private void Open()
    {
        string? problem = DisplayProbe.Problem(out nint probe);
        if (problem is not null) throw new InvalidOperationException($"The window could not be opened: {problem}.");
        ComposeTableSkip.Apply();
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
        Opened?.Invoke();
    }

    private void OpenWindow()
    {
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
        WindowIcon.Apply();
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
        IsOpen = false;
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
        UpdateScreenSize();
        if (_firstFrameStepped) _firstFrameStepped = false; // its update ran while the window opened
        else
        {
            _input.Feed(_world.Input, _world.Platform.ScreenWidth, _world.Platform.ScreenHeight);
            _focusPause.Observe(_world, RL.IsWindowFocused() && !RL.IsWindowMinimized());
            _world.Step(RL.GetFrameTime());
        }
        // Pictures asked for during the frame are drawn before it is shown.
        _world.TryGetSystem<ModelPictures>()?.RenderPending();

        RL.BeginDrawing();
        DrawWorld();
        if (_screenshotRequests.Count > 0) SaveScreenshots();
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
        }
        finally
        {
            RL.UnloadImage(image);
            _screenshotRequests.Clear();
        }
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
