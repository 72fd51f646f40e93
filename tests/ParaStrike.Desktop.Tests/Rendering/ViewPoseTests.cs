/*
 * Checks how ViewPose.Of combines a camera with its ScreenShake. Each test steps a headless scene
 * before taking the pose, then compares it with the camera's own transform.
 */
using System.Numerics;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Tests.Rendering;

public class ViewPoseTests
{
    [Fact]
    public void Without_shake_the_pose_is_the_cameras_own()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(new Vector3(1, 2, 3), new Vector3(10, 70, 0), fov: 48f);
        var shake = cam.Owner.AddComponent(new ScreenShake());
        s.Host.Step();
        var pose = ViewPose.Of(cam, shake);
        Assert.Equal(cam.Transform.Position, pose.Position);
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // this allows about half a degree.
        Assert.True(Quaternion.Dot(cam.Transform.Rotation, pose.Rotation) > 0.99999f);
        Assert.Equal(48f, pose.FieldOfView);
        for (int i = 0; i < 6; i++) Assert.Equal(cam.Frustum[i].Normal.X, pose.Frustum(cam.Aspect)[i].Normal.X, 4);
    }

    [Fact]
    public void A_shake_moves_the_eye_along_the_cameras_own_axes_and_leaves_the_transform_alone()
    {
        using var s = new HeadlessScene();
        // Turned a quarter right: camera-local x is world -z.
        var cam = s.AddCamera(new Vector3(0, 5, 0), new Vector3(0, 90, 0));
        var shake = cam.Owner.AddComponent(new ScreenShake { Amplitude = 0.5f });
        s.Host.RunFrames(3);
        var pose = ViewPose.Of(cam, shake);
        var local = shake.CurrentOffset;
        // A zero offset would let the comparisons below pass without any movement.
        Assert.True(local.Length() > 0.01f);
        var moved = pose.Position - cam.Transform.Position;
        // The offset is in camera space, so the camera's rotation must turn it into world axes
        // first.
        var expected = Vector3.Transform(local, cam.Transform.Rotation);
        Assert.Equal(expected.X, moved.X, 4);
        Assert.Equal(expected.Y, moved.Y, 4);
        Assert.Equal(expected.Z, moved.Z, 4);
        Assert.Equal(new Vector3(0, 5, 0), cam.Transform.Position);
        // The bound demands a turn of more than about 0.16 degrees.
        Assert.True(Quaternion.Dot(cam.Transform.Rotation, pose.Rotation) < 0.999999f, "the tilt should turn the eye");
    }
}
