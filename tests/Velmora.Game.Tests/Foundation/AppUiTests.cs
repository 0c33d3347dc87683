/*
 * Checks the App helpers that touch live UI: edge setters on a RectTransform, the typing tween on
 * a label, and the pointer test against a canvas. Each test opens a HeadlessHost before it creates
 * any scene object, and moves time only by stepping that host, so tweens and touches advance in a
 * repeatable way.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class AppUiTests
{
    /// <summary>
    /// Stretches the panel over a 400 by 200 parent with four different offsets, so a setter that
    /// writes the wrong component or side cannot pass by chance.
    /// </summary>
    private static RectTransform Panel()
    {
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(400, 200);
        var rt = RectTransform.Create("panel", parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(5, 6);
        rt.OffsetMax = new Vector2(-7, -8);
        return rt;
    }

    [Fact]
    public void Edge_setters_change_one_offset_component_each()
    {
        using var host = new HeadlessHost();
        var rt = Panel();

        App.SetLeft(rt, 20);
        Assert.Equal(new Vector2(20, 6), rt.OffsetMin);
        // Right and top insets are stored negated, because OffsetMax is measured from the parent's
        // upper right corner: an inset of 30 becomes -30.
        App.SetRight(rt, 30);
        Assert.Equal(new Vector2(-30, -8), rt.OffsetMax);
        App.SetTop(rt, 40);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        App.SetBottom(rt, 50);
        Assert.Equal(new Vector2(20, 50), rt.OffsetMin);
        // The four insets together leave 350 by 110.
        Assert.Equal(new Vector2(400 - 20 - 30, 200 - 40 - 50), rt.Rect.Size);
    }

    private static TextLabel Label(string text)
    {
        var label = RectTransform.Create("label").SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        return label;
    }

    [Fact]
    public void DoText_types_into_the_label_and_stops_with_its_target()
    {
        using var host = new HeadlessHost();
        var label = Label("old text");
        // Linear easing makes half the duration mean half the letters, which the expected text
        // below relies on.
        var tween = App.DoText(label, "<b>new</b> words", 1f).SetEase(Ease.Linear);
        Assert.Same(label, tween.Target);

        // "new words" has nine visible letters, so half gives 4.5, cut to 4: "new " with its tags.
        // The old text then shows from its fifth letter on, which is "text".
        host.StepSeconds(0.5f);
        // Four of nine letters typed, the tag written whole, the old text's tail after them.
        Assert.Equal("<b>new</b> text", label.Text);

        // Killing by label works only because the tween carries the label as its target; a tween
        // still alive would finish typing during the next second.
        Tweens.Kill(label);
        string stopped = label.Text;
        host.StepSeconds(1f);
        Assert.Equal(stopped, label.Text);
    }

    [Fact]
    public void DoText_without_an_end_text_warns_and_types_the_empty_text()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        var label = Label("gone");
        // A null end text is treated as empty, so the old text is gone once the tween has run out.
        App.DoText(label, null, 0.1f);
        host.StepSeconds(0.2f);

        Assert.Equal(string.Empty, label.Text);
        Assert.Single(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void IsPointerOverUIObject_ray_casts_the_ui_at_the_first_touch_or_the_lower_left_corner()
    {
        using var host = new HeadlessHost();
        host.World.Platform.ScreenWidth = 1080;
        host.World.Platform.ScreenHeight = 1920;
        var canvas = new SceneObject("canvas") { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var button = RectTransform.Create("button", canvas.Transform);
        button.SizeDelta = new Vector2(200, 100);
        button.SceneObject.AddComponent<Image>();
        host.Step();

        // No touch exists yet and nothing covers the corner, so the button in the middle does not
        // count.
        Assert.False(App.IsPointerOverUIObject());
        host.PointerDown(new Vector2(540, 960));
        host.Step();
        Assert.True(App.IsPointerOverUIObject());
        host.PointerMove(new Vector2(900, 300));
        host.Step();
        Assert.False(App.IsPointerOverUIObject());
        // The touch has to be gone before the next query, which would otherwise still test (900,
        // 300).
        host.PointerUp();
        host.Step(2);

        // With no touch the test looks at the screen's lower-left corner.
        var corner = RectTransform.Create("corner", canvas.Transform);
        // Zero anchors and pivot put the 50 by 50 image exactly on the screen's origin.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.Zero;
        corner.SizeDelta = new Vector2(50, 50);
        corner.SceneObject.AddComponent<Image>();
        Assert.True(App.IsPointerOverUIObject());
    }
}
