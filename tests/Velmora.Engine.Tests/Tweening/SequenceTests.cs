/*
 * Checks how sequences place child tweens, intervals and callbacks on one timeline and how they
 * play, loop, nest and refuse changes. A test builds the sequence on a fresh headless host, steps
 * to a tick worked out from the timeline, and reads the boxes or transforms the children write.
 * Building comes before the first step, because a sequence that has begun to play takes no more
 * children. Several tests move to the next checkpoint by the difference of two Ticks values, which
 * keeps them on absolute timeline positions.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Append_join_interval_and_callbacks_land_on_their_ticks()
    {
        using var host = new HeadlessHost();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var log = new List<string>();
        // The join runs beside the first tween and outlasts it, so the interval starts at 0.5, not
        // 0.25. That puts c at 0.6 to 0.8 seconds, which is ticks 72 to 96.
        var seq = Tweens.Sequence()
            .Append(Float(a, 1f, 0.25f).OnComplete(() => log.Add($"a@{Time.FrameCount}")))
            .Join(Float(b, 1f, 0.5f))
            .AppendInterval(0.1f)
            .Append(Float(c, 1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"callback@{Time.FrameCount}"))
            .OnComplete(() => log.Add($"done@{Time.FrameCount}"));
        Near(0.8f, seq.Duration);

        host.Step(Ticks(0.25));
        Assert.Equal(1f, a.Value);
        Assert.True(b.Value < 1f);
        host.Step(Ticks(0.5) - Ticks(0.25));
        Assert.Equal(1f, b.Value);
        host.Step(Ticks(0.6) - Ticks(0.5));
        Assert.Equal(0f, c.Value);
        // 12 of the 24 ticks of c have played after this step, hence one half.
        host.Step(12);
        Near(0.5f, c.Value, 1e-3f);
        host.Step(Ticks(0.8) - Ticks(0.6) - 12);
        Assert.Equal(1f, c.Value);
        // The callback and the completion share tick 96, so their order in the log matters: the
        // callback at the end of the timeline comes first.
        Assert.Equal(new[] { $"a@{Ticks(0.25)}", $"callback@{Ticks(0.8)}", $"done@{Ticks(0.8)}" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_ease_warps_the_whole_timeline()
    {
        using var host = new HeadlessHost();
        var ring = new SceneObject("ring").Transform;
        // Lift to the first point, fly to the second: the second leg starts where the first ended.
        Tweens.Sequence()
            .Append(ring.DoMove(new Vector3(0, 1, 0), 0.25f).SetEase(Ease.Linear))
            .Append(ring.DoMove(new Vector3(2, 1, 0), 0.25f).SetEase(Ease.Linear))
            .SetEase(Ease.OutQuad);

        for (int k = 1; k <= Ticks(0.5); k++)
        {
            host.Step();
            // The ease bends the time of the whole sequence, and the linear children then read
            // that bent time. At k = 15 the ease gives 0.4375 and the timeline 0.21875, so the
            // height is 0.875; at k = 30 it gives 0.75 and 0.375, so the second leg is already
            // halfway, at x = 1.
            float timeline = 0.5f * Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, k * Step / 0.5f));
            var expected = timeline <= 0.25f
                ? new Vector3(0, timeline / 0.25f, 0)
                : new Vector3(2f * (timeline - 0.25f) / 0.25f, 1, 0);
            Near(expected, ring.Position, 1e-3f);
        }
        Assert.Equal(new Vector3(2, 1, 0), ring.Position);
    }

    [Fact]
    public void A_later_child_reads_its_start_when_it_begins()
    {
        using var host = new HeadlessHost();
        var alpha = new Box { Value = 0.6f };
        // The From value replaces 0.6 at once, while the last tween must take its start from the 1
        // left by the first. Had it kept a value read at build time, the midpoint below could not
        // be 0.5.
        Tweens.Sequence()
            .Append(Float(alpha, 1f, 0.1f).From(0f))
            .AppendInterval(0.2f)
            .Append(Float(alpha, 0f, 0.1f).SetEase(Ease.Linear));
        Assert.Equal(0f, alpha.Value);
        host.Step(Ticks(0.3));
        Assert.Equal(1f, alpha.Value);
        host.Step(6);
        Near(0.5f, alpha.Value, 1e-3f);
        host.Step(Ticks(0.4) - Ticks(0.3) - 6);
        Assert.Equal(0f, alpha.Value);
    }

    [Fact]
    public void From_values_inside_a_sequence_are_written_as_soon_as_it_is_built()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").Transform;
        var late = new SceneObject("late").Transform;
        // The late move begins at 0.4 seconds, tick 48, yet its From position has to show from the
        // start, so the object does not sit at its old place until then.
        Tweens.Sequence()
            .Append(first.DoLocalMove(Vector3.One, 0.2f))
            .AppendInterval(0.2f)
            .Append(late.DoLocalMove(Vector3.Zero, 0.2f).From(new Vector3(-5, 0, 0)));
        Assert.Equal(new Vector3(-5, 0, 0), late.LocalPosition);
        // Tick 47 is the last one before the late move begins; the step count further down adds
        // this one tick back to land on tick 72.
        host.Step(Ticks(0.4) - 1);
        Assert.Equal(new Vector3(-5, 0, 0), late.LocalPosition);
        host.Step(Ticks(0.6) - Ticks(0.4) + 1);
        Assert.Equal(Vector3.Zero, late.LocalPosition);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void A_looping_sequence_replays_its_children(LoopType type)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        int callbacks = 0;
        Tweens.Sequence()
            .Append(Float(box, 1f, 0.1f).SetEase(Ease.Linear))
            .Append(Float(box, 2f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(3, type);
        int n = Ticks(0.2);
        host.Step(n);
        Assert.Equal(2f, box.Value);
        host.Step(n / 4);
        // A quarter of 24 ticks is 6. A restart is then halfway through the first tween, at 0.5,
        // while a yoyo has gone back halfway through the second, between 2 and 1.
        Near(type == LoopType.Restart ? 0.5f : 1.5f, box.Value, 1e-3f);
        host.Step(n - n / 4);
        Assert.Equal(type == LoopType.Restart ? 2f : 0f, box.Value);
        host.Step(n);
        Assert.Equal(2f, box.Value);
        // The yoyo's second loop runs backwards and does not fire the callback, so just loops one
        // and three count.
        Assert.Equal(type == LoopType.Restart ? 3 : 2, callbacks);
    }

    [Fact]
    public void A_yoyo_sequence_plays_a_nested_sequence_backwards_and_forwards()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        // The inner timeline is 0.1 + 0.05 delay + 0.1 = 0.25 seconds, and the outer interval of
        // 0.05 brings one loop to 0.3, or 36 ticks.
        var inner = Tweens.Sequence()
            .Append(Float(box, 1f, 0.1f).SetEase(Ease.Linear))
            .Append(Float(box, 3f, 0.1f).SetEase(Ease.Linear).SetDelay(0.05f));
        Tweens.Sequence().AppendInterval(0.05f).Append(inner).SetLoops(4, LoopType.Yoyo);
        int n = Ticks(0.3);
        var ends = new List<float>();
        for (int loop = 0; loop < 4; loop++)
        {
            // Subtracting the two absolute ticks keeps rounding from adding up over the loops.
            host.Step(Ticks(0.3 * (loop + 1)) - Ticks(0.3 * loop));
            ends.Add(box.Value);
        }
        Assert.Equal([3f, 0f, 3f, 0f], ends);
        host.Step(n);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void Prepend_and_insert_place_children_on_the_timeline()
    {
        using var host = new HeadlessHost();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Prepend pushes a back to 0.2 to 0.3 seconds. Insert takes a fixed time, so c runs from
        // 0.05 to 0.15 beside b and does not lengthen the sequence.
        var seq = Tweens.Sequence()
            .Append(Float(a, 1f, 0.1f))
            .Prepend(Float(b, 1f, 0.2f))
            .Insert(0.05f, Float(c, 1f, 0.1f));
        Near(0.3f, seq.Duration);
        host.Step(Ticks(0.15));
        Assert.Equal(1f, c.Value);
        Assert.Equal(0f, a.Value);
        host.Step(Ticks(0.2) - Ticks(0.15));
        Assert.Equal(1f, b.Value);
        host.Step(Ticks(0.3) - Ticks(0.2));
        Assert.Equal(1f, a.Value);
    }

    [Fact]
    public void Nested_sequences_and_their_callbacks_play_in_order()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var log = new List<string>();
        var inner = Tweens.Sequence()
            .Append(Float(box, 1f, 0.1f).OnStart(() => log.Add("inner tween starts")))
            .OnComplete(() => log.Add("inner done"));
        // The inner sequence ends at 0.2 seconds together with the outer one, so both completions
        // fall on tick 24 and the inner one has to be reported first.
        Tweens.Sequence()
            .AppendCallback(() => log.Add("first"))
            .AppendInterval(0.1f)
            .Append(inner)
            .OnStart(() => log.Add("outer starts"))
            .OnComplete(() => log.Add("outer done"));
        host.Step(Ticks(0.2));
        Assert.Equal(["outer starts", "first", "inner tween starts", "inner done", "outer done"], log);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public async Task An_empty_sequence_completes_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var task = Tweens.Sequence().AsTask();
        // Even with nothing to play, the task must wait for a step and not complete while the
        // sequence is being built.
        Assert.False(task.IsCompleted);
        host.Step();
        Assert.True(task.IsCompleted);
        await task;
    }

    [Fact]
    public void A_child_whose_object_is_destroyed_is_skipped_and_the_sequence_goes_on()
    {
        using var host = new HeadlessHost();
        var doomed = new SceneObject("doomed");
        var box = new Box();
        bool done = false;
        Tweens.Sequence()
            .Append(doomed.Transform.DoLocalMove(Vector3.One, 0.1f))
            .Join(Float(box, 1f, 0.1f))
            .OnComplete(() => done = true);
        // Three of 12 ticks have played, so the object is destroyed in the middle of its move
        // while the joined tween still has work left.
        host.Step(3);
        EngineObject.Destroy(doomed);
        host.Step(Ticks(0.1));
        Assert.True(done);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_sequence_refuses_playing_tweens_and_changes_once_it_plays()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        using var _ = CaptureLog(warnings, LogLevel.Warning);
        var box = new Box();
        var playing = Float(box, 1f, 1f);
        host.Step();
        // The tween has already played a frame on its own, so it is refused with a warning and the
        // sequence stays at length 0.
        var seq = Tweens.Sequence().Append(playing);
        Assert.Equal(0f, seq.Duration);
        host.Step();
        seq = Tweens.Sequence().AppendInterval(1f);
        host.Step();
        var late = new Box();
        var lateTween = Float(late, 1f, 0.1f);
        // This is the second refusal: the tween is new, but the sequence has already played a
        // frame.
        seq.Append(lateTween);
        Assert.Equal(2, warnings.Count);
        host.Step(Ticks(0.1) + 1);
        Assert.Equal(1f, late.Value); // refused, so it played on its own
        Assert.False(lateTween.IsActive);
    }

    [Fact]
    public void Tweens_inside_a_sequence_are_controlled_by_it_alone()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        using var _ = CaptureLog(warnings, LogLevel.Warning);
        var box = new Box();
        var child = Float(box, 1f, 0.1f);
        var seq = Tweens.Sequence().Append(child);
        // A child's own Kill has no effect beyond one warning; killing the sequence is what ends
        // the child.
        child.Kill();
        Assert.True(child.IsActive);
        Assert.Single(warnings);
        seq.Kill();
        Assert.False(child.IsActive);
    }
}
