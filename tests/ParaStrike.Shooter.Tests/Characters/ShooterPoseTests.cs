/*
 * Poses a rigged shooter through its animator parameters and measures where bones, weapon sockets
 * and shield end up in the world. Every test gets its character from the Shooter helper, which
 * puts it on ground at height 1, away from the origin and turned a quarter. Each then sets
 * parameters, lets the pose settle and compares positions and directions with what a body could
 * do.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Shooter.Characters;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Tests.Shared;

namespace ParaStrike.Shooter.Tests.Characters;

/// <summary>Headless looks at the shooter's procedural poses: bone world positions where a body would put them.</summary>
public class ShooterPoseTests
{
    /// <summary>
    /// A quarter turn keeps the body's forward off its unturned axis, so a pose worked out in world
    /// axes instead of the body's own would show up.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);

    private static Animator Shooter(RigScene scene, RigLook? look = null)
    {
        // The root stands at y = 1, which is why the checks on bone heights subtract 1.
        var a = scene.Character(look ?? TestLooks.Soldier, ShooterAnimatorFactory.Create(), new Vector3(3f, 1f, -2f));
        a.Transform.Rotation = Turned;
        return a;
    }

    [Fact]
    public void Idle_stands_with_both_feet_on_the_ground_and_the_rifle_carried()
    {
        using var scene = new RigScene();
        var a = Shooter(scene);
        scene.Seconds(1.5);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("CarryRifle", a.GetCurrentState(1)!.Name);
        // The foot bone sits at the ankle, so the ankle's share of the body height is taken off
        // before comparing with the ground.
        float ankle = RigProportions.AnkleHeight * a.Rig!.Height;
        foreach (var foot in new[] { HumanoidBone.LeftFoot, HumanoidBone.RightFoot })
            Assert.InRange(RigScene.At(a, foot).Y - ankle - 1f, -0.02f, 0.02f);
        // The head may sit up to 5 cm low for a relaxed stance, but hardly above the rig's full
        // height.
        Assert.InRange(a.Rig.HeadTop.Y - 1f, a.Rig.Height - 0.05f, a.Rig.Height + 0.01f);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(5f)]
    public void Walk_and_run_keep_a_foot_near_the_ground(float speed)
    {
        using var scene = new RigScene();
        var a = Shooter(scene);
        a.SetFloat(ShooterAnimatorFactory.Speed, speed);
        // Gives the change from standing to Move time to finish before sampling starts.
        scene.Seconds(0.5);
        Assert.Equal("Move", a.CurrentStateName);
        // Starting at the opposite extremes makes the first sample replace both values.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            scene.Frames(1);
            float sole = RigScene.LowestSole(a);
            lowest = MathF.Min(lowest, sole);
            highest = MathF.Max(highest, sole);
        }
        // The lower sole must come within 3 cm of the ground at some point, and must not sink more
        // than 6 cm into it.
        Assert.InRange(lowest, -0.06f, 0.03f);
        // Even at its highest, the lower sole stays within 12 cm of the ground, so a run may have
        // a short flight but no float.
        Assert.InRange(highest, -0.06f, 0.12f);
    }

    [Fact]
    public void Crouch_lowers_the_hips_and_keeps_the_feet_down()
    {
        using var scene = new RigScene();
        var a = Shooter(scene);
        scene.Seconds(0.5);
        // Measured before the crouch; comparing two heights of the same bone makes the ground
        // offset drop out.
        float standing = RigScene.At(a, HumanoidBone.Hips).Y;
        a.SetBool(ShooterAnimatorFactory.Crouch, true);
        scene.Seconds(1.0);
        Assert.Equal("CrouchIdle", a.CurrentStateName);
        Assert.True(standing - RigScene.At(a, HumanoidBone.Hips).Y > 0.2f);
        Assert.InRange(RigScene.LowestSole(a), -0.04f, 0.04f);
    }

    [Theory]
    [InlineData(1.55f)]
    [InlineData(1.8f)]
    [InlineData(2.1f)]
    public void Aimed_rifle_points_ahead_with_the_left_palm_on_the_support_grip(float height)
    {
        using var scene = new RigScene();
        // The with expression makes a changed copy, so the shared Soldier look keeps its own
        // height.
        var a = Shooter(scene, TestLooks.Soldier with { Height = height });
        a.SetBool(ShooterAnimatorFactory.Aim, true);
        scene.Seconds(1.0);
        Assert.Equal("AimRifle", a.GetCurrentState(1)!.Name);
        var rig = a.Rig!;
        // Above 0.95 means the barrel is within about 18 degrees of straight ahead.
        Assert.True(Vector3.Dot(rig.WeaponSocket.Forward, a.Transform.Forward) > 0.95f);
        // The allowed gap grows with the body: 3 cm at 1.8 m, 3.5 cm at 2.1 m.
        Assert.True(Vector3.Distance(rig.LeftHandGrip.Position, rig.SupportGrip.Position) < 0.03f * height / 1.8f);
        // Shouldered: the gun is up near the shoulders, not at the hip.
        float shoulderY = RigScene.At(a, HumanoidBone.RightUpperArm).Y;
        Assert.InRange(rig.WeaponSocket.Position.Y - shoulderY, -0.1f, 0.1f);
    }

    [Fact]
    public void Aimed_pistol_is_held_out_front_in_both_hands()
    {
        using var scene = new RigScene();
        var a = Shooter(scene);
        a.SetInteger(ShooterAnimatorFactory.WeaponType, ShooterAnimatorFactory.Pistol);
        a.SetBool(ShooterAnimatorFactory.Aim, true);
        // Longer than for the rifle, since the character starts with the rifle and has to change
        // weapon before it can aim.
        scene.Seconds(1.5);
        Assert.Equal("AimPistol", a.GetCurrentState(1)!.Name);
        var rig = a.Rig!;
        var chest = RigScene.At(a, HumanoidBone.Chest);
        // Projecting on the forward direction counts only the distance ahead; a pistol held off to
        // the side or high up gains nothing.
        float reach = Vector3.Dot(rig.WeaponSocket.Position - chest, a.Transform.Forward);
        Assert.True(reach > 0.4f, $"pistol only {reach:F2} m in front of the chest");
        Assert.True(Vector3.Dot(rig.WeaponSocket.Forward, a.Transform.Forward) > 0.95f);
        // Left palm within 10 cm of the gun itself, which makes it a two-handed hold.
        Assert.True(Vector3.Distance(rig.LeftHandGrip.Position, rig.WeaponSocket.Position) < 0.1f);
    }

    [Fact]
    public void Shield_stands_upright_in_front_of_the_trooper()
    {
        using var scene = new RigScene();
        var a = Shooter(scene, TestLooks.ShieldBearer);
        a.SetInteger(ShooterAnimatorFactory.WeaponType, ShooterAnimatorFactory.Pistol);
        scene.Seconds(1.0);
        var shield = a.Rig!.Shield!;
        Assert.True(Vector3.Dot(shield.Forward, a.Transform.Forward) > 0.9f);
        // The shield's Right axis is the one that points up when it stands upright.
        Assert.True(Vector3.Dot(shield.Right, Axes.Up) > 0.9f);
        float ahead = Vector3.Dot(shield.Position - RigScene.At(a, HumanoidBone.Chest), a.Transform.Forward);
        Assert.True(ahead > 0.15f, $"shield only {ahead:F2} m in front");
    }

    [Fact]
    public void Death_lays_the_body_on_the_ground()
    {
        using var scene = new RigScene();
        var a = Shooter(scene);
        scene.Seconds(0.5);
        a.SetBool(ShooterAnimatorFactory.Dead, true);
        // Allows for the whole fall, so the heights below are those of the body at rest.
        scene.Seconds(2.0);
        Assert.Equal("Dead", a.CurrentStateName);
        var rig = a.Rig!;
        // The hips may rest up to 30 cm up, about the thickness of a lying body, but not below the
        // ground.
        Assert.InRange(RigScene.At(a, HumanoidBone.Hips).Y - 1f, 0f, 0.3f);
        Assert.InRange(rig.HeadTop.Y - 1f, -0.05f, 0.45f);
        Assert.InRange(RigScene.At(a, HumanoidBone.Head).Y - 1f, -0.05f, 0.4f);
    }
}
