/*
 * Checks three small helpers: random points in a circle, moving a transform along its own or the
 * world's axes, and a button's image as a view of its target graphic. The tests share nothing;
 * those that build scene objects open a HeadlessHost first and dispose it at the end. A fixed seed
 * makes the random test repeatable.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;

namespace Velmora.Engine.Tests.Core;

public sealed class SmallHelperTests
{
    [Fact]
    public void Points_inside_the_unit_circle_stay_inside_and_spread_over_its_area()
    {
        var random = new Random(7);
        int inner = 0, count = 20_000;
        var sum = Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            var p = random.InsideUnitCircle();
            Assert.True(p.Length() <= 1f);
            if (p.Length() < 0.5f) inner++;
            sum += p;
        }
        // A quarter of the area lies within radius 0.5.
        Assert.InRange(inner / (float)count, 0.23f, 0.27f);
        // Evenly spread points average out near the centre: for 20,000 of them the mean is
        // typically about 0.005 long, so 0.02 leaves room.
        Assert.True((sum / count).Length() < 0.02f);
    }

    [Theory]
    [InlineData(Space.Self, 10f, 0f, -1f)]
    [InlineData(Space.World, 11f, 0f, 0f)]
    public void Translate_moves_along_own_or_world_axes(Space space, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("ring").Transform;
        t.Position = new Vector3(10, 0, 0);
        t.LocalEulerAngles = new Vector3(0, 90, 0); // own x points along world -z
        t.LocalScale = new Vector3(3, 3, 3);
        // The step must stay one unit long in both spaces, although the scale is 3.
        t.Translate(Vector3.UnitX, space);
        TweenKitNear(new Vector3(x, y, z), t.Position);
    }

    [Fact]
    public void A_button_image_is_its_target_graphic()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("btn");
        var image = o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.Image = image;
        Assert.Same(image, button.TargetGraphic);
        Assert.Same(image, button.Image);
        // A label is a graphic but not an Image, so the Image property has nothing to return.
        button.TargetGraphic = o.AddComponent<TextLabel>();
        Assert.Null(button.Image);
    }

    private static void TweenKitNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
