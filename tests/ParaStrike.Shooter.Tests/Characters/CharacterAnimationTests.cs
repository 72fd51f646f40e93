/*
 * Checks how a character's state reaches its Animator when the controller defines just some of the
 * parameters and picks their kinds. The test writes Commands, steps the scene so the character
 * acts on them, then reads the parameters back. Later steps build on earlier ones: moving and
 * firing, then reloading, then death.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Characters;

[Collection(ShooterStaticsCollection.Name)]
public sealed class CharacterAnimationTests : IDisposable
{
    private readonly BodyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Writes_the_parameters_the_controller_has_each_in_its_own_kind()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        var controller = new AnimatorController("body")
            .AddFloat("Speed")
            .AddBool("Crouch")
            .AddBool("Fire")       // a bool here: held while firing
            .AddTrigger("Reload")
            .AddBool("Dead");      // no Aim or Throw at all
        var animator = c.Owner.AddComponent<Animator>();
        animator.Controller = controller;
        c.Animator = animator;
        scene.Frames(1);

        c.Commands.Move = Vector3.UnitZ;
        c.Commands.Crouch = true;
        c.Commands.Fire = true;
        // The controller has no Aim parameter, so this drives the case of a missing name; the log
        // check at the end proves it was skipped quietly.
        c.Commands.Aim = true;
        scene.Frames(30);

        Assert.Equal(c.MoveSpeed, animator.GetFloat("Speed"), 3);
        Assert.True(c.MoveSpeed > 0f);
        Assert.True(animator.GetBool("Crouch"));
        Assert.True(animator.GetBool("Fire"));
        Assert.False(animator.GetBool("Dead"));

        c.Commands.Fire = false;
        c.Commands.Reload = true;
        scene.Frames(1);
        Assert.True(animator.GetBool("Reload"));   // the trigger was pulled
        Assert.False(animator.GetBool("Fire"));

        c.Health!.Die();
        scene.Frames(1);
        Assert.True(animator.GetBool("Dead"));
        // Move is not reset by the test, so the speed must drop to zero because of the death.
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.False(scene.Log.Contains("has no parameter"), "wrote a parameter the controller lacks");
    }
}
