/*
 * Checks tweens on UI components by stepping a headless host a counted number of ticks and reading
 * the component's state between steps. Each test creates its host before it builds scene objects
 * and starts tweens. Ticks turns seconds into a step count, so an assertion can land on the exact
 * tick where a value must end.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class UiTweenTests
{
    [Fact]
    public void Anchored_positions_reach_their_end_on_their_tick_one_axis_at_a_time()
    {
        using var host = new HeadlessHost();
        var button = new SceneObject("button").AddComponent<RectTransform>();
        var panel = new SceneObject("panel").AddComponent<RectTransform>();
        button.AnchoredPosition = new Vector2(-300, 40);
        button.DoAnchorPosX(0f, 0.15f);
        panel.DoAnchorPos(new Vector2(0, -999), 0.15f).From(Vector2.Zero);
        // One tick short of the end, so X must still be on its way; the single step after it must
        // land on the exact target. Y stays at 40 because this tween drives X alone.
        host.Step(Ticks(0.15) - 1);
        Assert.NotEqual(0f, button.AnchoredPosition.X);
        host.Step();
        Assert.Equal(new Vector2(0, 40), button.AnchoredPosition);
        Assert.Equal(new Vector2(0, -999), panel.AnchoredPosition);
    }

    [Fact]
    public void A_toast_slides_and_fades_in_waits_and_fades_out()
    {
        using var host = new HeadlessHost();
        var toast = new SceneObject("toast");
        var rect = toast.AddComponent<RectTransform>();
        var group = toast.AddComponent<CanvasGroup>();
        bool returned = false;
        Tweens.Sequence()
            .Append(rect.DoAnchorPos(new Vector2(0, 200), 0.5f).From(new Vector2(0, -100)))
            .Join(group.DoFade(1f, 0.5f).From(0f))
            .AppendInterval(1f)
            .Append(group.DoFade(0f, 0.5f))
            .OnComplete(() => returned = true);
        // No step has run yet, so these values come from From, which writes the start at once even
        // inside a sequence.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(0, -100), rect.AnchoredPosition);
        host.Step(Ticks(0.5));
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Vector2(0, 200), rect.AnchoredPosition);
        // Subtracting two counts taken from the start keeps rounding from adding up over the
        // stages. At 1.5 s the 0.5 s entry and the 1 s wait are over.
        host.Step(Ticks(1.5) - Ticks(0.5));
        Assert.Equal(1f, group.Alpha);
        host.Step(Ticks(2.0) - Ticks(1.5));
        Assert.Equal(0f, group.Alpha);
        Assert.True(returned);
    }

    [Fact]
    public void Fill_amounts_and_graphic_colours_tween()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("bar");
        var fill = o.AddComponent<Image>();
        fill.DoFillAmount(1f, 0.2f).From(0.8f).SetEase(Ease.Linear);
        Assert.Equal(0.8f, fill.FillAmount);
        var icon = new SceneObject("icon").AddComponent<Image>();
        icon.DoFade(0f, 0.2f);
        var tint = new SceneObject("tint").AddComponent<Image>();
        tint.DoColor(new Color(1, 0, 0, 0.5f), 0.2f).From(new Color(0, 0, 1, 1));
        host.Step(Ticks(0.1));
        // Halfway from 0.8 to 1 in linear time is 0.9.
        Near(0.9f, fill.FillAmount, 1e-3f);
        host.Step(Ticks(0.1));
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(Color.White with { A = 0f }, icon.Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), tint.Color);
    }

    [Fact]
    public void A_label_types_its_text_and_is_the_tween_target()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("label").AddComponent<TextLabel>();
        label.Text = "";
        label.DoText("<b>Thông</b> báo", 0.2f).SetEase(Ease.Linear);
        host.Step(Ticks(0.1)); // half of nine letters typed
        // Tags take no typing time: half of nine is 4.5, so four whole letters show and the bold
        // tag is still open. The closing tag arrives together with the fifth letter.
        Assert.Equal("<b>Thôn", label.Text);
        host.Step(2);
        Assert.Equal("<b>Thông</b>", label.Text);
        // Kill returns how many tweens it stopped and leaves the text as typed so far.
        Assert.Equal(1, Tweens.Kill(label));
        host.Step(Ticks(0.2));
        Assert.Equal("<b>Thông</b>", label.Text);

        label.DoText("Level 5", 0.1f);
        host.Step(Ticks(0.1));
        Assert.Equal("Level 5", label.Text);
    }

    [Fact]
    public void A_rectangle_and_its_transform_are_one_target_when_killing()
    {
        using var host = new HeadlessHost();
        var hand = new SceneObject("hand").AddComponent<RectTransform>();
        hand.Transform.DoScale(0.75f, 0.5f).From(new Vector3(1f)).SetLoops(-1, LoopType.Yoyo);
        hand.DoAnchorPos(new Vector2(50, 50), 0.5f);
        var other = new SceneObject("other").AddComponent<RectTransform>();
        other.DoAnchorPos(new Vector2(50, 50), 0.5f);
        host.Step(3);
        Assert.True(Tweens.IsTweening(hand));
        Assert.Equal(2, Tweens.Kill(hand));
        Assert.False(Tweens.IsTweening(hand.Transform));
        // This tween outlived the kill of the other object, and is found through the Transform
        // although it was started on the RectTransform.
        Assert.Equal(1, Tweens.Kill(other.Transform));
    }
}
