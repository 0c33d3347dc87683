/*
 * Checks that TapUI, given a RectTransform, reaches the button on that element when the window
 * makes the canvas scale 0.5.
 */
using System.Numerics;
using Velmora.Engine.UI.Widgets;

namespace Velmora.Engine.Tests.UI;

public sealed class HostTapTests
{
    [Fact]
    public void Tapping_a_ui_element_clicks_its_button_on_a_scaled_window()
    {
        using var host = UIFixture.Host(540, 960);
        var canvas = UIFixture.Canvas();
        var image = UIFixture.Image("button", canvas.Transform, new Vector2(200, -300), new Vector2(300, 120));
        var other = UIFixture.Image("other", canvas.Transform, new Vector2(-200, 300), new Vector2(300, 120));
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        // Tapping the other image first shows that a tap elsewhere adds no click, so the later
        // count of 1 belongs to the button.
        host.TapUI(other.RectTransform);
        Assert.Equal(0, clicks);
        host.TapUI(image.RectTransform);
        Assert.Equal(1, clicks);
    }
}
