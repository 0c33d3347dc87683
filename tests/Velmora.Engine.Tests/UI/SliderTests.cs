/*
 * Checks a slider's value, its change event, and how fill and handle follow it, both from code and
 * from pointer input. NewSlider builds the same control for each test and returns the parts whose
 * anchors the tests read. Setting the value updates those parts at once, while pointer input needs
 * a host step first.
 */
using System.Numerics;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Widgets;

namespace Velmora.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>A 400 × 40 slider at the screen centre with a fill area, a fill and a handle.</summary>
    private static (Slider slider, RectTransform fill, RectTransform handle) NewSlider()
    {
        var canvas = UIFixture.Canvas();
        var root = UIFixture.Image("slider", canvas.Transform, Vector2.Zero, new Vector2(400, 40));
        var area = RectTransform.Create("fill area", root.Transform);
        area.StretchToParent();
        var fill = RectTransform.Create("fill", area);
        // With no size of its own, the fill is exactly as large as its anchors span, so moving
        // AnchorMax.X alone sets its width.
        fill.SizeDelta = Vector2.Zero;
        fill.SceneObject.AddComponent<Image>();
        var handle = RectTransform.Create("handle", area);
        handle.SizeDelta = new Vector2(20, 0);
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    [Fact]
    public void Value_notifies_and_set_without_notify_does_not()
    {
        using var host = UIFixture.Host();
        var (slider, fill, handle) = NewSlider();
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        slider.Value = 0.25f;
        // Setting the same value again is silent, so only one 0.25 is heard.
        slider.Value = 0.25f;
        slider.SetValueWithoutNotify(0.75f);
        Assert.Equal([0.25f], heard);
        Assert.Equal(0.75f, slider.Value);
        // The silent setter still moves the visuals: the fill ends, and the handle stands, at 75 %
        // of the area.
        Assert.Equal(new Vector2(0.75f, 1), fill.AnchorMax);
        Assert.Equal(new Vector2(0.75f, 0), handle.AnchorMin);

        // Clamped to the maximum of 1 before it is stored and reported, so listeners hear 1 and
        // not 5.
        slider.Value = 5f;
        Assert.Equal(1f, slider.Value);
        Assert.Equal([0.25f, 1f], heard);

        slider.OnValueChanged.RemoveAllListeners();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // Whole numbers round 3.4 to 3, and in the range 0 to 10 that is 0.3 of the way.
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue, 5);
        Assert.Equal(new Vector2(0.3f, 1), fill.AnchorMax);
    }

    [Fact]
    public void A_filled_fill_image_takes_the_value_as_its_fill_amount()
    {
        using var host = UIFixture.Host();
        var (slider, fill, _) = NewSlider();
        var image = fill.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        slider.Value = 0.4f;
        Assert.Equal(0.4f, image.FillAmount);
        // A filled image shows the value through FillAmount, so the rect stays at full size;
        // shrinking the anchors as well would apply the value twice.
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_where_the_pointer_is()
    {
        using var host = UIFixture.Host();
        var (slider, _, _) = NewSlider();
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        host.Step();

        // The slider spans x 340..740 on screen.
        host.PointerDown(new Vector2(440, 960)); host.Step();
        // (440 - 340) / 400 = 0.25; the press alone sets the value, before any move.
        Assert.Equal(0.25f, slider.Value, 4);
        host.PointerMove(new Vector2(640, 965)); host.Step();
        Assert.Equal(0.75f, slider.Value, 4);
        // Beyond the right end at 740 the drag goes on and the value stops at 1.
        host.PointerMove(new Vector2(900, 965)); host.Step();
        Assert.Equal(1f, slider.Value, 4);
        host.PointerUp(); host.Step();
        Assert.Equal(3, heard.Count);

        slider.Interactable = false;
        // A tap at the left end would set 0 if the slider still took input.
        host.Tap(new Vector2(340, 960));
        Assert.Equal(1f, slider.Value, 4);
    }
}
