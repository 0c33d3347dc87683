/*
 * Checks tweens made for particular kinds of value: positions, rotations, camera size, integers
 * and two-part vectors. Each test sets up transforms or variables on a headless host, starts the
 * tweens, steps to their middle or end, and compares what was written. Where a parent is involved,
 * the expected values show whether the tween works in world or local space.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using static Velmora.Engine.Tests.Tweening.TweenKit;

namespace Velmora.Engine.Tests.Tweening;

public sealed class TypedTweenTests
{
    [Fact]
    public void World_moves_of_a_child_end_at_the_world_point()
    {
        using var host = new HeadlessHost();
        var stand = new SceneObject("stand").Transform;
        stand.Position = new Vector3(10, 0, 0);
        stand.LocalScale = new Vector3(2, 2, 2);
        var ring = new SceneObject("ring").Transform;
        ring.SetParent(stand, worldPositionStays: false);
        ring.DoMove(new Vector3(0, 4, 0), 0.1f);
        host.Step(Ticks(0.1));
        Near(new Vector3(0, 4, 0), ring.Position);
        // The parent sits at x = 10 with scale 2, so the local point is (0 - 10) / 2 = -5 and 4 /
        // 2 = 2.
        Near(new Vector3(-5, 2, 0), ring.LocalPosition);
    }

    [Fact]
    public void A_local_height_tween_leaves_x_and_z_to_others()
    {
        using var host = new HeadlessHost();
        var ring = new SceneObject("ring").Transform;
        ring.LocalPosition = new Vector3(1, 0, 2);
        ring.DoLocalMoveY(3f, 0.2f);
        host.Step(5);
        // Changes x in the middle of the flight; a tween that wrote the whole vector would put it
        // back to 1.
        ring.LocalPosition = ring.LocalPosition with { X = 7 };
        host.Step(Ticks(0.2));
        Assert.Equal(new Vector3(7, 3, 2), ring.LocalPosition);
    }

    [Fact]
    public void A_rotation_beyond_a_full_turn_spins_and_a_fast_one_takes_the_short_way()
    {
        using var host = new HeadlessHost();
        var spinner = new SceneObject("spinner").Transform;
        var dial = new SceneObject("dial").Transform;
        dial.LocalEulerAngles = new Vector3(0, 0, 350);
        spinner.DoLocalRotate(new Vector3(0, 0, -360), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // From 350 to 10 the short way is 20 degrees forward through 360, not 340 back.
        dial.DoLocalRotate(new Vector3(0, 0, 10), 0.5f).SetEase(Ease.Linear);
        host.Step(Ticks(0.25));
        // Half of -360 is -180, which reads back as 180.
        Near(180f, spinner.LocalEulerAngles.Z, 1e-2f);
        // The remainder makes a reading of 360 count as 0.
        Near(0f, dial.LocalEulerAngles.Z % 360f, 1e-2f);
        host.Step(Ticks(0.25));
        Near(0f, spinner.LocalEulerAngles.Z, 1e-2f);
        Near(10f, dial.LocalEulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void Quaternion_and_world_rotations_end_on_their_rotation()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        var q = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var other = new SceneObject("other").Transform;
        other.DoLocalRotateQuaternion(q, 0.1f);
        child.DoRotate(new Vector3(0, 0, 45), 0.1f);
        host.Step(Ticks(0.1));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, other.LocalRotation)) > 0.99999f);
        // The parent is turned by 90 degrees, so this holds only if the target was taken as a
        // world rotation.
        Near(new Vector3(0, 0, 45), child.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Numbers_and_cameras_tween_through_their_own_kinds()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.DoOrthoSize(6.5f, 0.2f).SetEase(Ease.Linear);
        int gold = 0;
        var seen = new List<int>();
        Tweens.To(() => gold, v => { gold = v; seen.Add(v); }, 7, 0.05f).SetEase(Ease.Linear);
        var point = Vector2.Zero;
        Tweens.To(() => point, v => point = v, new Vector2(4, -4), 0.05f);
        host.Step(Ticks(0.1));
        // 12 of 24 ticks have played: 5 + 1.5 / 2 = 5.75.
        Near(5.75f, camera.OrthographicSize, 1e-3f);
        // The setter runs once per tick with 7 * k / 6 rounded to the nearest whole number: 1.17
        // gives 1, 2.33 gives 2, 3.5 gives 4, which is why 3 is missing.
        Assert.Equal([1, 2, 4, 5, 6, 7], seen);
        Assert.Equal(new Vector2(4, -4), point);
        host.Step(Ticks(0.1));
        Assert.Equal(6.5f, camera.OrthographicSize);
    }
}
