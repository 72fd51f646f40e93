/*
 * Drives whole characters through their Commands in a small physics scene and checks how they
 * move, crouch, shoot, throw, die and revive. Each test creates a character, writes its orders,
 * lets BodyScene step some frames and then reads the transform, mover, gun or health. Held orders
 * such as Move and Fire stay in force over many frames, while Throw is used up. xUnit builds a new
 * instance for each test, so each gets its own scene, which Dispose tears down.
 */
using System.Numerics;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Characters;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another, so two of them
/// cannot disturb state they share.
/// </summary>
[Collection(ShooterStaticsCollection.Name)]
public sealed class CharacterMotionTests : IDisposable
{
    private readonly BodyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Runs_where_it_is_told_and_turns_to_the_look_point()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        c.Commands.Move = new Vector3(1f, 0f, 0f);
        // The look point lies opposite to the run, so the facing check below fails if the body
        // merely turns the way it moves.
        c.Commands.LookAt = new Vector3(-10f, 1.5f, 0f);

        scene.Frames(100); // 2 s

        var p = c.Transform.Position;
        // Two seconds at full speed is the upper limit; the lower one leaves a fifth for getting
        // up to speed. A RunSpeed of 5 would allow 8 to 10 m.
        Assert.InRange(p.X, 0.8f * c.RunSpeed * 2f, c.RunSpeed * 2f);
        Assert.Equal(0f, p.Y, 1);
        Assert.Equal(c.RunSpeed, c.MoveSpeed, 0.05f);
        // A dot product above 0.99 means within about 8 degrees of straight along -X.
        Assert.True(Vector3.Dot(c.Transform.Forward, -Vector3.UnitX) > 0.99f, $"faces {c.Transform.Forward}");
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0.45f)]
    [InlineData(false, true, 0.55f)]
    public void Crouching_and_aiming_slow_the_run(bool crouch, bool aim, float share)
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        c.Commands.Move = Vector3.UnitZ;
        c.Commands.Crouch = crouch;
        c.Commands.Aim = aim;

        scene.Frames(60);

        Assert.Equal(c.RunSpeed * share, c.MoveSpeed, 0.05f);
        Assert.Equal(crouch, c.IsCrouching);
        Assert.Equal(aim, c.IsAiming);
        Assert.Equal(crouch ? c.CrouchHeight : c.StandHeight, c.Mover!.Height);
    }

    [Fact]
    public void Does_not_stand_up_under_a_low_roof()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        // The character crouches before the roof exists, so the roof comes down over a body that
        // is already low.
        c.Commands.Crouch = true;
        scene.Frames(2);
        scene.Wall(new Vector3(0f, 1.5f, 0f), new Vector3(3f, 0.3f, 3f));
        scene.Frames(1);

        c.Commands.Crouch = false;
        scene.Frames(2);

        // The order to crouch is gone, yet the state must hold while there is no headroom.
        Assert.True(c.IsCrouching);
    }

    [Fact]
    public void A_disabled_character_neither_moves_nor_fires_until_enabled_again()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        int shots = 0;
        c.CurrentGun!.Fired += _ => shots++;
        c.Commands.Move = Vector3.UnitZ;
        c.Commands.Fire = true;

        // Disabled before the first frame, so no step or shot can slip out ahead of the check.
        c.Enabled = false;
        scene.Frames(30);

        Assert.Equal(0f, c.Transform.Position.Z, 3);
        Assert.Equal(0, shots);
        Assert.Equal(c.CurrentGun.MagazineSize, c.CurrentGun.Ammo);

        // Move and Fire are not given again: the orders written before the pause must take effect
        // by themselves.
        c.Enabled = true;
        scene.Frames(30);

        Assert.True(c.Transform.Position.Z > 1f);
        Assert.True(shots > 0);
    }

    [Fact]
    public void A_dead_character_stops_and_comes_back_when_resurrected()
    {
        var c = scene.Character("Enemy", Vector3.Zero, WeaponFamily.Rifle);
        int shots = 0;
        c.CurrentGun!.Fired += _ => shots++;
        c.Commands.Move = Vector3.UnitZ;
        c.Commands.Fire = true;

        c.Health!.Die();
        scene.Frames(30);

        Assert.Equal(0f, c.Transform.Position.Z, 3);
        Assert.Equal(0, shots);

        // Here too the old orders still stand, so moving and firing again depends on Resurrect
        // alone.
        c.Health.Resurrect();
        scene.Frames(30);

        Assert.True(c.Transform.Position.Z > 1f);
        Assert.True(shots > 0);
    }

    [Fact]
    public void A_dead_body_lies_low_so_rounds_and_the_living_pass_over_it_until_it_is_resurrected()
    {
        var c = scene.Character("Enemy", Vector3.Zero, WeaponFamily.Rifle);
        scene.Frames(2);
        // A round at chest height across the body, and one at its ankles.
        bool Stops(float height) =>
            scene.Engine.Physics.Raycast(new Vector3(-3f, height, 0f), Vector3.UnitX, 6f, out var hit) && ReferenceEquals(hit.Collider, c.Mover);
        // The ray runs from x = -3 to x = 3 through the body at the origin, and only a hit on this
        // character's own mover counts.
        Assert.True(Stops(1.2f), "a standing body stops a round at its chest");

        c.Health!.Die();
        scene.Frames(5);
        Assert.False(Stops(1.2f), "a round at chest height passes over a body on the ground");
        Assert.True(Stops(0.1f), "the body on the ground still stops a round at its height");
        // Lying low must not shift the root: it stays within 5 cm of the ground.
        Assert.InRange(c.Transform.Position.Y, -0.05f, 0.05f);

        // The living step over it.
        var walker = scene.Character("Player", new Vector3(-2f, 0f, 0f), WeaponFamily.Rifle);
        walker.Commands.Move = Vector3.UnitX;
        scene.Frames(50);
        // The walker starts at x = -2 and has one second to get past x = 2, with the body lying in
        // the middle of its path.
        Assert.True(walker.Transform.Position.X > 2f, $"stopped at {walker.Transform.Position}");
        // It halts beyond the body, and the ray comes from the other side, so the ray still meets
        // the body first.
        walker.Commands.Move = Vector3.Zero;

        c.Health.Resurrect();
        scene.Frames(5);
        Assert.True(Stops(1.2f), "back on its feet, the body stops a round at its chest again");
        Assert.Equal(c.StandHeight, c.Mover!.Height, 3);
    }

    [Fact]
    public void Held_fire_shoots_the_target_it_looks_at()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        var target = scene.Target("Dummy", new Vector3(3f, 1.5f, 8f));
        scene.Frames(1);
        c.Commands.LookAt = target.Transform.Position;
        c.Commands.Aim = true;
        c.Commands.Fire = true;

        scene.Frames(25); // 0.5 s of a 0.12 s rifle

        Assert.True(target.Current < target.Max, "the target was never hit");
        // At 0.02 s a frame the rifle fires every 6 frames. Starting on frame 1 gives shots on 1,
        // 7, 13, 19 and 25, which is five; starting one frame later gives four.
        Assert.InRange(c.CurrentGun!.MagazineSize - c.CurrentGun.Ammo, 4, 5);
    }

    [Fact]
    public void A_throw_command_throws_one_grenade_and_uses_it_up()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        int throws = 0;
        c.Threw += (_, _) => throws++;
        int before = c.Grenades;

        c.Commands.Throw = true;
        c.Commands.ThrowTarget = new Vector3(0f, 0f, 8f);
        // More frames than one throw needs, so a command that was not cleared would have the
        // chance to throw again.
        scene.Frames(3);

        Assert.Equal(1, throws);
        Assert.Equal(before - 1, c.Grenades);
        Assert.False(c.Commands.Throw);
    }
}
