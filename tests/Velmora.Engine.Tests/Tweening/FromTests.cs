/*
 * Checks how From sets the start of a tween: a given value, or the present one swapped with the
 * end, is written to the target at once. The tests read the target before the first step and again
 * after Ticks(seconds) frames, at points where the value is known.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class FromTests
{
    [Fact]
    public void A_from_value_is_written_at_once_even_behind_a_delay()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("pulse").Transform;
        t.DoScale(0.8f, 0.5f).From(new Vector3(1.2f)).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo);
        Assert.Equal(new Vector3(1.2f), t.LocalScale);
        host.Step(Ticks(0.2) - 1);
        Assert.Equal(new Vector3(1.2f), t.LocalScale);
        // Together with the step before this makes Ticks(0.7) frames: 0.2 s of delay and 0.5 s of
        // tween, so the scale is at its end value.
        host.Step(Ticks(0.7) - Ticks(0.2) + 1);
        Near(new Vector3(0.8f), t.LocalScale);
        // The way back takes just 0.5 s, as the delay is not repeated for later loops.
        host.Step(Ticks(0.5));
        Near(new Vector3(1.2f), t.LocalScale);
    }

    [Fact]
    public void From_without_a_value_swaps_the_end_and_the_present_value()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("item").Transform;
        o.LocalPosition = new Vector3(1, 2, 3);
        // The given position becomes the start, so the object jumps to (5, 5, 5) and then travels
        // back to where it stood.
        o.DoLocalMove(new Vector3(5, 5, 5), 0.1f).From();
        Assert.Equal(new Vector3(5, 5, 5), o.LocalPosition);
        host.Step(Ticks(0.1));
        Assert.Equal(new Vector3(1, 2, 3), o.LocalPosition);
    }

    [Fact]
    public void A_from_value_of_the_wrong_kind_is_refused()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("item").Transform;
        var tween = o.DoLocalMove(Vector3.One, 0.1f);
        // The tween animates a vector, so a single float can't be its start, and the call throws
        // instead of converting it.
        Assert.Throws<InvalidOperationException>(() => tween.From(2f));
        var box = new Box();
        Float(box, 3f, 0.1f).From(1); // an int start suits a float tween
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void An_euler_from_value_wobbles_between_two_angles()
    {
        using var host = new HeadlessHost();
        var chest = new SceneObject("chest").Transform;
        bool done = false;
        chest.DoLocalRotate(new Vector3(0, 0, 20), 0.25f).From(new Vector3(0, 0, -20)).SetEase(Ease.Linear)
            .SetLoops(4, LoopType.Yoyo).OnComplete(() => done = true);
        // Angles are read back between 0 and 360 here, so the start of -20 shows as 340.
        Near(340f, chest.LocalEulerAngles.Z, 1e-2f);
        host.Step(Ticks(0.25));
        Near(20f, chest.LocalEulerAngles.Z, 1e-2f);
        // Now 0.375 s in, halfway through the second pass, which runs from 20 back to -20, so the
        // linear angle is 0.
        host.Step(Ticks(0.125));
        Near(0f, chest.LocalEulerAngles.Z, 1e-2f);
        // Steps the rest of four passes of 0.25 s. An even number of yoyo passes ends at the
        // start, so the last angle is 340 again and not 20.
        host.Step(Ticks(1.0) - Ticks(0.375));
        Assert.True(done);
        Near(340f, chest.LocalEulerAngles.Z, 1e-2f);
    }
}
