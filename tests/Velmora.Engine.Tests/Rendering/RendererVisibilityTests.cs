using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class RendererVisibilityTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>A camera at z = -10 looking along +Z at the origin, 540×960 pixels.</summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var o = new SceneObject("camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    private static MeshRenderer MakeCube(Vector3 position, float size = 1f)
    {
        var cube = Primitives.CreateCube("probe");
        cube.Transform.Position = position;
        cube.Transform.LocalScale = new Vector3(size);
        return cube.GetComponent<MeshRenderer>()!;
    }

    [Fact]
    public void World_bounds_follow_position_rotation_scale_and_parents()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("stand");
        parent.Transform.Position = new Vector3(3, 1, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var ring = new SceneObject("ring");
        ring.Transform.SetParent(parent.Transform, worldPositionStays: false);
        ring.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var renderer = ring.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.CreateTorus(0.5f, 0.2f, 32, 16);

        // Torus box 1.4 × 0.4 × 1.4, doubled by the parent, centred at the ring's world position.
        Near(new Vector3(3, 2, 0), renderer.Bounds.Center);
        Near(new Vector3(2.8f, 0.8f, 2.8f), renderer.Bounds.Size);

        // Standing the ring on its edge swaps its height and depth.
        ring.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Near(new Vector3(2.8f, 2.8f, 0.8f), renderer.Bounds.Size);

        // A 45° turn about Y widens the box of a cube to the diagonal.
        var cube = MakeCube(Vector3.Zero);
        cube.Transform.EulerAngles = new Vector3(0, 45, 0);
        Near(new Vector3(MathF.Sqrt(2), 1, MathF.Sqrt(2)), cube.Bounds.Size);

        var empty = new SceneObject("empty").AddComponent<MeshRenderer>();
        empty.Transform.Position = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), empty.Bounds.Center);
        Assert.Equal(Vector3.Zero, empty.Bounds.Size);
    }

    public static TheoryData<bool, Vector3, float, bool> VisibilityCases => new()
    {
        // Orthographic: half height 5, half width 5 × 540 / 960 = 2.8125.
        { true, Vector3.Zero, 1f, true },            // inside
        { true, new Vector3(3f, 0, 0), 1f, true },   // crosses the right edge
        { true, new Vector3(3.5f, 0, 0), 1f, false },// just outside on the right
        { true, new Vector3(0, 5.4f, 0), 1f, true }, // crosses the top
        { true, new Vector3(0, -6f, 0), 1f, false }, // below
        { true, new Vector3(0, 0, -9.5f), 1f, true }, // crosses the near plane
        { true, new Vector3(0, 0, -12f), 1f, false },// behind the camera
        { true, new Vector3(0, 0, 95f), 20f, true }, // crosses the far plane
        { true, new Vector3(0, 0, 100f), 1f, false },// beyond the far plane
        { true, Vector3.Zero, 50f, true },           // encloses the whole view
        // Perspective, 60° vertical: at 10 in front the half height is 5.77, half width 3.25.
        { false, Vector3.Zero, 1f, true },
        { false, new Vector3(3.5f, 0, 0), 1f, true },
        { false, new Vector3(4f, 0, 0), 1f, false },
        { false, new Vector3(0, 6f, 0), 1f, true },
        { false, new Vector3(0, 7f, 0), 1f, false },
        { false, new Vector3(0, 0, -12f), 1f, false },
        { false, new Vector3(0, 0, 95f), 20f, true },
        // Far away the view is wider: x = 8 at 40 in front is inside (half width 13).
        { false, new Vector3(8f, 0, 30f), 1f, true },
    };

    [Theory]
    [MemberData(nameof(VisibilityCases))]
    public void Renderer_is_visible_when_its_bounds_are_inside_or_cross_the_frustum(bool orthographic, Vector3 position, float size, bool expected)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(orthographic);
        var cube = MakeCube(position, size);
        Assert.Equal(expected, cube.IsVisible(camera));
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 2.5f, -4f, 3f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 2.5f, -4f, 3f)]
    [InlineData(false, -1f, 3f, 40f)]
    public void World_to_screen_and_back_returns_the_same_point(bool orthographic, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(orthographic);
        camera.Transform.EulerAngles = new Vector3(10, -5, 0);
        var world = new Vector3(x, y, z);

        Vector3 screen = camera.WorldToScreenPoint(world);
        Near(world, camera.ScreenToWorldPoint(screen));
        // The ray through that pixel passes the point.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Vector3 along = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);
        Near(world, along);
    }

    [Fact]
    public void Screen_points_have_their_origin_at_the_lower_left()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(orthographic: true);
        Near(new Vector3(270, 480, 10), camera.WorldToScreenPoint(Vector3.Zero));
        // The top-right corner of the orthographic view at half height 5.
        Near(new Vector3(540, 960, 10), camera.WorldToScreenPoint(new Vector3(2.8125f, 5f, 0)));
    }

    [Fact]
    public void Primitive_cube_has_a_renderer_and_a_matching_collider()
    {
        using var host = new HeadlessHost();
        var cube = Primitives.CreateCube("probe");
        var renderer = cube.GetComponent<MeshRenderer>();
        var collider = cube.GetComponent<BoxCollider>();
        Assert.NotNull(renderer);
        Assert.NotNull(collider);
        Assert.Equal(Vector3.One, renderer.Mesh!.Bounds.Size);
        Assert.Equal(Vector3.One, collider.Size);
        Assert.NotNull(renderer.Material);
        // Each cube gets its own material, so tinting one leaves the others alone.
        Assert.NotSame(renderer.Material, Primitives.CreateCube().GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void Cameras_skip_the_hidden_helper_layer_by_default()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(orthographic: true);
        Assert.True(camera.DrawsLayer(Layers.Default));
        Assert.False(camera.DrawsLayer(Layers.HideAndDontSave));
    }
}
