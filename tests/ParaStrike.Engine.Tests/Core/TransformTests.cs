/*
 * Pins down the rotation convention and the parent and child arithmetic of transforms. Euler
 * angles are degrees given as pitch, yaw, roll, with +Z as forward. The transform tests set poses
 * on new objects and read them back directly, without running a frame.
 */
using System.Numerics;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance rather than by component; a NaN in either vector fails too, because NaN
    /// is never less than the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Theory]
    // pitch, yaw, roll → where local +Z (forward) ends up
    [InlineData(0, 90, 0, 1, 0, 0)]    // positive yaw turns +Z toward +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch tips forward down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void Euler_convention(float pitch, float yaw, float roll, float fx, float fy, float fz)
    {
        var q = Euler.ToQuaternion(pitch, yaw, roll);
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(45, 0, 270)]
    public void Euler_angles_round_trip_into_0_360(float pitch, float yaw, float roll)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(pitch, yaw, roll));
        // Zero is allowed but 360 is not, so a full turn has to come back as 0.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        var q1 = Euler.ToQuaternion(pitch, yaw, roll);
        var q2 = Euler.ToQuaternion(back);
        // Compares rotations, not angles, since different angles can describe one turn. The
        // absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f);
    }

    [Fact]
    public void Child_world_pose_follows_parent_and_reparenting_keeps_world_pose()
    {
        using var t = new TestEngine();
        var parent = t.Engine.CreateObject("p");
        var child = t.Engine.CreateObject("c", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 2); // 2 m in front of the parent
        // The parent's yaw of 90 turns its forward to +X, so 2 m ahead of (10, 0, 0) is (12, 0,
        // 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // Detaching must rewrite the local pose: the child was local (0, 0, 2) and now stands at
        // (2, 5, 0) with no parent to add to it.
        child.Transform.SetParent(null);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The parent faces +X, so a point 2 m behind it is local (0, 0, -2).
        Near(new Vector3(0, 0, -2), parent.Transform.InverseTransformPoint(new Vector3(-2, 5, 0)));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("eye");
        o.Transform.Position = new Vector3(1, 2, 3);
        // The target is 7 m away along +Z; the next one is 6 m away along -X.
        o.Transform.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.LookAt(new Vector3(-5, 2, 3));
        Near(-Vector3.UnitX, o.Transform.Forward);
        // Both targets are level with the eye, so looking at them must not tilt it.
        Near(Axes.Up, o.Transform.Up);
    }
}
