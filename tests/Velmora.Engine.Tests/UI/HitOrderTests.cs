/*
 * Overlaps two canvases in each case, raycasts the screen centre and checks whose image comes
 * first in the hit list. MakeCamera prepares the named cameras, Make turns each Setup into a
 * canvas holding one centred image, and the host is stepped once before the raycast. Only the
 * image names "a" and "b" tell the canvases apart in the result.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Events;

namespace Velmora.Engine.Tests.UI;

/// <summary>Taps go to the canvas the player sees on top, as drawing orders the canvases.</summary>
public sealed class HitOrderTests
{
    /// <summary>How one of two overlapping canvases is set up.</summary>
    public sealed record Setup(string Camera, float PlaneDistance, int SortOrder);

    // Camera "" is an overlay canvas; "near"/"far" are cameras of depth 1 and 0; "off" is a disabled camera.
    public static TheoryData<Setup, Setup, string> Cases => new()
    {
        { new("", 100, 0), new("far", 100, 10), "a" },
        { new("near", 100, 0), new("far", 100, 5), "a" },
        { new("far", 50, 0), new("far", 100, 5), "a" },
        { new("far", 100, 5), new("far", 100, 0), "a" },
        { new("off", 100, 10), new("", 100, 0), "a" },
        { new("", 100, 0), new("", 100, 3), "b" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_front_canvas_takes_the_tap(Setup a, Setup b, string expected)
    {
        using var host = UIFixture.Host();
        // "off" has the highest depth but is disabled. Its case expects sort order 10 to beat an
        // overlay canvas of order 0, so the depth plays no part there.
        var cameras = new Dictionary<string, Camera>
        {
            ["near"] = MakeCamera("near", 1, enabled: true),
            ["far"] = MakeCamera("far", 0, enabled: true),
            ["off"] = MakeCamera("off", 2, enabled: false),
        };
        Make("a", a, cameras);
        Make("b", b, cameras);
        host.Step();

        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new Vector2(540, 960), hits);
        // Both images must be hit, so the next assertion tests their order and cannot pass because
        // one canvas was missed.
        Assert.Equal(2, hits.Count);
        Assert.Equal(expected, hits[0].SceneObject!.Name);
    }

    private static Camera MakeCamera(string name, float depth, bool enabled)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.Enabled = enabled;
        return camera;
    }

    private static void Make(string name, Setup setup, Dictionary<string, Camera> cameras)
    {
        var canvas = UIFixture.Canvas(name + "-canvas", setup.SortOrder);
        // An empty camera name leaves the canvas in the render mode the fixture gave it.
        if (setup.Camera != "")
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.RenderCamera = cameras[setup.Camera];
        }
        canvas.PlaneDistance = setup.PlaneDistance;
        // Equal centred squares of 300 units both cover the tapped point (540, 960).
        UIFixture.Image(name, canvas.Transform, Vector2.Zero, new Vector2(300, 300));
    }
}
