using Velmora.Engine.Core;

namespace Velmora.Game.Services;

/// <summary>Plays the open reward break once per frame in real time, so a slowed or paused game does not hold it.</summary>
public sealed class RewardBreakClock : FrameSystem
{
    /// <inheritdoc />
    public override int Order => FrameOrder.Tasks - 10;

    /// <summary>The break on screen, or null.</summary>
    public RewardBreak? Open { get; internal set; }

    /// <inheritdoc />
    protected override void Tick()
    {
        var open = Open;
        if (open is null) return;
        open.Advance(World.Clock.UnscaledDeltaTime);
        if (!open.IsOpen && ReferenceEquals(Open, open)) Open = null;
        // Its bar fills frame by frame: a resting window would hold the break open for good.
        else World.AskForFrame();
    }
}
