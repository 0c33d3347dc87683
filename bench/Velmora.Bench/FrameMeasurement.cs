using System.Diagnostics;
using Velmora.Engine.Hosting;

namespace Velmora.Bench;

/// <summary>CPU time and managed bytes per frame over a run of frames on the main thread.</summary>
internal readonly record struct FrameMeasurement(double MicrosecondsPerFrame, double BytesPerFrame, int Frames)
{
    public static FrameMeasurement Run(HeadlessHost host, int frames)
    {
        host.Step(200); // warm up: jit, pools, first-frame work
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.Step(frames);
        long ticks = Stopwatch.GetTimestamp() - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new FrameMeasurement(ticks * 1e6 / Stopwatch.Frequency / frames, (double)bytes / frames, frames);
    }

    public override string ToString() => $"{MicrosecondsPerFrame,8:F1} µs/frame  {BytesPerFrame,8:F2} bytes/frame  ({Frames} frames)";
}
