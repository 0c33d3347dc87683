using Velmora.Control;
using Velmora.Engine;
using Velmora.Engine.Raylib;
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

        using var log = Log.Start(settings.DataDirectory);
        EngineLog.Info($"Velmora starting; data folder {settings.DataDirectory}");

        using var world = new World(randomSeed: Environment.TickCount);
        world.Platform.DataDirectory = settings.DataDirectory;
        // The game's own settings: a steady 120 frames a second without waiting for the display.
        world.Platform.TargetFrameRate = 120;
        world.Platform.VSyncCount = 0;

        using var host = new RaylibHost(world, new HostOptions
        {
            Width = settings.Width,
            Height = settings.Height,
            Fullscreen = settings.Fullscreen,
            FrameLimit = settings.Frames,
        });
        // The scene's world-free first-build work runs on workers while the window opens.
        GameScenePreload.Start(host.ContentDirectory, settings.Fullscreen ? 0 : settings.Width, settings.Fullscreen ? 0 : settings.Height, settings.DataDirectory);

        GameScene.Register(world, new GameSceneOptions { BackgroundMusic = true });
        RaylibAudioOutput? audio = null;
        // Sound and the first scene are made while the window opens.
        host.Preparing += () =>
        {
            audio = new RaylibAudioOutput(Path.Combine(host.ContentDirectory, "sounds"));
            audio.RegisterClips(world.Audio.Clips);
            world.Audio.Output = audio;
            world.LoadScene(GameScene.Name);
        };
        host.FrameEnded += () => audio?.Update();

        if (settings.ScreenshotPath is { } screenshot)
        {
            // Asked for ahead of the last frame, which then saves it.
            int last = Math.Max(settings.Frames, 1);
            if (last == 1) host.Opened += () => host.RequestScreenshot(screenshot);
            else host.FrameEnded += () => { if (host.FramesDrawn == last - 1) host.RequestScreenshot(screenshot); };
            host.ScreenshotSaved += (path, saved) => { if (saved) EngineLog.Info($"Screenshot saved: {path}"); };
        }
        if (settings.Control)
        {
            new ControlChannel(host, path => GameProbe.Write(world, host.WindowPosition, path)).Start();
        }

        // Overlaps the record reader's first-use cost with opening the window.
        RecordWarmUp.Start();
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
        }
        EngineLog.Info("Velmora closed.");
        return 0;
    }
}
