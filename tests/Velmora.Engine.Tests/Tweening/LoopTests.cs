/*
 * Checks looping tweens by stepping a headless host a known number of frames and comparing the box
 * with the value its loop type calls for. Each test creates its host before the tween and then
 * drives time by hand through Step. Frame counts come from Ticks, so a loop of 0.25 seconds takes
 * 30 steps of 1/120 second.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class LoopTests
{
    /// <summary>Values shown at the end of each of the first loops, and whether the tween then completed.</summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 10f, 10f, 10f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 10f, 0f, 10f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 10f, 0f })]
    [InlineData(LoopType.Incremental, 3, new[] { 10f, 20f, 30f })]
    public void Each_loop_ends_on_its_own_tick(LoopType type, int loops, float[] ends)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        int completions = 0;
        Float(box, 10f, 0.25f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        int n = Ticks(0.25);
        for (int loop = 0; loop < loops; loop++)
        {
            // One loop is 30 steps, and its last step must show the loop's end: a restart still
            // reads 10 here and has not yet jumped back to 0.
            host.Step(n);
            Near(ends[loop], box.Value);
        }
        Assert.Equal(1, completions);
        // Another loop's worth of steps must leave the final value alone.
        host.Step(n);
        Near(ends[^1], box.Value);
    }

    [Fact]
    public void A_restart_loop_begins_again_from_the_start_after_the_end_tick()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Float(box, 10f, 0.25f).SetEase(Ease.Linear).SetLoops(2);
        host.Step(Ticks(0.25) + 3);
        // 33 steps are 3 ticks into the second loop, so the value is 10 * 3 / 30 = 1.
        Near(10f * 3 * Step / 0.25f, box.Value);
    }

    [Fact]
    public void A_yoyo_comes_back_along_the_same_curve()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Float(box, 1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        host.Step(Ticks(0.5) + 15);
        // 15 of the 60 return ticks leave the curve at 0.75, where OutQuad gives 1 - 0.25 * 0.25 =
        // 0.9375.
        Near(Easing.Evaluate(Ease.OutQuad, 1f - 15 * Step / 0.5f), box.Value);
    }

    [Fact]
    public void Endless_loops_never_complete_and_stop_only_when_killed()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        bool completed = false;
        var t = Float(box, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        host.Step(Ticks(0.1) * 50); // an even number of swings: back at the start
        Assert.True(t.IsActive);
        Assert.False(completed);
        Near(0f, box.Value);
        t.Complete(); // no end to go to
        Assert.True(t.IsActive);
        t.Kill();
        Assert.False(t.IsActive);
        Assert.False(completed);
    }
}
