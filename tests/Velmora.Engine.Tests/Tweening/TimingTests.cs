/*
 * Checks on which frame a tween starts, moves and ends, for plain, delayed, paused, unscaled and
 * zero-length tweens. Each test creates a headless host, makes tweens on boxes and steps frame by
 * frame, so one step is one tick of 1/120 second. Expected ticks come from Ticks, which rounds up,
 * since a tween ends on the first tick that reaches its duration. TweenStarter serves the test
 * that has to make a tween from inside a frame.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class TimingTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.15f)]
    [InlineData(0.25f)]
    [InlineData(1f / 3f)]
    [InlineData(0.01f)]
    [InlineData(1.1f)]
    public void A_tween_reaches_its_end_exactly_at_tick_ceil_d_over_h(float duration)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        bool completed = false;
        Float(box, 10f, duration).SetEase(Ease.Linear).OnComplete(() => completed = true);
        // For 0.01 seconds this is 2: one tick covers 0.0083 seconds and shows about 8.3, and the
        // second passes the end and must be held at exactly 10.
        int n = Ticks(duration);

        host.Step(n - 1);
        Assert.True(box.Value < 10f, $"at tick {n - 1} the value is already {box.Value}");
        Assert.False(completed);
        host.Step();
        Assert.Equal(10f, box.Value);
        Assert.True(completed);
        host.Step(5);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void Every_tick_shows_the_default_ease_at_the_time_played_so_far()
    {
        using var host = new HeadlessHost();
        var box = new Box { Value = 2f };
        Float(box, 12f, 0.5f);
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);

        for (int k = 1; k <= 60; k++)
        {
            host.Step();
            // Halfway, at k = 30, OutQuad gives 0.75 and the box shows 2 + 10 * 0.75 = 9.5.
            Near(2f + 10f * Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, k * Step / 0.5f)), box.Value);
        }
        Assert.Equal(12f, box.Value);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var starter = new SceneObject("starter").AddComponent<TweenStarter>();
        starter.Start = () => Float(box, 1f, 0.1f).SetEase(Ease.Linear);
        host.Step(); // the starter's first frame hook makes the tween, before this frame's tween tick
        Assert.Equal(0f, box.Value);
        host.Step();
        Near(Step / 0.1f, box.Value);
        // One of the 12 ticks has played already; the frame that made the tween does not count.
        host.Step(Ticks(0.1) - 1);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_waits_for_the_next_frame_too()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var second = new Box();
        // The second tween is born on tick 6, while tweens are being advanced, and must not get a
        // share of that same tick.
        Float(box, 1f, 0.05f).OnComplete(() => Float(second, 1f, 0.05f).SetEase(Ease.Linear));
        host.Step(Ticks(0.05));
        Assert.Equal(0f, second.Value);
        host.Step();
        Near(Step / 0.05f, second.Value);
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.1f, 0.15f)]
    [InlineData(1f, 0.2f)]
    public void A_delay_comes_first_on_the_same_timeline(float delay, float duration)
    {
        using var host = new HeadlessHost();
        var box = new Box { Value = 3f };
        int startedAt = -1;
        Float(box, 5f, duration).SetDelay(delay).SetEase(Ease.Linear).OnStart(() => startedAt = Time.FrameCount);
        int begin = Ticks(delay);
        // Delay and duration are added before rounding up, because they share one timeline;
        // rounding each alone could give a tick too many.
        int end = Ticks(delay + duration);

        host.Step(begin - 1);
        Assert.Equal(-1, startedAt);
        Assert.Equal(3f, box.Value);
        // On this tick the delay has just run out, so OnStart fires with no time played and the
        // value still at 3.
        host.Step();
        Assert.Equal(begin, startedAt);
        Assert.Equal(3f, box.Value);
        host.Step(end - begin - 1);
        Assert.True(box.Value < 5f);
        host.Step();
        Assert.Equal(5f, box.Value);
    }

    [Fact]
    public void Half_time_scale_doubles_the_frames_and_unscaled_tweens_ignore_it()
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0.5f;
        var scaled = new Box();
        var unscaled = new Box();
        Float(scaled, 1f, 0.25f);
        Float(unscaled, 1f, 0.25f).SetUpdate(true);

        // 30 frames are the full 0.25 seconds for the unscaled tween but half of that for the
        // scaled one, which needs 60.
        host.Step(Ticks(0.25));
        Assert.Equal(1f, unscaled.Value);
        Assert.True(scaled.Value < 1f);
        host.Step(Ticks(0.25) - 1);
        Assert.True(scaled.Value < 1f);
        host.Step();
        Assert.Equal(1f, scaled.Value);
    }

    [Fact]
    public void A_frozen_game_holds_scaled_tweens_and_runs_unscaled_ones()
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0f;
        var scaled = new Box();
        var unscaled = new Box();
        Float(scaled, 1f, 0.1f);
        Float(unscaled, 1f, 0.1f).SetUpdate(true);
        // Far more than the 12 ticks either tween would need at normal speed.
        host.Step(100);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        bool done = false;
        Float(box, 4f, 0f).OnComplete(() => done = true);
        // Creating the tween must not write the end; both the value and the completion wait for a
        // step.
        Assert.Equal(0f, box.Value);
        host.Step();
        Assert.Equal(4f, box.Value);
        Assert.True(done);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_was()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var t = Float(box, 1f, 0.2f).SetEase(Ease.Linear);
        host.Step(6);
        t.Pause();
        float held = box.Value;
        host.Step(50);
        Assert.Equal(held, box.Value);
        Assert.False(t.IsPlaying);
        t.Play();
        // 6 of 24 ticks were played before the pause, so 18 are left, however long it lasted.
        host.Step(Ticks(0.2) - 6);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Elapsed_and_duration_report_the_played_time()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var t = Float(box, 1f, 0.5f).SetDelay(0.1f);
        // Duration leaves out the delay, and Elapsed below counts from its end: 24 steps minus 12
        // of delay give 0.1 seconds.
        Assert.Equal(0.5f, t.Duration);
        host.Step(Ticks(0.1) + 12);
        Near(12 * Step, t.Elapsed, 1e-3f);
        Assert.True(t.IsPlaying);
    }
}

/// <summary>Runs a callback in its first frame hook.</summary>
internal sealed class TweenStarter : Component
{
    /// <summary>
    /// May be null, in which case the frame hook does nothing.
    /// </summary>
    public Action? Start { get; set; }

    protected internal override void OnUpdate()
    {
        Start?.Invoke();
        // Cleared after the call so that it runs once; an action assigned from inside the callback
        // is dropped too.
        Start = null;
    }
}
