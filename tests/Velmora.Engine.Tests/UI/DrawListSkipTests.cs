/*
 * Hides a graphic in different ways and checks that the draw list leaves it out, then brings it
 * back and checks that the next frame lists it. The nested Scene holds a masked panel with a badge
 * inside and a label outside the mask. Hide applies one way and returns the graphic together with
 * the action that undoes it. Other tests cover taps on an undrawn image and graphics that look
 * hidden but may still show something.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;

namespace Velmora.Engine.Tests.UI;

/// <summary>
/// Graphics that cannot show anything (clear, zero size, off the screen, masked away) are left out
/// of the draw list, yet keep catching taps, and show again the frame they become visible.
/// </summary>
public sealed class DrawListSkipTests
{
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// Half of 1080 by 1920 on each axis, so the canvas is still 1080 by 1920 units, drawn at a
        /// scale of 0.5.
        /// </summary>
        public readonly HeadlessHost Host = UIFixture.Host(540, 960);
        public readonly UIDrawList List = new();
        public readonly Canvas Canvas;
        public readonly Image Panel, Badge;
        public readonly TextLabel Label;

        public Scene()
        {
            Canvas = UIFixture.Canvas();
            Panel = UIFixture.Image("panel", Canvas.Transform, new Vector2(0, 200), new Vector2(600, 300));
            // Cuts the badge to the panel's 600 by 300 area. The label sits outside the panel and
            // is not affected.
            Panel.SceneObject.AddComponent<RectMask>();
            Badge = UIFixture.Image("badge", Panel.Transform, new Vector2(100, 0), new Vector2(120, 80));
            var text = UIFixture.Rect("label", Canvas.Transform, new Vector2(0, -300), new Vector2(400, 100));
            Label = text.SceneObject.AddComponent<TextLabel>();
            Label.Text = "plain words";
            Frame();
        }

        public void Frame()
        {
            Host.Step();
            List.Build(Host.World);
        }

        public bool Draws(Graphic g)
        {
            // Compares by identity, so an equality operator on the graphic's type plays no part.
            foreach (var item in List.Items)
                if (ReferenceEquals(item.Graphic, g)) return true;
            return false;
        }

        public UIDrawItem Item(Graphic g)
        {
            foreach (var item in List.Items)
                if (ReferenceEquals(item.Graphic, g)) return item;
            // Throws instead of returning a default item, whose zero counts could be mistaken for
            // an empty mesh.
            throw new InvalidOperationException($"{g.Name} is not drawn.");
        }

        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string> Hidden => new()
    {
        "alpha 0", "tint alpha 0", "alpha below one level", "zero width", "fill amount 0", "off the screen", "masked away", "label alpha 0",
    };

    // Hides the badge (or the label) one way, and returns how to bring it back.
    private static (Graphic Target, Action Undo) Hide(Scene s, string how)
    {
        // The undo actions run later and read the colour at that time, so WithAlpha replaces the
        // alpha and keeps the other channels. Several of them return to a value just past the
        // limit, such as a width of 1, to show that little is needed to be drawn again.
        var b = s.Badge;
        switch (how)
        {
            case "alpha 0": b.Color = b.Color.WithAlpha(0f); return (b, () => b.Color = b.Color.WithAlpha(0.5f));
            case "tint alpha 0": b.TintColor = Color.White.WithAlpha(0f); return (b, () => b.TintColor = Color.White);
            // With 255 levels, 0.001 is about 0.26 of a level and cannot show, while 0.01 is about
            // 2.55 levels and can.
            case "alpha below one level": b.Color = b.Color.WithAlpha(0.001f); return (b, () => b.Color = b.Color.WithAlpha(0.01f));
            case "zero width": b.RectTransform.SizeDelta = new Vector2(0, 80); return (b, () => b.RectTransform.SizeDelta = new Vector2(1, 80));
            case "fill amount 0":
                b.Type = ImageType.Filled;
                b.FillAmount = 0f;
                return (b, () => b.FillAmount = 0.1f);
            case "off the screen": b.RectTransform.AnchoredPosition = new Vector2(2000, 0); return (b, () => b.RectTransform.AnchoredPosition = new Vector2(100, 0));
            // At y 400 the 80 high badge spans 360 to 440, above the panel's top at 150 but still
            // on the screen, so only the mask hides it. At y 100 it spans 60 to 140 and lies
            // inside.
            case "masked away": b.RectTransform.AnchoredPosition = new Vector2(0, 400); return (b, () => b.RectTransform.AnchoredPosition = new Vector2(0, 100));
            case "label alpha 0": s.Label.Color = Color.Black.WithAlpha(0f); return (s.Label, () => s.Label.Color = Color.Black);
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [MemberData(nameof(Hidden))]
    public void A_graphic_that_shows_nothing_is_not_drawn_and_shows_again_the_next_frame(string how)
    {
        using var s = new Scene();
        var (target, undo) = Hide(s, how);
        s.Frame();
        Assert.False(s.Draws(target), $"A graphic hidden by {how} is drawn.");
        // The panel must stay listed, so an empty draw list cannot pass.
        Assert.True(s.Draws(s.Panel));

        undo();
        s.Frame();
        Assert.True(s.Draws(target), $"The graphic does not come back after {how}.");
        if (target is Image image)
        {
            // Being listed again is not enough: the vertices must match a mesh built now and moved
            // to world space. A label gets no such check here.
            var item = s.Item(image);
            var mesh = new VertexList();
            image.BuildMesh(mesh);
            Assert.Equal(mesh.Count, item.VertexCount);
            for (int v = 0; v < mesh.Count; v++)
                UIFixture.Close(Vector3.Transform(mesh[v].Position, image.Transform.LocalToWorld), s.List.Vertices[item.VertexStart + v].Position);
        }
    }

    [Fact]
    public void A_clear_image_still_catches_taps()
    {
        using var s = new Scene();
        var button = s.Badge.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        s.Badge.Color = Color.Clear;
        s.Frame();
        // The list is built without the badge before the tap, so the click proves that hit testing
        // does not depend on being drawn.
        Assert.False(s.Draws(s.Badge));

        s.Host.TapUI(s.Badge.RectTransform);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void What_may_still_show_is_drawn()
    {
        using var s = new Scene();
        // A mesh effect can add corners of its own colour to a clear image.
        s.Badge.Color = Color.Clear;
        s.Badge.SceneObject.AddComponent<OpaqueCopy>();
        // Markup colours replace a clear label's colour.
        s.Label.Color = Color.Clear;
        s.Label.RichText = true;
        s.Label.Text = "<color=#FF0000>red</color> words";
        // Partly on the screen.
        var edge = UIFixture.Image("edge", s.Canvas.Transform, new Vector2(520, 0), new Vector2(100, 100));
        s.Frame();

        Assert.True(s.Draws(s.Badge));
        Assert.True(s.Draws(s.Label));
        // The image spans 470 to 570 and the canvas ends at 540, so 70 of its 100 units are on the
        // screen.
        Assert.True(s.Draws(edge));
    }

    /// <summary>
    /// Appends each vertex again at full alpha, which makes a clear image visible. The count is
    /// fixed before the loop because Add grows the list.
    /// </summary>
    private sealed class OpaqueCopy : Component, IMeshEffect
    {
        public void ModifyMesh(VertexList vertices)
        {
            int n = vertices.Count;
            for (int i = 0; i < n; i++)
            {
                var v = vertices[i];
                v.Color = v.Color.WithAlpha(1f);
                vertices.Add(v);
            }
        }
    }
}
