/*
 * Checks what ends a tween early and what is left behind: kills by target, by handle, all at once,
 * from callbacks, by destroying the object or by an exception. The tests run tweens part of the
 * way, end them, then step well beyond their normal end to show that values stand still and
 * completion callbacks stay out. They also cover pooling, where a finished tween is used again and
 * old handles must not reach it.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class KillTests
{
    [Fact]
    public void Killing_a_target_stops_its_tweens_mid_way_without_completing()
    {
        using var host = new HeadlessHost();
        var ring = new SceneObject("ring").Transform;
        var other = new SceneObject("other").Transform;
        var log = new List<string>();
        ring.DoLocalMoveY(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        ring.DoScale(2f, 0.5f);
        other.DoLocalMoveY(2f, 0.5f).SetEase(Ease.Linear);

        host.Step(Ticks(0.25));
        // Counts both tweens of ring and leaves the one of other alone. Half of a linear 0.5 s
        // move to 2 leaves y at 1.
        Assert.Equal(2, Tweens.Kill(ring));
        float y = ring.LocalPosition.Y;
        Near(1f, y, 1e-3f);
        host.Step(Ticks(0.5));
        Assert.Equal(y, ring.LocalPosition.Y);
        // A plain kill runs OnKill but not OnComplete.
        Assert.Equal(["kill"], log);
        Assert.Equal(2f, other.LocalPosition.Y);
        Assert.False(Tweens.IsTweening(ring));
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_completes()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        bool done = false;
        // The box is set as target because Kill finds tweens by their target.
        var t = Float(box, 5f, 1f).SetTarget(box).OnComplete(() => done = true);
        host.Step(3);
        Tweens.Kill(box, complete: true);
        // No step in between: the end value and the completion callback both come within the Kill
        // call.
        Assert.Equal(5f, box.Value);
        Assert.True(done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_all_stops_every_tween_and_clear_empties_the_pools()
    {
        using var host = new HeadlessHost();
        var a = new Box();
        var b = new Box();
        bool completed = false;
        Float(a, 1f, 1f).OnComplete(() => completed = true);
        Tweens.Sequence().Append(Float(b, 1f, 1f)).OnComplete(() => completed = true);
        host.Step(10);
        // The sequence counts as one along with its child, so there are two and not three.
        Assert.Equal(2, Tweens.KillAll());
        float held = a.Value;
        host.Step(200);
        Assert.Equal(held, a.Value);
        Assert.False(completed);
        Assert.Equal(0, Tweens.System.ActiveCount);
        // Killed tweens went back to the pool for reuse; Clear below empties that as well as
        // ending active tweens.
        Assert.True(Tweens.System.PooledCount > 0);

        Float(a, 2f, 1f);
        Tweens.Clear();
        Assert.Equal(0, Tweens.System.ActiveCount);
        Assert.Equal(0, Tweens.System.PooledCount);
    }

    [Fact]
    public void An_old_handle_never_controls_the_recycled_tween()
    {
        using var host = new HeadlessHost();
        var a = new Box();
        var b = new Box();
        var old = Float(a, 1f, 0.05f);
        host.Step(Ticks(0.05) + 1); // completed, killed, recycled
        Assert.False(old.IsActive);
        var fresh = Float(b, 1f, 0.1f).SetEase(Ease.Linear);
        // None of these calls may reach fresh. A kill or pause that got through would leave b
        // short of 1, and the callback would throw.
        old.Kill();
        old.Pause();
        old.SetEase(Ease.InBack);
        old.OnComplete(() => throw new InvalidOperationException("must not run"));
        host.Step(Ticks(0.1));
        Assert.Equal(1f, b.Value);
        Assert.False(fresh.IsActive);
        // Handles compare by the life of the tween they stand for, so two lives are unequal even
        // if they share a pooled object.
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_quietly()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        using var errors = CaptureLog(lines, LogLevel.Error);
        using var warnings = CaptureLog(lines, LogLevel.Warning);
        var o = new SceneObject("gone");
        bool completed = false;
        var t = o.Transform.DoMove(Vector3.One, 0.5f).OnComplete(() => completed = true);
        var held = new Box();
        // Tied to the object only by SetTarget, without writing to it, and still has to end with
        // it.
        Float(held, 1f, 0.5f).SetTarget(o);
        host.Step(5);
        EngineObject.Destroy(o);
        // A full 0.5 s on top of the 5 frames: a tween that had survived would have finished and
        // set held to 1.
        host.Step(Ticks(0.5));
        Assert.False(t.IsActive);
        Assert.False(completed);
        Assert.True(held.Value < 1f);
        // Errors and warnings share this list, so neither may be logged when a target disappears.
        Assert.Empty(lines);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_kills_only_its_tween()
    {
        using var host = new HeadlessHost();
        host.ExpectErrors("boom");
        var errors = new List<string>();
        using var _ = CaptureLog(errors, LogLevel.Error);
        var bad = new Box();
        var good = new Box();
        int updates = 0;
        // Throws at the third update of about twelve. The count stays at 3 because the tween dies
        // there and isn't updated again.
        var faulty = Float(bad, 1f, 0.1f).OnUpdate(() => { if (++updates == 3) throw new InvalidOperationException("boom"); });
        Float(good, 1f, 0.1f);
        host.Step(Ticks(0.1));
        Assert.False(faulty.IsActive);
        Assert.Equal(3, updates);
        Assert.Equal(1f, good.Value);
        // One error for the one throw, and the good tween still reaches its end in the same run.
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void A_tween_can_kill_itself_or_its_sequence_from_its_own_callbacks()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tween self = default;
        // The handles are declared before they are assigned so that the callbacks can capture
        // them. This works because the callbacks first run in a step, when the real handle is in
        // place.
        int updates = 0;
        self = Float(box, 1f, 0.5f).OnUpdate(() => { if (++updates == 2) self.Kill(); });

        var held = new Box { Value = 5f };
        Tween early = default;
        // OnStart comes before the first write, so killing there leaves held at 5.
        early = Float(held, 9f, 0.5f).OnStart(() => early.Kill());

        var inner = new Box();
        var after = new Box();
        Sequence seq = default;
        seq = Tweens.Sequence()
            .Append(Float(inner, 1f, 0.1f).OnComplete(() => seq.Kill()))
            .Append(Float(after, 1f, 0.1f));

        host.Step(Ticks(0.5));
        Assert.Equal(2, updates);
        Assert.False(self.IsActive);
        Assert.False(early.IsActive);
        Assert.Equal(5f, held.Value);
        Assert.Equal(1f, inner.Value);
        Assert.Equal(0f, after.Value);
        Assert.False(seq.IsActive);
    }
}
