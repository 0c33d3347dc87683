/*
 * Drives pointer input through a headless host and checks which elements receive it, in which
 * order, and how buttons and groups respond. Recorders attached to elements write "tag.event"
 * entries into one shared journal, so a single list shows the order across objects. Tests step the
 * host once after building the scene, before sending input. The last test follows group alpha into
 * the draw list instead.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;

namespace Velmora.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// The middle of a 1080 by 1920 screen, where an element at anchored position zero sits. Units
    /// equal pixels here, so an element at x -200 has its centre at screen x 340.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Recorders given the same journal append to one list, which is what makes the order between
    /// two elements testable.
    /// </summary>
    private static PointerRecorder Record(Component c, List<string> journal, string tag) =>
        c.SceneObject.AddComponent(new PointerRecorder { Journal = journal, Tag = tag });

    [Fact]
    public void A_tap_sends_enter_down_up_click_exit_in_order()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var journal = new List<string>();
        var image = UIFixture.Image("button", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        Record(image, journal, "button");
        host.Step();

        host.Tap(Centre);
        // Exit closes the sequence because lifting the pointer also ends the hover, after the
        // click has been sent.
        Assert.Equal(["button.enter", "button.down", "button.up", "button.click", "button.exit"], journal);

        // A tap beside it reaches nothing.
        journal.Clear();
        // The button covers x 440 to 640 and y 910 to 1010, so this point is clear of it.
        host.Tap(new Vector2(100, 100));
        Assert.Empty(journal);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_element()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var journal = new List<string>();
        Record(UIFixture.Image("a", canvas.Transform, new Vector2(-200, 0), new Vector2(100, 100)), journal, "a");
        Record(UIFixture.Image("b", canvas.Transform, new Vector2(200, 0), new Vector2(100, 100)), journal, "b");
        host.Step();

        // Each input gets a step of its own, so that press, move and release are handled as
        // separate frames.
        host.PointerDown(new Vector2(340, 960)); host.Step();
        host.PointerMove(new Vector2(740, 960)); host.Step();
        host.PointerUp(); host.Step();
        // The release goes to a, which took the press, although the pointer is now over b. Neither
        // gets a click, because press and release were over different elements; b only sees the
        // hover.
        Assert.Equal(["a.enter", "a.down", "a.exit", "b.enter", "a.up", "b.exit"], journal);

        // Leaving and coming back before the release still clicks.
        journal.Clear();
        host.PointerDown(new Vector2(340, 960)); host.Step();
        host.PointerMove(new Vector2(540, 960)); host.Step();
        host.PointerMove(new Vector2(345, 960)); host.Step();
        host.PointerUp(); host.Step();
        // At x 540 the pointer is over neither image, and 345 is back inside a, which covers 290
        // to 390. The press is remembered across the gap, so up is followed by click.
        Assert.Equal(["a.enter", "a.down", "a.exit", "a.enter", "a.up", "a.click", "a.exit"], journal);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_hover_covers_the_parent_chain()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var journal = new List<string>();
        var panel = UIFixture.Image("panel", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        Record(panel, journal, "panel");
        var icon = UIFixture.Image("icon", panel.Transform, Vector2.Zero, new Vector2(100, 100));
        host.Step();

        // The icon has no handlers: down, up and click go to the panel; the panel is hovered through its child.
        host.Tap(Centre);
        Assert.Equal(["panel.enter", "panel.down", "panel.up", "panel.click", "panel.exit"], journal);

        // Moving from the icon to the bare panel keeps the panel hovered.
        journal.Clear();
        Record(icon, journal, "icon");
        host.PointerDown(Centre); host.Step();
        host.PointerMove(Centre + new Vector2(200, 0)); host.Step();
        host.PointerUp(); host.Step();
        // Enter runs from the child up to its parent. At x 740 the pointer has left the icon (490
        // to 590) but not the panel (240 to 840), so the panel gets no second enter. Up still goes
        // to the icon that took the press, and no click follows.
        Assert.Equal(["icon.enter", "panel.enter", "icon.down", "icon.exit", "icon.up", "panel.exit"], journal);
    }

    [Fact]
    public void Ray_casts_list_hits_front_most_first_across_canvases()
    {
        using var host = UIFixture.Host();
        var back = UIFixture.Canvas("back", sortOrder: 0);
        var front = UIFixture.Canvas("front", sortOrder: 5);
        var later = UIFixture.Canvas("later", sortOrder: 0);
        UIFixture.Image("front.a", front.Transform, Vector2.Zero, new Vector2(100, 100));
        var backA = UIFixture.Image("back.a", back.Transform, Vector2.Zero, new Vector2(100, 100));
        UIFixture.Image("back.b", backA.Transform, Vector2.Zero, new Vector2(50, 50));
        UIFixture.Image("back.c", back.Transform, Vector2.Zero, new Vector2(100, 100));
        UIFixture.Image("later.a", later.Transform, Vector2.Zero, new Vector2(100, 100));
        var quiet = UIFixture.Image("quiet", front.Transform, Vector2.Zero, new Vector2(100, 100));
        quiet.RaycastTarget = false;
        var label = UIFixture.Rect("label", front.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<TextLabel>();
        label.Text = "Thông báo";
        host.Step();

        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(Centre, hits);
        // Canvases come by sort order, and between the two at 0 the one created later is in front.
        // Within a canvas a later sibling precedes an earlier one, and a child precedes its
        // parent: c, then b, then a. The image with RaycastTarget off and the text label are not
        // listed.
        Assert.Equal(["front.a", "later.a", "back.c", "back.b", "back.a"], hits.Select(h => h.SceneObject.Name));
        Assert.True(EventSystem.Current.IsPointerOverUI(Centre));
        Assert.False(EventSystem.Current.IsPointerOverUI(new Vector2(10, 10)));
    }

    [Fact]
    public void Canvas_groups_let_ray_casts_through_and_block_buttons_when_not_interactable()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var journal = new List<string>();
        var under = UIFixture.Image("under", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        Record(under, journal, "under");
        var screen = UIFixture.Rect("screen", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        var image = screen.SceneObject.AddComponent<Image>();
        var button = screen.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        host.Tap(Centre);
        Assert.Equal(1, clicks);
        // The screen image covers the one below completely and takes the tap, so nothing reaches
        // the recorder underneath.
        Assert.Empty(journal);

        // Not blocking: the tap falls through to the image underneath.
        group.BlocksRaycasts = false;
        host.Tap(Centre);
        Assert.Equal(1, clicks);
        Assert.Contains("under.click", journal);

        // Blocking but not interactable: the button is hit but does not click, and looks disabled.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        journal.Clear();
        host.Tap(Centre);
        Assert.Equal(1, clicks);
        // A group that is not interactable still blocks: the tap is used up and does not fall
        // through.
        Assert.Empty(journal);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.DisabledColor, image.TintColor);

        // A group nested below an interactable one cannot switch interaction back on.
        var inner = UIFixture.Image("inner", screen.Transform, Vector2.Zero, new Vector2(50, 50)).SceneObject;
        inner.AddComponent<CanvasGroup>();
        // The inner group keeps its defaults, yet the outer group's false wins. The answer is
        // asked for with no step in between, so it must not depend on a later update.
        Assert.False(inner.AddComponent<Button>().IsInteractable());
    }

    [Fact]
    public void Button_listeners_and_tint_follow_the_press()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var image = UIFixture.Image("button", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var button = image.SceneObject.AddComponent<Button>();
        var calls = new List<string>();
        // Named so that it can be removed again: two delegates made from the same local function
        // and captured state compare equal, so RemoveListener finds the one added earlier.
        void First() => calls.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => calls.Add("second"));
        host.Step();

        host.PointerDown(Centre); host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.PressedColor, image.TintColor);
        host.PointerUp(); host.Step();
        // Listeners run in the order they were added, and on the release, not on the press. The
        // tint goes back to white in the same step.
        Assert.Equal(["first", "second"], calls);
        Assert.Equal(Color.White, image.TintColor);

        button.OnClick.RemoveListener(First);
        host.Tap(Centre);
        Assert.Equal(["first", "second", "second"], calls);

        button.OnClick.RemoveAllListeners();
        button.Interactable = false;
        host.Tap(Centre);
        Assert.Equal(3, calls.Count);
        Assert.Equal(button.DisabledColor, image.TintColor);
    }

    [Fact]
    public void Nested_group_alphas_multiply_into_the_drawn_colour()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var outer = UIFixture.Rect("outer", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var innerRect = UIFixture.Rect("inner", outer.Transform, Vector2.Zero, new Vector2(100, 100));
        innerRect.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        var image = innerRect.SceneObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);
        var ignoring = UIFixture.Image("ignoring", innerRect.Transform, Vector2.Zero, new Vector2(10, 10));
        var own = ignoring.SceneObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        own.Alpha = 0.9f;
        host.Step();

        // The image's own 0.5 times the groups' 0.5 and 0.4 gives 0.1. The item's GroupAlpha
        // leaves out the image's own alpha, so it is 0.5 * 0.4 = 0.2.
        Assert.Equal(0.1f, image.EffectiveColor.A, 5);
        var list = new UIDrawList();
        list.Build();
        var item = list.Items.Single(i => i.Graphic == image);
        Assert.Equal(0.2f, item.GroupAlpha, 5);
        Assert.Equal(0.1f, item.Color.A, 5);
        // VertexStart and VertexCount mark the item's range in the shared vertex array, where the
        // colours already include the group alpha.
        Assert.All(list.Vertices.Slice(item.VertexStart, item.VertexCount).ToArray(), v => Assert.Equal(0.1f, v.Color.A, 5));
        // Ignoring its parents leaves only its own 0.9, where multiplying through would give 0.18.
        Assert.Equal(0.9f, list.Items.Single(i => i.Graphic == ignoring).GroupAlpha, 5);

        // A fully transparent group draws nothing.
        outer.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // No host step runs between the change and this build, so Build itself must pick up the
        // new alpha.
        list.Build();
        Assert.DoesNotContain(list.Items, i => i.Graphic == image);
    }
}
