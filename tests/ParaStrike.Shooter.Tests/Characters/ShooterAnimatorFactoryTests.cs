/*
 * Checks the animator controller that ShooterAnimatorFactory builds: the kinds of its parameters,
 * and the states its layers reach when those parameters change on a rig. Layer 0 holds the
 * whole-body state, 1 the weapon handling, 2 the recoil and 3 the hit reaction. The tests set a
 * parameter, let the scene run long enough for the transition, then read the state names.
 */
using ParaStrike.Engine.Animation;
using ParaStrike.Shooter.Characters;
using ParaStrike.Tests.Shared;

namespace ParaStrike.Shooter.Tests.Characters;

public class ShooterAnimatorFactoryTests
{
    [Theory]
    [InlineData("Speed", AnimatorParameterKind.Float)]
    [InlineData("Crouch", AnimatorParameterKind.Bool)]
    [InlineData("Aim", AnimatorParameterKind.Bool)]
    [InlineData("Dead", AnimatorParameterKind.Bool)]
    [InlineData("WeaponType", AnimatorParameterKind.Int)]
    [InlineData("Blend", AnimatorParameterKind.Float)]
    [InlineData("Fire", AnimatorParameterKind.Trigger)]
    [InlineData("Reload", AnimatorParameterKind.Trigger)]
    [InlineData("Throw", AnimatorParameterKind.Trigger)]
    [InlineData("Hit", AnimatorParameterKind.Trigger)]
    public void Shooter_parameters_have_their_kinds(string name, AnimatorParameterKind kind)
    {
        var c = ShooterAnimatorFactory.Create();
        Assert.Equal(kind, c.Parameters[c.IndexOfParameter(name)].Kind);
    }

    [Fact]
    public void Shooter_walks_crouches_aims_switches_weapon_and_dies()
    {
        using var scene = new RigScene();
        var a = scene.Character(TestLooks.Soldier, ShooterAnimatorFactory.Create());
        scene.Seconds(0.6);
        Assert.Equal(("Idle", "CarryRifle"), (a.CurrentStateName, a.GetCurrentState(1)!.Name));

        a.SetFloat("Speed", 3f);
        a.SetBool("Crouch", true);
        scene.Seconds(0.5);
        Assert.Equal("CrouchMove", a.CurrentStateName);

        a.SetBool("Aim", true);
        scene.Seconds(0.3);
        Assert.Equal("AimRifle", a.GetCurrentState(1)!.Name);

        // Added only now, so the events from first taking up the rifle are not in the log.
        var log = a.Owner.AddComponent<EventLog>();
        // WeaponType is an Int parameter, yet it is set through SetFloat here; 0 selects the
        // pistol.
        a.SetFloat("WeaponType", 0f);
        scene.Seconds(0.8);
        Assert.Equal("AimPistol", a.GetCurrentState(1)!.Name);
        // The order matters: the rifle is closed before the pistol event comes.
        Assert.Equal(["rifleClose", "Pistol"], log.Names.Where(n => n is "rifleClose" or "Pistol"));

        a.SetTrigger("Hit");
        // Two frames only, to catch the reaction while it is still playing.
        scene.Frames(2);
        Assert.Equal("HitReaction", a.GetCurrentState(3)!.Name);

        a.SetBool("Dead", true);
        scene.Seconds(0.3);
        Assert.Equal(("Dead", "UpperOff"), (a.CurrentStateName, a.GetCurrentState(1)!.Name));
        // Both triggers arrive after death and must leave the weapon and recoil layers in their
        // resting states.
        a.SetTrigger("Reload");
        a.SetTrigger("Fire");
        scene.Seconds(0.3);
        Assert.Equal(("UpperOff", "NoRecoil"), (a.GetCurrentState(1)!.Name, a.GetCurrentState(2)!.Name));
    }

    [Fact]
    public void Every_shot_restarts_the_recoil()
    {
        using var scene = new RigScene();
        var a = scene.Character(TestLooks.Soldier, ShooterAnimatorFactory.Create());
        scene.Seconds(0.5);
        a.SetTrigger("Fire");
        scene.Frames(5);
        Assert.Equal("Recoil", a.GetCurrentState(2)!.Name);
        float before = a.GetNormalizedTime(2);
        a.SetTrigger("Fire");
        scene.Frames(1);
        // One more frame has passed, so the time can be lower only if the second shot started the
        // state again.
        Assert.True(a.GetNormalizedTime(2) < before);
        scene.Seconds(0.5);
        Assert.Equal("NoRecoil", a.GetCurrentState(2)!.Name);
    }
}
