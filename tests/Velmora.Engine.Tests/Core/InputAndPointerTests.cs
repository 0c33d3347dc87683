/*
 * Drives a headless host with simulated pointer input and checks what the game side sees. Touch
 * phases are read from the world's Input after a frame has run. Presses are checked through box
 * colliders whose HookRecorder components share one journal, so the recorded tag tells which
 * object the ray hit.
 */
using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.InputModel;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Core;

public sealed class InputAndPointerTests
{
    [Fact]
    public void The_mouse_is_the_first_touch_with_its_phases()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        var seen = new List<TouchPhase?>();
        // A nullable phase lets null stand for a frame without a touch.
        void Record() => seen.Add(input.TouchCount > 0 ? input.PrimaryTouch.Phase : null);

        host.Step(); Record();
        host.PointerDown(new Vector2(10, 10)); host.Step(); Record();
        host.Step(); Record();
        host.PointerMove(new Vector2(12, 10)); host.Step(); Record();
        host.PointerUp(); host.Step(); Record();
        host.Step(); Record();
        // This frame begins a second touch and is not recorded, so the list has eight entries for
        // nine frames.
        host.PointerDown(new Vector2(5, 5)); host.Step();
        input.CancelPointer(); host.Step(); Record();
        host.Step(); Record();

        Assert.Equal(
            new TouchPhase?[] { null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null, TouchPhase.Canceled, null },
            seen);
    }

    [Fact]
    public void A_press_reaches_the_nearest_collider_and_skips_ignore_raycast()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5;

        var journal = new List<string>();
        SceneObject Box(string name, float z)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(0, 0, z);
            o.AddComponent<BoxCollider>();
            o.AddComponent(new HookRecorder { Journal = journal, Tag = name });
            return o;
        }
        var near = Box("near", 0);
        Box("far", 3);
        var side = Box("side", 0);
        // Moved off the centre line, or it would share near's place and make the nearest hit
        // ambiguous.
        side.Transform.Position = new Vector3(3, 0, 0);
        host.Step();

        host.TapObject(near);
        // Only pointer entries count, since the recorders also note creation, start and update in
        // the same journal.
        Assert.Equal(["near.pointer"], journal.Where(j => j.EndsWith(".pointer", StringComparison.Ordinal)));

        journal.Clear();
        near.Layer = Layers.IgnoreRaycast;
        // The tap still aims at near, but its layer is now skipped, so the ray goes on from z 0 to
        // the box at z 3.
        host.TapObject(near);
        Assert.Equal(["far.pointer"], journal.Where(j => j.EndsWith(".pointer", StringComparison.Ordinal)));

        journal.Clear();
        host.TapObject(side);
        Assert.Equal(["side.pointer"], journal.Where(j => j.EndsWith(".pointer", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_press_casts_only_against_the_layers_its_camera_draws()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var journal = new List<string>();
        void Box(string name, float z, int layer)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = new Vector3(0, 0, z);
            o.AddComponent<BoxCollider>();
            o.AddComponent(new HookRecorder { Journal = journal, Tag = name });
        }
        // A hidden probe cube sits in front of the stand, on a layer the camera does not draw.
        Box("probe", -1, Layers.HideAndDontSave);
        Box("stand", 0, Layers.Default);
        Box("water", 1, 4);
        host.Step();

        host.Tap(new Vector2(270, 480));
        Assert.Equal(["stand.pointer"], journal.Where(j => j.EndsWith(".pointer", StringComparison.Ordinal)));

        journal.Clear();
        // Bit 4 alone is set, so stand at z 0 is passed over and water at z 1 is the first match.
        cam.CullingMask = 1 << 4;
        host.Tap(new Vector2(270, 480));
        Assert.Equal(["water.pointer"], journal.Where(j => j.EndsWith(".pointer", StringComparison.Ordinal)));

        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(270, 480)), out _, layerMask: 1 << Layers.UI));
    }

    [Fact]
    public void Layers_resolve_by_name()
    {
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(31, Layers.NameToLayer("HideAndDontSave"));
        // An unknown name gives -1, which must not go into a mask: in C# 1 << -1 equals 1 << 31,
        // the HideAndDontSave bit.
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
    }
}
