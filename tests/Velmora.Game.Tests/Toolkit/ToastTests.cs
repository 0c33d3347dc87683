/*
 * Checks the toast stack: how toasts slide in, push older ones up, fade out, return to the pool
 * and are reused, and how the scrolling kind moves its two texts. Toasts are created through the
 * Toast of a ToolkitWorld and then followed by stepping its host. Positions are in canvas units,
 * where a toast rests at 480, a quarter of the 1920 height, and each newer toast lifts it by 1920
 * / 7, about 274.29.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Toolkit;

public sealed class ToastTests
{
    /// <summary>
    /// Toasts that have finished are inactive and are left out. The list follows the container's
    /// child order, which the stacking test relies on to find the oldest toast first.
    /// </summary>
    private static List<RectTransform> LiveToasts(Toast stack)
    {
        var list = new List<RectTransform>();
        foreach (var child in stack.rtContainer!.Children)
            if (child.SceneObject.ActiveSelf) list.Add(child.SceneObject.GetComponent<RectTransform>()!);
        return list;
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(2160, 3840, true)]
    public void Three_toasts_in_one_life_stack_by_a_seventh_of_the_screen_height(int width, int height, bool scaler)
    {
        using var w = new ToolkitWorld(width, height, scaler);
        var stack = w.Toasts;
        stack.Create("one");
        w.Host.Step(10);
        stack.Create("two");
        w.Host.Step(10);
        stack.Create("three");
        // The wait lets the last slide and the pushes it caused finish before positions are
        // compared.
        w.Host.StepSeconds(0.6f);

        var toasts = LiveToasts(stack);
        Assert.Equal(3, toasts.Count);
        float seventh = 1920f / 7f; // canvas units: the scaled canvas is 1920 units high too
        float rest = 1920f * 0.25f;
        // Two later toasts have pushed the first one: 480 + 2 * 274.29 = 1028.57. The second was
        // pushed once, to 754.29, and the newest rests at 480.
        Assert.Equal(rest + 2 * seventh, toasts[0].AnchoredPosition.Y, 2);
        Assert.Equal(rest + seventh, toasts[1].AnchoredPosition.Y, 2);
        Assert.Equal(rest, toasts[2].AnchoredPosition.Y, 2);
        Assert.Equal(0f, toasts[0].AnchoredPosition.X, 2);
        // On screen the push is a seventh of the window's height in pixels.
        Assert.Equal(height / 7f, toasts[1].Transform.Position.Y - toasts[2].Transform.Position.Y, 1);
        Assert.Equal("three", toasts[2].SceneObject.GetComponentInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void A_toast_slides_in_from_the_right_fades_out_after_its_pause_and_returns_to_the_pool()
    {
        using var w = new ToolkitWorld();
        w.Toasts.Create("hello");
        var toast = LiveToasts(w.Toasts)[0];
        var cg = toast.SceneObject.GetComponent<CanvasGroup>()!;
        w.Host.Step();
        // After one step the toast has barely begun: still far to the right and almost
        // transparent.
        Assert.True(toast.AnchoredPosition.X > 500f);
        Assert.True(cg.Alpha < 0.1f);

        w.Host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0f, 480f), toast.AnchoredPosition);
        Assert.Equal(1f, cg.Alpha);
        w.Host.StepSeconds(1.1f);
        // About 1.6 s after creation the pause is over and the fade has begun; half a second later
        // the toast is inactive and listed in the pool under "UIToast".
        Assert.True(cg.Alpha < 1f);
        w.Host.StepSeconds(0.5f);
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Contains(toast.SceneObject, Spawner.Pooling["UIToast"]);
    }

    [Fact]
    public void Pooled_toasts_are_not_pushed_and_a_reused_toast_does_not_push_itself()
    {
        using var w = new ToolkitWorld();
        var stack = w.Toasts;
        stack.Create("first");
        var first = LiveToasts(stack)[0];
        // 2.2 s outlasts a toast's whole life, so the first is back in the pool before the second
        // is asked for.
        w.Host.StepSeconds(2.2f);
        Assert.False(first.SceneObject.ActiveSelf);

        stack.Create("second");
        var second = LiveToasts(stack)[0];
        Assert.Same(first, second);
        // The reused object still sits in the stack's container, so it must be left out when its
        // own creation pushes the others. Otherwise it would aim at 754.29 instead of 480.
        Assert.Equal(stack.EndPosition, stack.RestingPositionOf(second));
        w.Host.StepSeconds(0.6f);
        Assert.Equal(480f, second.AnchoredPosition.Y, 2);

        stack.Create("third");
        var third = LiveToasts(stack).Single(t => !ReferenceEquals(t, second));
        w.Host.StepSeconds(0.6f);
        Assert.Equal(480f + 1920f / 7f, second.AnchoredPosition.Y, 2);
        Assert.Equal(480f, third.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Plain_and_scrolling_toasts_share_one_stack()
    {
        using var w = new ToolkitWorld();
        w.Toasts.CreateAnimation("scrolling");
        w.Host.Step(5);
        w.Toasts.Create("plain");
        w.Host.StepSeconds(0.6f);
        // Child order is not relied on here; the scrolling toast is recognised by its
        // UIToastAnimation component.
        var marquee = LiveToasts(w.Toasts).Single(t => t.SceneObject.GetComponent<UIToastAnimation>() is not null);
        // The resting position is the target the stack keeps and the anchored position is where
        // the toast really is, so both must include the push by the plain toast.
        Assert.Equal(480f + 1920f / 7f, w.Toasts.RestingPositionOf(marquee)!.Value.Y, 2);
        Assert.Equal(480f + 1920f / 7f, marquee.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_scrolling_toast_moves_its_texts_left_at_half_its_width_a_second_and_wraps_them()
    {
        using var w = new ToolkitWorld();
        w.Toasts.CreateAnimation("a long message that scrolls");
        var toast = LiveToasts(w.Toasts)[0];
        var marquee = toast.SceneObject.GetComponent<UIToastAnimation>()!;
        var first = marquee.txtContent!.Transform;
        var second = marquee.txtContent2!.Transform;
        Assert.Equal(Vector3.Zero, first.LocalPosition);
        float width = ToastTemplates.Size.X;

        w.Host.StepSeconds(0.5f);
        // Half a width per second for 0.5 s is a quarter of the width. Rounding to whole units
        // leaves room for small errors from adding up steps.
        Assert.Equal(-width * 0.25f, first.LocalPosition.X, 0);

        // Past half a width the first text jumps behind the second, and on the next step the
        // second behind the first: from then on they follow each other one width apart.
        w.Host.StepSeconds(0.6f);
        Assert.True(first.LocalPosition.X > 0f);
        Assert.Equal(width, second.LocalPosition.X - first.LocalPosition.X, 0);
        w.Host.StepSeconds(1f);
        // The texts take turns in front, so the distance is compared without its sign.
        Assert.Equal(width, Math.Abs(second.LocalPosition.X - first.LocalPosition.X), 0);
        // A text is moved behind the other once it passes half a width to the left, so the leading
        // one must not be found beyond that point.
        Assert.True(Math.Min(first.LocalPosition.X, second.LocalPosition.X) > -0.5f * width);
        Assert.NotNull(toast.SceneObject.GetComponent<RectMask>());
    }

    [Fact]
    public void SetupSpace_stands_the_second_text_a_width_and_the_gap_to_the_right()
    {
        using var w = new ToolkitWorld();
        w.Toasts.CreateAnimation("gap");
        var marquee = LiveToasts(w.Toasts)[0].SceneObject.GetComponent<UIToastAnimation>()!;
        var rt = marquee.txtContent2!.RectTransform;
        float before = rt.OffsetMin.X, width = rt.Size.X;
        marquee.SetupSpace(40f);
        Assert.Equal(before + width + 40f, rt.OffsetMin.X, 3);
        // An unchanged width shows that the text was moved as a whole; shifting just its left edge
        // would have made it narrower.
        Assert.Equal(width, rt.Size.X, 3);
    }
}
