/*
 * Checks that a RectMask limits both what the draw list holds and what a raycast can hit. One
 * scene has a masked viewport with a partly visible image, a hidden one and a second mask nested
 * inside, plus an unmasked image beside it. Clip rectangles are read from the built list and taps
 * are probed through Front, both after a host step.
 */
using System.Numerics;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Tests.UI;

public sealed class RectMaskTests
{
    [Fact]
    public void A_mask_clips_drawing_and_taps_to_its_rectangle_and_skips_what_it_hides()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        // A 400 x 400 viewport at the screen centre: x 340..740, y 760..1160.
        var viewport = UIFixture.Image("viewport", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        viewport.SceneObject.AddComponent<RectMask>();
        // Centred on the viewport's right edge, it spans x 640 to 840, and only the part up to 740
        // shows.
        var half = UIFixture.Image("half in", viewport.Transform, new Vector2(200, 0), new Vector2(200, 100));
        var gone = UIFixture.Image("hidden", viewport.Transform, new Vector2(0, 600), new Vector2(100, 100));
        var inner = UIFixture.Rect("inner", viewport.Transform, new Vector2(-100, 0), new Vector2(100, 100));
        inner.SceneObject.AddComponent<RectMask>();
        // It spans x 440 to 540, while the inner mask ends at 490.
        var nested = UIFixture.Image("nested", inner.Transform, new Vector2(50, 0), new Vector2(100, 100));
        var outside = UIFixture.Image("free", canvas.Transform, new Vector2(0, -700), new Vector2(100, 100));
        host.Step();

        var list = new UIDrawList();
        list.Build(host.World);
        var byName = list.Items.ToDictionary(i => i.Graphic.SceneObject.Name);
        Assert.False(byName.ContainsKey("hidden"));
        // The mask also clips the image on its own element.
        Assert.Equal(new Rect(340, 760, 400, 400), byName["viewport"].Clip);
        Assert.Equal(new Rect(340, 760, 400, 400), byName["half in"].Clip);
        // Nested masks intersect; the inner one lies wholly within the viewport, so its own
        // rectangle remains.
        Assert.Equal(new Rect(390, 910, 100, 100), byName["nested"].Clip);
        Assert.Null(byName["free"].Clip);

        var hits = new List<RaycastResult>();
        string? Front(float x, float y)
        {
            hits.Clear();
            EventSystem.Current.RaycastAll(new Vector2(x, y), hits);
            return hits.Count > 0 ? hits[0].SceneObject.Name : null;
        }
        Assert.Equal("half in", Front(700, 960));
        Assert.Null(Front(800, 960)); // the part of "half in" the mask hides
        Assert.Equal("nested", Front(480, 960));
        Assert.Equal("viewport", Front(520, 960)); // the part of "nested" its own mask hides
        Assert.Null(Front(540, 1560));
        Assert.Equal("free", Front(540, 260));

        // Moved into view, the hidden one draws again.
        gone.RectTransform.AnchoredPosition = new Vector2(0, 100);
        host.Step();
        // The list holds what was visible when it was built, so the move shows only after another
        // Build.
        list.Build(host.World);
        Assert.Contains(list.Items, i => i.Graphic == gone);
    }
}
