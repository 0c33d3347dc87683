using System.Diagnostics;
using Velmora.Engine.Core;

namespace Velmora.WindowBench;

/// <summary>Notes when the world's step ends (its last late tick), so a slow frame splits into its update and its drawing.</summary>
internal sealed class StepEndMark : FrameSystem
{
    public override int Order => int.MaxValue;

    public long At { get; private set; }

    protected override void LateTick() => At = Stopwatch.GetTimestamp();
}
