/*
 * Loads one board scene into a world, lets the host draw a fixed number of frames, and boils them
 * down to one RunResult. The work happens in the FrameEnded handler, which skips the warm-up, then
 * feeds FrameTimes and reads the allocation counter at both ends of the measured span. The medians
 * are read only after the host's loop returns.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Host;

namespace Velmora.WindowBench;

/// <summary>The engine and its backend running a bench board with its HUD in the real window.</summary>
internal static class GameRun
{
    public static RunResult Run(BenchSettings settings)
    {
        using var world = new World(randomSeed: 1);
        // No frame cap and no vertical sync, so waiting does not pad the measured times.
        world.Platform.TargetFrameRate = 0;
        world.Platform.VSyncCount = 0;
        using var host = new RaylibHost(world, new HostOptions
        {
            Title = "Velmora bench",
            Width = settings.Width,
            Height = settings.Height,
            FrameLimit = settings.WarmupFrames + settings.Frames + 1,
            // Frame times are measured on frames drawn one after the other.
            RestWhenStill = false,
            AntiAliasing = settings.AntiAliasing,
        });
        BenchBoard.Register(world);
        host.Preparing += () => world.LoadScene(settings.Scene);

        var times = new FrameTimes(settings.Frames);
        long bytesBefore = 0, bytesAfter = 0;
        FrameStatistics stats = default;
        host.FrameEnded += () =>
        {
            if (host.FramesDrawn == 1) Console.WriteLine(ChildProcess.FirstFrameMarker + ".");
            if (host.FramesDrawn == 1 && settings.Change == HudChange.First) BenchHud.Change();
            // With 60 warm-up and 300 measured frames, frame 60 only starts the clock, frames 61
            // to 360 are timed, and the limit is 361.
            if (host.FramesDrawn < settings.WarmupFrames) return;
            if (host.FramesDrawn == settings.WarmupFrames) bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            times.NextParticleMs = host.LastFrame.ParticleMs;
            times.Mark(host.LastFrame.CanvasMs);
            // One time is still missing here, so the picture shows the last measured frame.
            if (settings.Screenshot is { } path && times.Count == settings.Frames - 1)
            {
                host.RequestScreenshot(path);
                // Made between frames, as a tap would: the pictured frame is the first to show it.
                if (settings.Change == HudChange.Last) BenchHud.Change();
            }
            // The extra frame past the span also gets here; the zero check keeps the first
            // reading.
            if (times.IsFull && bytesAfter == 0)
            {
                bytesAfter = GC.GetAllocatedBytesForCurrentThread();
                stats = host.LastFrame;
            }
        };
        host.Run();
        return new RunResult(times.Median, times.Percentile95, times.CpuMs, stats.DrawCalls, stats.Triangles, (double)(bytesAfter - bytesBefore) / settings.Frames, times.CanvasMedian, times.ParticleMedian);
    }
}
