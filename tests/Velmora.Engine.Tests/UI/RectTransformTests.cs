/*
 * Checks how anchors, pivot, size and offsets determine a rectangle, and how that rectangle maps
 * to screen pixels. The placement tests use a bare parent of 400 × 200 and read results straight
 * after the setters, without a host step. The tests on a canvas add scaling, rotation and window
 * size, and step the host where layout has to catch up with a changed transform or screen.
 */
using System.Numerics;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Parent: 400 × 200 about a centred pivot, so its rectangle runs from (-200, -100) to (200, 100).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> size, local pivot position, offsetMin, offsetMax
        { new(0.5f), new(0.5f), new(0.5f), new(0, 0), new(100, 50), new(100, 50), new(0, 0), new(-50, -25), new(50, 25) },
        { new(0.5f), new(0.5f), new(0.5f), new(30, -10), new(100, 50), new(100, 50), new(30, -10), new(-20, -35), new(80, 15) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(100, 50), new(-190, 80), new(10, -70), new(110, -20) },
        { new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(60, 40), new(60, 40), new(195, -95), new(-65, 5), new(-5, 45) },
        { new(0), new(1), new(0.5f), new(0, 0), new(-20, -10), new(380, 190), new(0, 0), new(10, 5), new(-10, -5) },
        { new(0), new(1), new(0, 0), new(10, 5), new(-20, -10), new(380, 190), new(-190, -95), new(10, 5), new(-10, -5) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 20), new(-40, 80), new(360, 80), new(0, -80), new(20, 20), new(-20, 100) },
    };

    /// <summary>
    /// In the third row the anchor is the parent's upper-left corner, (-200, 100); adding (10, -20)
    /// puts the pivot at (-190, 80). The offsets are measured from that anchor to the rectangle's
    /// corners: with the pivot at the upper left and a size of 100 × 50, they are (10, -70) and
    /// (110, -20). Where the anchors span the parent, sizeDelta is added to the span: 400 - 20 =
    /// 380.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle_and_its_offsets(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta,
        Vector2 size, Vector2 local, Vector2 offsetMin, Vector2 offsetMax)
    {
        using var host = UIFixture.Host();
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(400, 200);
        var child = RectTransform.Create("child", parent);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        Assert.Equal(size, child.Size);
        Assert.Equal(new Vector3(local, 0), child.Transform.LocalPosition);
        Assert.Equal(offsetMin, child.OffsetMin);
        Assert.Equal(offsetMax, child.OffsetMax);
        // Rect is in the element's own space with the pivot at the origin, so its lower-left
        // corner is minus the pivot times the size.
        Assert.Equal(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), child.Rect);

        // Writing the offsets back is a round trip and leaves the rectangle where it was.
        var again = RectTransform.Create("again", parent);
        again.AnchorMin = anchorMin;
        again.AnchorMax = anchorMax;
        again.Pivot = pivot;
        // Offsets determine both size and position, given the anchors and pivot set above. For the
        // third row, max minus min gives (100, 50), and min plus pivot times size gives (10, -20).
        again.OffsetMin = offsetMin;
        again.OffsetMax = offsetMax;
        Assert.Equal(sizeDelta, again.SizeDelta);
        Assert.Equal(anchored, again.AnchoredPosition);
    }

    [Fact]
    public void Offsets_move_single_edges_of_a_stretched_element()
    {
        using var host = UIFixture.Host();
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(400, 200);
        var child = RectTransform.Create("child", parent);
        child.StretchToParent();

        child.OffsetMin = new Vector2(10, 20);
        // Moving the lower-left corner inwards takes 10 and 20 off the parent's 400 × 200 and
        // leaves the opposite edges alone.
        Assert.Equal(new Vector2(390, 180), child.Size);
        Assert.Equal(new Vector2(0, 0), child.OffsetMax);

        child.OffsetMax = new Vector2(-30, 0);
        // The right edge moves in by 30, so the width falls from 390 to 360.
        Assert.Equal(new Vector2(360, 180), child.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        // The pivot is the centre of the stretched rectangle: (-200 + 10 + 180, -100 + 20 + 90).
        Assert.Equal(new Vector3(-10, 10, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void World_positions_are_screen_pixels_and_a_moved_transform_becomes_the_anchored_position()
    {
        using var host = UIFixture.Host(540, 960);
        var canvas = UIFixture.Canvas();
        var counter = UIFixture.Rect("counter", canvas.Transform, new Vector2(100, 50), new Vector2(80, 80));
        // The fixture placed the counter before its anchors moved to the upper-right corner, so
        // its position is set again relative to that corner.
        counter.AnchorMin = counter.AnchorMax = new Vector2(1, 1);
        counter.AnchoredPosition = new Vector2(-100, -100);
        host.Step();

        // Scale 0.5: the upper-right corner of the screen less 50 pixels on each axis.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector3(490, 910, 0), counter.Transform.Position);

        // A coin flown to the counter by its world position lands on it.
        var coin = UIFixture.Rect("coin", canvas.Transform, Vector2.Zero, new Vector2(20, 20));
        // Writing the transform leaves AnchoredPosition to be worked out from it. From the screen
        // centre (270, 480) the move is (220, 430) pixels, which at scale 0.5 is (440, 860) units.
        coin.Transform.Position = counter.Transform.Position;
        host.Step();
        UIFixture.Close(new Vector2(440, 860), coin.AnchoredPosition);
        UIFixture.Close(new Vector3(490, 910, 0), coin.Transform.Position);

        // SetWorldPosition updates the anchored position at once, with no step in between.
        coin.SetWorldPosition(new Vector3(270, 480, 0));
        UIFixture.Close(Vector2.Zero, coin.AnchoredPosition);

        // A resized window keeps the anchored position; the transform follows at the layout pass.
        host.World.Platform.ScreenWidth = 1080;
        host.World.Platform.ScreenHeight = 1920;
        host.Step();
        Assert.Equal(new Vector2(-100, -100), counter.AnchoredPosition);
        // At full size the scale is 1, so the same 100 units now take 100 pixels from (1080,
        // 1920).
        Assert.Equal(new Vector3(980, 1820, 0), counter.Transform.Position);
    }

    [Fact]
    public void World_corners_follow_scale_and_rotation_of_the_transforms()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var panel = UIFixture.Rect("panel", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var corners = new Vector3[4];
        // The caller supplies the array. Index 0 is the lower-left corner and index 2 the
        // upper-right; doubled about the centre, the panel covers 400 × 200 pixels.
        panel.GetWorldCorners(corners);
        Assert.Equal(new Vector3(340, 860, 0), corners[0]);
        Assert.Equal(new Vector3(740, 1060, 0), corners[2]);

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // ScreenRect is the upright box around the turned panel, so a quarter turn swaps width and
        // height while the centre stays put.
        var r = panel.ScreenRect;
        Assert.Equal(100, r.Width, 3);
        Assert.Equal(200, r.Height, 3);
        UIFixture.Close(new Vector2(540, 960), r.Center);
    }

    [Fact]
    public void Edge_insets_anchor_to_the_parent_edge()
    {
        using var host = UIFixture.Host();
        var parent = RectTransform.Create("parent");
        parent.SizeDelta = new Vector2(400, 200);
        var child = RectTransform.Create("child", parent);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Left, 10, 50);
        // Each call sets only its own axis, so the left inset survives the top one. The anchors
        // end at the parent's upper-left corner.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 20, 30);
        Assert.Equal(new Vector2(0, 1), child.AnchorMin);
        // The pivot is central, so half the size is added to each inset: x = -165 and y = 65.
        Assert.Equal(new Vector3(-200 + 10 + 25, 100 - 20 - 15, 0), child.Transform.LocalPosition);

        // Only the width changes; the height of 30 from the top inset stays.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 70);
        Assert.Equal(new Vector2(70, 30), child.Size);
    }
}
