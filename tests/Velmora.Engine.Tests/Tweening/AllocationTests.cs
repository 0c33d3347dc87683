/*
 * Checks that tweens and sequences, once running, allocate no managed memory per frame. It sets up
 * moves, rotations, sequences and shakes that outlast the measurement, warms them up, and compares
 * the thread's allocation counter before and after 300 frames.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Tests.Tweening;

public sealed class AllocationTests
{
    [Fact]
    public void Running_tweens_and_sequences_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        for (int i = 0; i < 20; i++)
        {
            var t = new SceneObject("ring " + i).Transform;
            t.DoLocalMoveY(3f, 1f).SetLoops(-1, LoopType.Yoyo);
            t.DoLocalRotate(new Vector3(0, 0, -360), 0.5f, RotateMode.FastBeyond360).SetLoops(-1);
            Tweens.Sequence()
                .Append(t.DoMove(new Vector3(1, 2, 0), 0.3f))
                .AppendInterval(0.1f)
                .Append(t.DoScale(1.5f, 0.3f))
                .SetEase(Ease.OutQuad)
                .SetLoops(-1, LoopType.Yoyo);
            t.DoShakePosition(10f, new Vector3(0, 0.25f, 0), 25, 5f);
        }
        TweenKit.Float(box, 1f, 2f).SetLoops(-1, LoopType.Yoyo);
        // One-time costs of the first frames, such as starting the tweens, must fall before the
        // first reading.
        host.Step(10); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        // At 1/120 s a frame this is 2.5 s, so the 0.7 s sequences turn round several times and
        // loop changes are measured too, while the 10 s shakes go on throughout.
        host.Step(300);
        // Read before the assertion, whose own allocations would otherwise count. The counter
        // covers this thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
