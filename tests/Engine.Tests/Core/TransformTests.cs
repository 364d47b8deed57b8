using System.Numerics;
using Coachline.Engine;

namespace Coachline.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    readonly Runtime _rt = new();
    public void Dispose() => _rt.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    // At (10, 0, 5), turned to face +X, at twice the size.
    static Transform TurnedParent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 5);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = TurnedParent();

        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 45, 0);

        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 45, 0), child.Rotation) < 0.01f);
        Near(Vector3.One, child.LossyScale);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        // Moving the parent carries the child along.
        parent.Position += new Vector3(0, 1, 0);
        Near(new Vector3(1, 3, 3), child.Position);

        var other = new GameObject("other").Transform;
        child.SetParent(other, worldPositionStays: false);
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
        Assert.Same(other, child.Parent);
        Assert.Empty(parent.Children);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +X
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down looks at the ground
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void Euler_angles_follow_the_world_axes(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, 15)]
    [InlineData(80, 359, 1)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.05f);
        // Applied Z, then X, then Y.
        var manual = Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) * Rotations.AngleAxis(z, Vector3.UnitZ);
        Assert.True(Rotations.Angle(q, manual) < 0.05f);
    }

    [Fact]
    public void Points_and_directions_convert_both_ways()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(3, 0, 0);
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(4, 0, 0), t.TransformPoint(Vector3.UnitZ));
        Near(Vector3.UnitZ, t.InverseTransformPoint(new Vector3(4, 0, 0)));
        t.LookAt(new Vector3(3, 0, -10));
        Near(-Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void A_child_is_made_at_its_pose_relative_to_the_parent()
    {
        var parent = TurnedParent();

        var child = GameObject.CreateChild(parent, "child", new Vector3(0, 0, 1), Rotations.Euler(0, 45, 0),
            new Vector3(3, 3, 3)).Transform;
        Assert.Equal("child", child.Name);
        Assert.Same(parent, child.Parent);
        Near(new Vector3(0, 0, 1), child.LocalPosition);
        Near(new Vector3(12, 0, 5), child.Position); // one metre ahead of a parent turned right, doubled
        Assert.True(Rotations.Angle(Rotations.Euler(0, 135, 0), child.Rotation) < 0.01f);
        Near(new Vector3(6, 6, 6), child.LossyScale);

        // Left out, the pose is the parent's own.
        var plain = GameObject.CreateChild(parent, "plain").Transform;
        Near(Vector3.Zero, plain.LocalPosition);
        Assert.True(Rotations.Angle(Quaternion.Identity, plain.LocalRotation) < 0.01f);
        Near(Vector3.One, plain.LocalScale);
        Near(parent.Position, plain.Position);
    }

    [Fact]
    public void A_child_joins_its_parents_scene_or_template()
    {
        var parent = new GameObject("parent");
        var child = GameObject.CreateChild(parent.Transform, "child");
        Assert.False(child.IsTemplate);
        Assert.Same(parent.Scene, child.Scene);
        Assert.Same(child, GameObject.Find("parent/child"));

        var template = GameObject.CreateTemplate("template");
        var part = GameObject.CreateChild(template.Transform, "part", new Vector3(1, 0, 0));
        Assert.True(part.IsTemplate);
        Assert.Null(part.Scene);
        var copy = EngineObject.Instantiate(template);
        Near(new Vector3(1, 0, 0), copy.Transform.Find("part")!.LocalPosition);
    }
}
