using Velmora.Control;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Audio;
using Velmora.Engine.Raylib.Host;
using Velmora.Game.Desktop;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;

namespace Velmora.Startup;

/// <summary>Prepares the data folder and the log, builds the world and runs it in a window.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchSettings settings)
    {
        try
        {
            Directory.CreateDirectory(settings.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"velmora: cannot use the data folder {settings.DataDirectory}: {e.Message}");
            return 1;
        }

        // Overlaps the record reader's first-use cost with the log, the window and the world's build;
        // started from a thread of its own, which also pays for the thread pool's start (about 3 ms).
        new Thread(static () => RecordWarmUp.Start()) { IsBackground = true, Name = "Velmora record warm-up" }.Start();
        using var log = Log.Start(settings.DataDirectory);
        EngineLog.Info($"Velmora starting; data folder {settings.DataDirectory}");
        string contentDirectory = Path.Combine(AppContext.BaseDirectory, "content");
        // The device opens beside the whole launch, not in the world's build, which waits for it.
        using var audioOpening = AudioOpening.Start(Path.Combine(contentDirectory, "sounds"));

        using var world = new World(randomSeed: Environment.TickCount);
        world.Platform.DataDirectory = settings.DataDirectory;
        // The game's own settings: a steady 120 frames a second without waiting for the display.
        world.Platform.TargetFrameRate = 120;
        world.Platform.VSyncCount = 0;

        var desktop = DesktopStore.Load(settings.DataDirectory);
        var window = WindowChoice.From(settings, desktop.Window);
        using var host = new RaylibHost(world, new HostOptions
        {
            ContentDirectory = contentDirectory,
            Width = window.Width,
            Height = window.Height,
            Position = window.Position,
            Fullscreen = window.Fullscreen,
            FrameLimit = settings.Frames,
            // A run of a set number of frames draws every one of them.
            RestWhenStill = settings.Frames == 0,
            ScreenshotFolder = Path.Combine(settings.DataDirectory, "screenshots"),
        });
        // The scene's world-free first-build work runs on workers while the window opens.
        GameScenePreload.Start(host.ContentDirectory, window.Fullscreen ? 0 : window.Width, window.Fullscreen ? 0 : window.Height, settings.DataDirectory);

        GameScene.Register(world, new GameSceneOptions { BackgroundMusic = true });
        RaylibAudioOutput? audio = null;
        // Sound and the first scene are made while the window opens.
        host.Preparing += () =>
        {
            audio = audioOpening.InstallIn(world);
            world.LoadScene(GameScene.Name);
        };
        host.FrameEnded += () => audio?.Update();
        host.Resting += () => audio?.Update();
        // Shown by the next frame: the picture is taken while the frame is drawn.
        host.KeyScreenshotSaved += (path, saved) => world.Tasks.Context.Post(_ => ScreenshotToast.Show(path, saved), null);

        if (settings.ScreenshotPath is { } screenshot)
        {
            // Asked for ahead of the last frame, which then saves it.
            int last = Math.Max(settings.Frames, 1);
            if (last == 1) host.Opened += () => host.RequestScreenshot(screenshot);
            else host.FrameEnded += () => { if (host.FramesDrawn == last - 1) host.RequestScreenshot(screenshot); };
            host.ScreenshotSaved += (path, saved) => { if (saved) EngineLog.Info($"Screenshot saved: {path}"); };
        }
        using var control = settings.Control ? new ControlChannel(host, path => GameProbe.Write(world, host, path)) : null;
        control?.Start();

        try
        {
            host.Run();
        }
        catch (InvalidOperationException e)
        {
            EngineLog.Error(e.Message);
            return 2;
        }
        finally
        {
            audio?.Dispose();
            Remember(desktop, host);
        }
        EngineLog.Info("Velmora closed.");
        return 0;
    }

    // The window comes back as it closed; a window that never showed leaves the memory as it was.
    private static void Remember(DesktopStore desktop, RaylibHost host)
    {
        if (host.FramesDrawn == 0) return;
        var placement = host.Placement;
        // Read afresh: the game saved its own sections while it ran.
        desktop = DesktopStore.Load(Path.GetDirectoryName(desktop.FilePath)!);
        desktop.Window = new WindowMemory
        {
            Width = placement.Width,
            Height = placement.Height,
            X = placement.X,
            Y = placement.Y,
            Fullscreen = placement.Fullscreen,
        };
        desktop.Save();
    }
}
