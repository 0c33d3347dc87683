/*
 * Checks when the task of a tween ends: on completion, on a kill of any kind shown here, and for
 * tweens that are kept or sit inside a sequence. The tests take a task with AsTask or await the
 * tween itself, then step the host by Ticks(seconds), the frames that cover that time. Stepping
 * one frame less first shows that the task does not end early.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class AwaitTests
{
    [Fact]
    public void Awaiting_resumes_when_the_tween_completes_after_its_callback()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var log = new List<string>();
        async Task Lift()
        {
            // The callback is logged before the code after the await, and by then the end value 1
            // has been written.
            await Float(box, 1f, 0.2f).OnComplete(() => log.Add("complete"));
            log.Add($"resumed@{Time.FrameCount} value {box.Value}");
        }
        var task = Lift();
        host.Step(Ticks(0.2) - 1);
        Assert.False(task.IsCompleted);
        host.Step();
        Assert.True(task.IsCompleted);
        Assert.Equal(new[] { "complete", $"resumed@{Ticks(0.2)} value 1" }, log);
    }

    [Fact]
    public void Awaiting_a_killed_tween_ends_without_its_completion()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        bool completed = false;
        var tween = Float(box, 1f, 1f).OnComplete(() => completed = true);
        var task = tween.AsTask();
        host.Step(5);
        tween.Kill();
        // Kill ends the task within the call, and as a success. An awaiter therefore can't tell a
        // kill from a normal end by the task alone.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(completed);
    }

    [Fact]
    public void Awaiting_ends_for_every_way_a_tween_can_die()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("target");
        var byTarget = o.Transform.DoScale(2f, 1f).AsTask();
        var byAll = Float(new Box(), 1f, 1f).AsTask();
        // Endless loops never complete, so only a kill can release someone who awaits this.
        var endless = Float(new Box(), 1f, 0.1f).SetLoops(-1).AsTask();
        var destroyedObject = new SceneObject("doomed");
        var byDestroy = destroyedObject.Transform.DoMove(System.Numerics.Vector3.One, 1f).AsTask();
        host.Step(2);
        Tweens.Kill(o.Transform);
        EngineObject.Destroy(destroyedObject);
        host.Step();
        Assert.True(byTarget.IsCompleted);
        Assert.True(byDestroy.IsCompleted);
        // Has neither the killed target nor the destroyed object, so it must outlive both and end
        // only with Clear.
        Assert.False(byAll.IsCompleted);
        Tweens.Clear();
        Assert.True(byAll.IsCompleted);
        Assert.True(endless.IsCompleted);
        // An empty handle gives a finished task, so awaiting it doesn't hang.
        Assert.True(default(Tween).AsTask().IsCompleted);
    }

    [Fact]
    public void A_tween_kept_alive_at_its_end_counts_as_done_for_awaiters_and_can_restart()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        // Without auto-kill the tween stays active at its end, which is what lets Restart play it
        // again through the same handle.
        var tween = Float(box, 1f, 0.1f).SetAutoKill(false).SetEase(Ease.Linear);
        var first = tween.AsTask();
        host.Step(Ticks(0.1));
        Assert.True(first.IsCompleted);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.True(tween.AsTask().IsCompleted);

        tween.Restart();
        // Restart writes the start value at once, before any step.
        Assert.Equal(0f, box.Value);
        // Needs a task of its own for the second run, since the first one has already completed.
        var second = tween.AsTask();
        host.Step(Ticks(0.1) - 1);
        Assert.False(second.IsCompleted);
        host.Step();
        Assert.True(second.IsCompleted);
        Assert.Equal(1f, box.Value);
        tween.Kill();
    }

    [Fact]
    public void A_kept_sequence_restarts_with_its_callbacks()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        int calls = 0;
        var seq = Tweens.Sequence().AppendCallback(() => calls++).Append(Float(box, 1f, 0.1f)).SetAutoKill(false);
        host.Step(Ticks(0.1));
        Assert.Equal(1f, box.Value);
        seq.Restart();
        Assert.Equal(0f, box.Value);
        host.Step(Ticks(0.1));
        // The callback ran once in each pass; the restart brings it back along with the child.
        Assert.Equal(2, calls);
        Assert.Equal(1f, box.Value);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Awaiting_a_tween_inside_a_sequence_resumes_when_that_tween_ends()
    {
        using var host = new HeadlessHost();
        var first = new Box();
        var second = new Box();
        var child = Float(first, 1f, 0.1f);
        var sequence = Tweens.Sequence().Append(child).Append(Float(second, 1f, 1f));
        var childDone = child.AsTask();

        host.Step(Ticks(0.1) - 1);
        Assert.False(childDone.IsCompleted);
        host.Step();
        // The child's task ends after 0.1 s, although its sequence has another second to play and
        // the next child has not moved yet.
        Assert.True(childDone.IsCompleted);
        Assert.True(sequence.IsActive);
        Assert.Equal(0f, second.Value);
        // Asked again once it has ended, the child answers at once.
        Assert.True(child.AsTask().IsCompleted);
    }

    [Fact]
    public void Awaiting_a_looping_sequence_child_resumes_at_the_end_of_each_pass()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var child = Float(box, 1f, 0.1f);
        // A pass is 0.1 s of tween and 0.1 s of gap, so the child ends at 0.1, 0.3 and 0.5 s.
        Tweens.Sequence().Append(child).AppendInterval(0.1f).SetLoops(3);
        var frames = new List<int>();
        Watch().Forget();

        host.Step(Ticks(0.6) + 2);
        Assert.Equal([Ticks(0.1), Ticks(0.3), Ticks(0.5)], frames);

        async Task Watch()
        {
            for (int i = 0; i < 3; i++)
            {
                // Within the gap the child counts as ended and this would answer at once, noting
                // the same frame twice. The delay below carries the loop from 0.1 s to 0.25 s,
                // when the child is playing again.
                await child;
                frames.Add(Time.FrameCount);
                // Into the next pass, where the child plays again.
                await GameTask.Delay(0.15f);
            }
        }
    }
}
