using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Scenes.Characters;

/// <summary>
/// The gun in the player's hands points where its shots go: the barrel of the weapon model lies on the line
/// from the muzzle to the aim point, shooting from the hip and aiming, high and low.
/// </summary>
[Collection("Game statics")]
public sealed class GunAimTests : IDisposable
{
    private readonly ViewScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(2, false, 0f)]
    [InlineData(2, false, 8f)]
    [InlineData(2, false, -4f)]
    [InlineData(2, true, 0f)]
    [InlineData(2, true, 8f)]
    [InlineData(2, true, -4f)]
    [InlineData(1, false, 3f)]
    [InlineData(1, true, -3f)]
    [InlineData(3, true, 6f)]
    [InlineData(4, false, 0f)]
    public void The_barrel_points_at_the_aim_point(int slot, bool aim, float height)
    {
        scene.Input.Enabled = false; // the test drives the body itself
        var body = scene.Player;
        body.EquipSlot(slot);
        scene.Frames(30); // the weapon drawn
        var target = new Vector3(6f, height, 14f);
        var cmd = body.Commands;
        cmd.LookAt = target;
        cmd.Aim = aim;
        cmd.Fire = !aim;
        scene.Frames(25);

        var muzzle = body.CurrentGun!.Muzzle!;
        var want = Vector3.Normalize(body.AimPoint - muzzle.Position);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(muzzle.Forward, want), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(target, body.AimPoint);
        Assert.True(off < 3f, $"the barrel points {off:F1}° away from the aim point ({muzzle.Forward:F2} against {want:F2})");
    }

    [Fact]
    public void Walking_with_the_gun_down_it_stays_in_the_carry_pose()
    {
        scene.Input.Enabled = false;
        var body = scene.Player;
        body.EquipSlot(2);
        scene.Frames(30);
        body.Commands.LookAt = new Vector3(0f, 12f, 14f); // looking high, not shooting
        scene.Frames(25);
        Assert.Equal(0f, body.GunRaised);
        Assert.Equal(0f, scene.Rig.Owner.GetComponent<Animator>()!.GetWeaponAimWeight());
    }
}
