using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Tells a host how soon a world next changes by itself, so that it can stop drawing while
/// nothing on screen moves: a tween with an end, a live particle or a gliding scroll (anything
/// that calls <see cref="World.AskForFrame"/>), a touch held down, work posted to the main thread
/// or a component still to start all need frames now; otherwise the next wait to fall due is the
/// next change. Endless loops (a pulsing label, a breathing chest) never end, so they are drawn at
/// <see cref="EndlessLoopFrameSeconds"/> instead of at the full rate: smooth for a slow pulse at a
/// fraction of the cost.
/// </summary>
public static class WorldRest
{
    /// <summary>Seconds between frames while only endless loops play (30 frames a second).</summary>
    public const double EndlessLoopFrameSeconds = 1.0 / 30.0;

    /// <summary>
    /// Real seconds until <paramref name="world"/> changes by itself after the frame it just ran:
    /// 0 when it needs the next frame, <see cref="double.PositiveInfinity"/> when only input can
    /// change it. <paramref name="endlessOnly"/> is set when endless loops are what asks for frames;
    /// their frames must then be told the whole time that passed.
    /// </summary>
    public static double SecondsUntilChange(World world, out bool endlessOnly)
    {
        ArgumentNullException.ThrowIfNull(world);
        endlessOnly = false;
        if (world.FrameAsked || world.HasStartsDue || world.Input.TouchCount > 0) return 0;
        var motion = world.TryGetSystem<TweenSystem>()?.Motion() ?? TweenMotion.None;
        if (motion == TweenMotion.Moving) return 0;
        double due = world.Tasks.SecondsUntilDue();
        if (motion != TweenMotion.EndlessOnly || due <= 0) return due;
        endlessOnly = true;
        return Math.Min(due, EndlessLoopFrameSeconds);
    }
}
