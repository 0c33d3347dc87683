/*
 * Checks how transforms combine position, rotation and scale down a parent chain, and how Euler
 * degrees turn into quaternions and back. Tests that need scene objects keep a HeadlessHost open
 * while they work; the pure maths tests call MathUtil directly. Results are compared by distance
 * or dot product, because float rounding rules out exact equality.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;

namespace Velmora.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_placement_follows_the_parent_and_reparenting_keeps_world_placement()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Turning 90 degrees about Y takes local forward (+Z) to world +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));

        // Without the flag, SetParent keeps the world placement, so the child's local scale takes
        // over the former parent's factor of 2.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        // Angles are in degrees, hence a wider tolerance than for positions.
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 130, 75)]
    [InlineData(350, 10, 200)]
    public void Euler_degrees_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(new Vector3(x, y, z));
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // The rotations are compared, not the angles, since different angles can describe one
        // turn. A quaternion and its negative are the same rotation, so the dot product may be
        // near 1 or -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Euler_order_applies_z_then_x_then_y()
    {
        // Z 90 takes +X to +Y; then X 90 takes +Y to +Z; then Y 90 takes +Z to +X.
        var q = MathUtil.FromEuler(new Vector3(90, 90, 90));
        // In any other order of the three turns +X would not come back to itself.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(new Vector3(-90, 0, 0))));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        b.Transform.SetParent(a.Transform);
        // Accepting b as a's parent would close a loop in which each is the other's ancestor.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
