using System.Numerics;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Game.Autoplay;

namespace ParaStrike.Game.Tests.Autoplay;

public sealed class AutoplayAimTests
{
    // The follow camera's lens sits at pivot + R(yaw, pitch) · (side, 0, −back) and looks along R · +Z.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 20f, 0.6f)]
    [InlineData(0f, 1.6f, 0f, 12f, 1.3f, 9f, 0.6f)]
    [InlineData(5f, 1.6f, -3f, -30f, 4f, -25f, 0.75f)]
    [InlineData(0f, 1.6f, 0f, 3f, 0.2f, -2f, 0.6f)]
    [InlineData(0f, 1.6f, 0f, 0f, 1.3f, 40f, 0f)]
    public void The_lens_ray_of_the_solved_view_passes_through_the_target(float px, float py, float pz, float tx, float ty, float tz, float side)
    {
        var pivot = new Vector3(px, py, pz);
        var target = new Vector3(tx, ty, tz);
        var (yaw, pitch) = AutoplayAim.ViewAngles(pivot, side, target);

        var rotation = Euler.ToQuaternion(pitch, yaw, 0f);
        var lens = pivot + Vector3.Transform(new Vector3(side, 0f, -3.4f), rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var toTarget = target - lens;
        float along = Vector3.Dot(toTarget, forward);
        Assert.True(along > 0f, "target behind the lens");
        Assert.True((toTarget - forward * along).Length() < 1e-3f, $"ray misses by {(toTarget - forward * along).Length()}");
        Assert.InRange(yaw, 0f, 360f);
        Assert.True(Vector3.Distance(AutoplayAim.Direction(yaw, pitch), forward) < 1e-4f);
    }

    // Up close, with the lens pulled in (less back), over either shoulder and lifted or dropped in view space.
    [Theory]
    [InlineData(3.4f, -0.4f, -0.95f, 0.15f, 2.2f)]   // shotgun range, left shoulder, lens a little up
    [InlineData(3.4f, -0.4f, 0.95f, -0.2f, 0.8f)]    // right shoulder, lens held in close and low
    [InlineData(2.0f, 0.1f, -0.6f, 0.3f, 0.3f)]      // arm's length, lens almost at the head
    [InlineData(5.0f, -1.2f, 0.6f, 0.5f, 3.4f)]      // enemy below, full distance, lens well up
    [InlineData(1.5f, 0.3f, 0.4f, -0.3f, 0.5f)]      // enemy above
    public void UpCloseTheCrosshairRayPassesWithinACentimetreOfTheTarget(float range, float rise, float side, float up, float back)
    {
        var pivot = new Vector3(-29.2f, 1.54f, 42.9f);
        for (float heading = 0f; heading < 360f; heading += 45f)
        {
            float h = heading * Euler.DegToRad;
            var target = pivot + new Vector3(MathF.Sin(h) * range, rise, MathF.Cos(h) * range);
            var (yaw, pitch) = AutoplayAim.ViewAngles(pivot, new Vector3(side, up, -back), target);

            var rotation = Euler.ToQuaternion(pitch, yaw, 0f);
            var lens = pivot + Vector3.Transform(new Vector3(side, up, -back), rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var toTarget = target - lens;
            float along = Vector3.Dot(toTarget, forward);
            Assert.True(along > 0f, $"target behind the lens at heading {heading}");
            float miss = (toTarget - forward * along).Length();
            Assert.True(miss < 0.01f, $"ray misses by {miss} m at heading {heading}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]     // forward, camera along +Z
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]     // world +X is the camera's right
    [InlineData(0f, 0f, 1f, 90f, -1f, 0f)]   // camera turned to +X: world +Z is to its left
    [InlineData(-1f, 0f, 0f, 180f, 1f, 0f)]  // camera looking −Z: world −X is to its right
    public void TheStickIsTheWorldHeadingSeenFromTheCamera(float wx, float wy, float wz, float yaw, float sx, float sy)
    {
        var stick = AutoplayAim.StickFor(new Vector3(wx, wy, wz), yaw);
        Assert.Equal(sx, stick.X, 3);
        Assert.Equal(sy, stick.Y, 3);
    }
}
