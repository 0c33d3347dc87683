/*
 * Checks the App helpers that depend on the scene: finding the normal and UI cameras, testing
 * visibility, changing a layer and reading the first touch. The camera lookups are static and keep
 * their last result, so they can outlive a world; the tests cover when that result is kept and
 * when it is looked up again. Objects join the current host's world, so each test creates its host
 * first, and the order in which cameras are added is part of the setup.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class AppSceneTests
{
    private static Camera AddCamera(string name, CameraClearMode mode)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.ClearMode = mode;
        return camera;
    }

    [Fact]
    public void Cameras_are_found_by_clear_mode_and_cached_while_live_and_active()
    {
        using var host = new HeadlessHost();
        var overlay = AddCamera("overlay", CameraClearMode.DepthOnly);
        var board = AddCamera("board", CameraClearMode.SolidColor);
        var ui = AddCamera("ui", CameraClearMode.Nothing);

        // The overlay was created first but clears only depth, so neither lookup accepts it.
        Assert.Same(board, App.CameraNormal);
        Assert.Same(ui, App.CameraUI);

        // A newer match does not replace a live cache.
        var second = AddCamera("second", CameraClearMode.Skybox);
        Assert.Same(board, App.CameraNormal);

        // Cameras that clear nothing count too, in creation order.
        board.SceneObject.SetActive(false);
        // With the board inactive, ui wins over second because it was created earlier.
        Assert.Same(ui, App.CameraNormal);

        SceneObject.Destroy(ui.SceneObject);
        Assert.Same(second, App.CameraNormal);
        Assert.Same(ui, App.CameraUI); // nothing else matches: the stale value stays
        Assert.NotSame(overlay, App.CameraNormal);
    }

    [Fact]
    public void A_camera_that_clears_nothing_counts_as_the_normal_camera_when_it_comes_first()
    {
        using var host = new HeadlessHost();
        var ui = AddCamera("ui", CameraClearMode.Nothing);
        AddCamera("board", CameraClearMode.SolidColor);
        Assert.Same(ui, App.CameraNormal);
    }

    [Fact]
    public void Cameras_of_an_earlier_world_are_looked_up_again()
    {
        // The first host is disposed with its camera still cached, so the second world starts with
        // a value from a dead one.
        using (var first = new HeadlessHost())
        {
            AddCamera("old", CameraClearMode.SolidColor);
            Assert.NotNull(App.CameraNormal);
        }
        using var host = new HeadlessHost();
        var fresh = AddCamera("new", CameraClearMode.SolidColor);
        Assert.Same(fresh, App.CameraNormal);
    }

    [Fact]
    public void IsVisibleCamera_tests_the_renderer_box_against_the_normal_camera()
    {
        using var host = new HeadlessHost();
        var camera = AddCamera("board", CameraClearMode.SolidColor);
        // Set back along z so that the cube at the origin lies in front of the camera; the one 500
        // units to the side falls outside its view.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var seen = Primitives.CreateCube("seen").GetComponent<MeshRenderer>()!;
        var far = Primitives.CreateCube("far");
        far.Transform.Position = new Vector3(500, 0, 0);

        Assert.True(App.IsVisibleCamera(seen));
        Assert.False(App.IsVisibleCamera(far.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void IgnoreRaycast_moves_the_object_to_the_ignore_raycast_layer()
    {
        using var host = new HeadlessHost();
        var cube = Primitives.CreateCube();
        App.IgnoreRaycast(cube.Transform);
        Assert.Equal(Layers.NameToLayer("Ignore Raycast"), cube.Layer);
    }

    [Fact]
    public void Platform_is_the_first_touch_or_zero()
    {
        using var host = new HeadlessHost();
        // A frame without any touch first, to see the zero that stands for "no touch".
        host.Step();
        Assert.Equal(Vector3.Zero, App.Platform);

        // The headless pointer counts as a touch; its screen position becomes x and y, with z at
        // 0.
        host.PointerDown(new Vector2(12, 34));
        host.Step();
        Assert.Equal(new Vector3(12, 34, 0), App.Platform);
    }
}
