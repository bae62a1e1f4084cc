/*
 * Checks the geometry of Transform and Angles: parenting, directions, conversion to and from Euler
 * angles, and moves in an object's own frame or the world's. The expected numbers fix the
 * convention that forward is +Z and that a yaw of 90 degrees turns it to +X. Tests that create
 * objects start with World.Reset, and positions are compared through Near.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotations go through floating-point trigonometry, so results are compared by distance and
    /// not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_or_drops_the_world_pose()
    {
        World.Reset();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(10, 0, 5);

        child.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Near(new Vector3(10, 0, 5), child.Transform.Position);
        // The child lies 5 along world Z. The parent's yaw maps its own X to world -Z, so that
        // offset is -5 on the local X axis.
        Near(new Vector3(-5, 0, 0), child.Transform.LocalPosition);

        // Detaching first restores (10, 0, 5) as a pose without a parent, which the next call then
        // takes over unchanged as the local pose.
        child.Transform.SetParent(null, keepWorldPose: true);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Near(new Vector3(10, 0, 5), child.Transform.LocalPosition);
        // The yaw turns the local (10, 0, 5) into (5, 0, -10), and the parent's position adds 10
        // on X.
        Near(new Vector3(15, 0, -10), child.Transform.Position);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    [Fact]
    public void Yaw_of_ninety_degrees_turns_forward_to_the_right()
    {
        World.Reset();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // The inverse of the line above: the world's right lies straight ahead of the turned
        // object.
        Near(new Vector3(0, 0, 1), t.InverseTransformPoint(Vector3.UnitX));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 90)]
    [InlineData(10, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.FromEuler(Angles.ToEuler(q));
        // Compares rotations and not angles, since 350 may come back as -10. The absolute value is
        // needed because q and -q describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Angles.ToEuler(q)}");
    }

    [Fact]
    public void Translate_and_rotate_in_own_and_world_frames()
    {
        World.Reset();
        var t = new GameObject("cam").Transform;
        t.EulerAngles = new Vector3(30, 0, 0);
        // The yaw is about the world's vertical, so the right axis stays level despite the 30
        // degree pitch. About the object's own tilted Y axis, it would end up with a height of 0.5
        // in size.
        t.Rotate(Vector3.UnitY, 90, Space.World);
        Near(new Vector3(0, 0, 0), new Vector3(0, t.Right.Y, 0));
        t.Position = Vector3.Zero;
        t.Translate(new Vector3(0, 0, 1), Space.Self);
        // One unit along its own Z from the origin, so the position equals the forward direction.
        Near(t.Forward, t.Position);
    }
}
