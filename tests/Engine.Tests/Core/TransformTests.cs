/*
 * Pins down the axis convention and the parent arithmetic of Transform with poses worked out by
 * hand. Results pass through rotations in floating point, so Near compares by distance with a
 * small tolerance.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_follow_the_engine_convention()
    {
        var o = new SceneObject("o");
        Near(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // A positive yaw of 90 degrees turns forward from +Z to +X and right to -Z; a positive
        // pitch below looks down.
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(-Vector3.UnitZ, o.Transform.Right);
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, o.Transform.Forward);
        o.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
        Near(new Vector3(10, 20, 30), o.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Parent_changes_keep_or_reset_the_world_pose()
    {
        var host = GameHost.CreateHeadless();
        var parent = host.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = host.CreateObject("c");
        child.Transform.Position = new Vector3(10, 0, 2);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 2), child.Transform.Position);
        // The world offset from the parent is (0, 0, 2). The parent's right is -Z, so that is -2
        // along local X, and the parent's scale of 2 halves it to -1. The child's scale is halved
        // too, to keep its world size.
        Near(new Vector3(-1, 0, 0), child.Transform.LocalPosition);
        Near(Vector3.One * 0.5f, child.Transform.LocalScale);

        var other = host.CreateObject("o");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        other.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), other.Transform.LocalPosition);
        // Here the local pose is kept instead: 1 along local X becomes 2 along -Z.
        Near(new Vector3(10, 0, -2), other.Transform.Position);
        Near(other.Transform.Position, parent.Transform.TransformPoint(other.Transform.LocalPosition));
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(other.Transform.Position));
        Assert.Same(other, host.Find("p/o"));
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_to_the_target()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(4, 1, 5));
        // The offset is (3, 0, 4), length 5, so forward is (0.6, 0, 0.8); it is level, so up stays
        // +Y.
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }
}
