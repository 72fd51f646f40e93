/*
 * Checks the life of a grenade from throw to bang, and the damage its blast deals. Most tests call
 * Grenade.Throw directly with a start and a target point, then step the host until HasExploded
 * turns true or a frame limit runs out. The falloff test calls Blast.Apply alone, which leaves
 * flight and fuse out of its numbers. Order of events is checked by letting several listeners
 * write to one shared list.
 */
using System.Numerics;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Weapons;

/// <summary>
/// BodyScene resets the static ShooterFlags, so these tests must not run beside others that use
/// them.
/// </summary>
[Collection(ShooterStaticsCollection.Name)]
public sealed class GrenadeTests : IDisposable
{
    private readonly BodyScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bang_is_the_explosion_clip_of_the_sounds_the_thrower_gave_and_silent_without(bool withSounds)
    {
        // The target lies straight below the start, so the grenade goes off close to where it was
        // released.
        var grenade = Grenade.Throw(scene.Engine, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.1f, 0f), null, withSounds ? scene.Sounds : null);
        // 200 frames are 4 s; a fuse that never fires fails here instead of hanging the test.
        Assert.True(scene.Host.RunUntil(() => grenade.HasExploded, 200));
        scene.Frames(1);
        if (withSounds) Assert.Single(scene.Audio.Voices, v => v.Clip == scene.Sounds.Explosion);
        else Assert.Empty(scene.Audio.Voices);
    }

    [Fact]
    public void A_characters_grenades_carry_the_sounds_it_was_built_with()
    {
        var c = scene.Character("Enemy", Vector3.Zero, WeaponFamily.Rifle);
        Grenade? thrown = null;
        c.Threw += (_, g) => thrown = g;
        c.Commands.ThrowTarget = new Vector3(0f, 0f, 8f);
        // Throw is the trigger and ThrowTarget the place, so both are set before the frames that
        // act on them.
        c.Commands.Throw = true;
        scene.Frames(2);
        Assert.NotNull(thrown);
        Assert.Same(scene.Sounds, thrown.Sounds);
    }

    [Fact]
    public void The_blast_hurts_inside_its_radius_but_not_outside_or_behind_a_wall()
    {
        var near = scene.Target("Near", new Vector3(2f, 1f, 0f));
        var far = scene.Target("Far", new Vector3(8f, 1f, 0f));
        // At 2.5 m this target is well inside the distance of the far one at 8 m, and about as
        // close as the near one. Only the wall at z = -1.2 can spare it.
        var covered = scene.Target("Covered", new Vector3(0f, 1f, -2.5f));
        scene.Wall(new Vector3(0f, 1f, -1.2f), new Vector3(4f, 2f, 0.3f));
        scene.Frames(1);
        var calls = new List<string>();
        var thrower = scene.Engine.CreateObject("Thrower");

        var grenade = Grenade.Throw(scene.Engine, new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.1f, 0f), thrower);
        // The indicator and the Exploded handler write to the same list, which is how the test
        // proves that the arrows are removed before the event is raised.
        grenade.Owner.AddComponent(new RecordingIndicator { Calls = calls });
        int exploded = 0;
        grenade.Exploded += _ =>
        {
            exploded++;
            calls.Add("Exploded");
        };
        DamageInfo? taken = null;
        near.Damaged += (_, info) => taken = info;

        Assert.True(scene.Host.RunUntil(() => grenade.HasExploded, 200));
        // This is the engine's clock, not time since the throw. It includes the frame run before
        // the throw, 0.02 s, which the 0.1 s of slack below allows for.
        float fuseSeconds = scene.Engine.Time.Time;
        // One more frame lets the grenade's removal take effect and would expose a second
        // explosion.
        scene.Frames(1);

        Assert.InRange(fuseSeconds, grenade.Fuse, grenade.Fuse + 0.1f);
        Assert.Equal(1, exploded);
        Assert.Equal(["DestroyArrows", "Exploded"], calls);
        Assert.True(grenade.Owner.IsDestroyed);
        Assert.True(near.Current < near.Max, "the near target took no damage");
        Assert.True(taken!.Value.IsExplosion);
        Assert.Same(thrower, taken.Value.Source);
        Assert.Equal(far.Max, far.Current);
        Assert.Equal(covered.Max, covered.Current);
    }

    [Fact]
    public void Damage_falls_off_with_distance()
    {
        var close = scene.Target("Close", new Vector3(1.2f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f));
        var mid = scene.Target("Mid", new Vector3(-3.5f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f));
        scene.Frames(1);

        int hurt = Blast.Apply(scene.Engine, new Vector3(0f, 0.5f, 0f), 5f, 100f, null);

        Assert.Equal(2, hurt);
        // Damage falls in a straight line from full at the centre to none at the radius, measured
        // to the target's centre: 1.2 m of 5 leaves 76 and 3.5 m leaves 30. Measuring to the near
        // face of the first box, at 1 m, would give 80.
        Assert.Equal(100f * (1f - 1.2f / 5f), close.Max - close.Current, 1);
        Assert.Equal(100f * (1f - 3.5f / 5f), mid.Max - mid.Current, 1);
    }

    [Fact]
    public void A_throw_lands_near_its_target_and_bounces_to_rest()
    {
        var grenade = Grenade.Throw(scene.Engine, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0f, 10f), null);
        // Longer than the 3 s simulated below, so the grenade comes to rest before it can go off.
        grenade.Fuse = 10f;

        scene.Frames(150); // 3 s

        var p = grenade.Transform.Position;
        Assert.False(grenade.HasExploded);
        // The range reaches further past the 10 m target than short of it, because the grenade
        // bounces onwards after landing.
        Assert.InRange(p.Z, 9f, 12.5f);
        Assert.InRange(p.Y, 0f, 0.2f);
        // An exact zero: the grenade must come to a full stop, not just slow down.
        Assert.Equal(Vector3.Zero, grenade.Velocity);
    }
}
