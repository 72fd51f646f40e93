/*
 * Checks what a gun does when fired, reloaded or carried: ammunition, sound, damage,
 * notifications, spread and recoil. Tests usually build an armed character in a BodyScene, take
 * its CurrentGun and call TryFire with an eye position and a direction, bypassing the command path
 * a player or enemy would use. The shot is resolved inside that call, so hits and ammunition can
 * be read straight after it. Frames are stepped only for things that need time, such as new
 * colliders, reloads, movement and recoil.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Shooter.Tests.Support;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Shooter.Tests.Weapons;

/// <summary>
/// Some tests set ShooterFlags.Slow, which is static, so they must not overlap with others. The
/// scene resets it on Dispose, and no test has to restore it.
/// </summary>
[Collection(ShooterStaticsCollection.Name)]
public sealed class GunTests : IDisposable
{
    private readonly BodyScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The result isn't normalised: its length is the distance to the point, and it goes to TryFire
    /// like that.
    /// </summary>
    private static Vector3 Toward(ShooterCharacter c, Vector3 point) => point - c.EyePosition;

    [Theory]
    [InlineData(false, 29)]
    [InlineData(true, 30)]
    public void Bullet_time_uses_no_ammunition(bool slow, int ammoLeft)
    {
        var c = scene.Character("Enemy", Vector3.Zero, WeaponFamily.Rifle);
        ShooterFlags.Slow = slow;

        // The rifle starts with 30 rounds, so a normal shot leaves 29 and a slowed one leaves all
        // 30.
        Assert.True(c.CurrentGun!.TryFire(c.EyePosition, Vector3.UnitZ));

        Assert.Equal(ammoLeft, c.CurrentGun.Ammo);
    }

    [Theory]
    [InlineData("Player", true, 0.3f, 0.4f)]
    [InlineData("Enemy", true, 1f, 1f)]
    [InlineData("Player", false, 1f, 1f)]
    public void Only_the_players_shots_sound_slowed_in_bullet_time(string tag, bool slow, float pitch, float volume)
    {
        var c = scene.Character(tag, Vector3.Zero, WeaponFamily.Pistol);
        // The flag is set after the character is built, so the gun has to consult it when it
        // fires. Both the flag and the Player tag are needed for the lower pitch and volume.
        ShooterFlags.Slow = slow;

        c.CurrentGun!.TryFire(c.EyePosition, Vector3.UnitZ);

        var shot = Assert.Single(scene.Audio.Voices, v => v.Clip == scene.Sounds.PistolShot);
        Assert.Equal(pitch, shot.Pitch, 3);
        Assert.Equal(volume, shot.Volume, 3);
    }

    [Fact]
    public void A_gun_built_without_sounds_fires_and_reloads_silently()
    {
        // The weapon hangs from a bare object with no character above it, so firing and reloading
        // must also work without an owner.
        var weapon = CharacterFactory.CreateWeapon(scene.Engine, GunProfile.For(WeaponFamily.Pistol), scene.Engine.CreateObject("Hand").Transform);
        scene.Frames(1);
        var gun = weapon.GetComponent<Gun>()!;
        Assert.True(gun.TryFire(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ));
        gun.Reload();
        scene.Frames(1);
        // Proves that the reload really began, otherwise the empty voice list would say nothing
        // about reload sounds.
        Assert.True(gun.IsReloading);
        Assert.Empty(scene.Audio.Voices);
    }

    [Theory]
    [InlineData("Enemy", true, "isDetectedByEnemy,shootingImageAction,Damage:Prop,Fired")]
    [InlineData("Player", true, "Damage:Prop,Fired")]
    [InlineData("Enemy", false, "isDetectedByEnemy,shootingImageAction,Fired")]
    public void After_a_shot_the_indicator_then_the_hit_prop_are_told(string tag, bool aimAtProp, string expected)
    {
        // The indicator, the prop and the Fired event all write to this one list, so the joined
        // string checks their order as well as their presence. The player's row expects no
        // indicator entries even though its character carries an indicator too.
        var calls = new List<string>();
        var c = scene.Character(tag, Vector3.Zero, WeaponFamily.Sniper);
        c.Owner.AddComponent(new RecordingIndicator { Calls = calls });
        var prop = scene.Engine.CreateObject("Prop");
        prop.Transform.Position = new Vector3(0f, 1.5f, 10f);
        prop.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        prop.AddComponent(new RecordingReceiver { Calls = calls });
        scene.Frames(1);
        var gun = c.CurrentGun!;
        gun.Fired += _ => calls.Add("Fired");

        // A shot straight up meets nothing, which leaves the Damage entry out while the others
        // remain.
        var dir = aimAtProp ? Toward(c, prop.Transform.Position) : Axes.Up;
        Assert.True(gun.TryFire(c.EyePosition, dir));
        Assert.False(gun.TryFire(c.EyePosition, dir)); // refused by the fire rate: nobody hears of it

        Assert.Equal(expected, string.Join(",", calls));
    }

    [Theory]
    [InlineData(true, true, "Damage:Water")]
    [InlineData(true, false, "Damage:Prop")]
    [InlineData(false, true, "Damage:Prop")]
    public void A_shot_into_water_is_told_to_the_surface_and_not_to_what_lies_under(bool waterInFront, bool waterAnswers, string expected)
    {
        var calls = new List<string>();
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Sniper);
        var prop = scene.Engine.CreateObject("Prop");
        prop.Transform.Position = new Vector3(0f, 1.5f, 12f);
        prop.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(3f, 3f, 0.5f);
        prop.AddComponent(new RecordingReceiver { Calls = calls });
        // A trigger volume the bullet passes: in front of the prop, or behind it where the bullet never gets.
        var water = scene.Engine.CreateObject("Water");
        // The water is 1 m deep and the prop stands at z = 12. At z = 6 the bullet crosses the
        // water first; at z = 16 the prop stops it before the water.
        water.Transform.Position = new Vector3(0f, 1.5f, waterInFront ? 6f : 16f);
        water.AddComponent(new Engine.Physics.BoxCollider { IsTrigger = true, Size = new Vector3(3f, 3f, 1f) });
        // Without a receiver the water has nobody to tell, so the message goes on to the prop.
        if (waterAnswers) water.AddComponent(new RecordingReceiver { Calls = calls });
        scene.Frames(1);
        var gun = c.CurrentGun!;

        Assert.True(gun.TryFire(c.EyePosition, Toward(c, prop.Transform.Position)));

        Assert.Equal(expected, string.Join(",", calls));
        // Whatever the surface, the solid hit is still the shot's hit.
        Assert.True(gun.LastShotHit);
        // The water is a trigger, so LastHit names the prop even in the row where the water took
        // the message.
        Assert.Equal("Prop", gun.LastHit.Collider.Name);
    }

    [Fact]
    public void An_indicator_on_a_parent_of_the_character_is_found()
    {
        var calls = new List<string>();
        var squad = scene.Engine.CreateObject("Squad");
        squad.AddComponent(new RecordingIndicator { Calls = calls });
        var c = scene.Character("Enemy", Vector3.Zero, WeaponFamily.Rifle);
        // The character joins the squad only after it was built and has run a frame, so the
        // indicator must be found in the hierarchy as it stands when the shot is fired.
        c.Transform.SetParent(squad.Transform);

        c.CurrentGun!.TryFire(c.EyePosition, Vector3.UnitZ);

        Assert.Equal(["isDetectedByEnemy", "shootingImageAction"], calls);
    }

    [Fact]
    public void A_shotgun_shot_is_several_pellets_of_damage()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Shotgun);
        // A 2 m square only 3 m away is wide enough to catch the whole spread, which the exact
        // damage sum below depends on.
        var target = scene.Target("Dummy", new Vector3(0f, 1.5f, 3f), new Vector3(2f, 2f, 0.5f));
        scene.Frames(1);
        var gun = c.CurrentGun!;

        gun.TryFire(c.EyePosition, Toward(c, target.Transform.Position));

        var profile = GunProfile.For(WeaponFamily.Shotgun);
        Assert.True(profile.Pellets > 1);
        // Each pellet deals the profile's full damage, so Damage is per pellet and not shared out
        // over the shot. The magazine still loses a single round.
        Assert.Equal(target.Max - profile.Pellets * profile.Damage, target.Current, 3);
        Assert.Equal(profile.MagazineSize - 1, gun.Ammo);
    }

    [Fact]
    public void Damage_goes_to_the_health_above_the_hit_collider_with_the_shooter_as_source()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        var enemy = scene.Character("Enemy", new Vector3(0f, 0f, 6f), WeaponFamily.Rifle);
        DamageInfo? taken = null;
        enemy.Health!.Damaged += (_, info) => taken = info;

        // Aims 1.2 m above the enemy's feet, at the body.
        c.CurrentGun!.TryFire(c.EyePosition, Toward(c, enemy.Transform.Position + new Vector3(0f, 1.2f, 0f)));

        Assert.NotNull(taken);
        // The source is the character's root object, not the gun or its holder in the hierarchy.
        Assert.Same(c.Owner, taken.Value.Source);
        Assert.Equal(GunProfile.For(WeaponFamily.Rifle).Damage, taken.Value.Amount);
        Assert.False(taken.Value.IsExplosion);
        // The enemy stands 6 m away along +Z, so a direction pointing from shooter to victim has a
        // Z close to 1; the reverse would be negative.
        Assert.True(taken.Value.Direction.Z > 0.9f);
    }

    [Fact]
    public void A_shield_stops_the_bullet_and_passes_no_damage_on()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        var enemy = scene.Character("Enemy", new Vector3(0f, 0f, 6f), WeaponFamily.Rifle);
        var shield = scene.Engine.CreateObject("Shield", enemy.Transform);
        // Puts the shield at z = 5.2, between the shooter at the origin and the enemy at z = 6.
        shield.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.8f);
        shield.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(1.2f, 1.6f, 0.1f);
        // The shield is a child of the enemy, so its collider has the enemy's health above it and
        // would pass damage up to it. This component is what stops that.
        shield.AddComponent<ShotBlocker>();
        scene.Frames(1);

        var gun = c.CurrentGun!;
        Assert.True(gun.TryFire(c.EyePosition, Toward(c, shield.Transform.Position)));

        Assert.True(gun.LastShotHit);
        // A blocked shot still counts as a hit, and it is reported on the shield.
        Assert.Same(shield, gun.LastHit.Collider.Owner);
        Assert.Equal(enemy.Health!.Max, enemy.Health.Current);
    }

    [Fact]
    public void A_reload_refills_the_magazine_only_once_its_time_has_passed()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Pistol);
        var gun = c.CurrentGun!;
        gun.Ammo = 0;

        Assert.False(gun.TryFire(c.EyePosition, Vector3.UnitZ)); // empty: starts the reload instead
        Assert.True(gun.IsReloading);
        // Rounds up to whole frames: a reload of 1.5 s would take 75. The test looks two frames
        // before that count and one frame after it, so a small rounding error in summed frame
        // times doesn't matter.
        int framesToReload = (int)MathF.Ceiling(gun.ReloadSeconds / BodyScene.Dt);

        scene.Frames(framesToReload - 2);
        Assert.True(gun.IsReloading);
        Assert.Equal(0, gun.Ammo);
        // A trigger pull during the reload is refused too.
        Assert.False(gun.TryFire(c.EyePosition, Vector3.UnitZ));

        scene.Frames(3);
        Assert.False(gun.IsReloading);
        Assert.Equal(gun.MagazineSize, gun.Ammo);
    }

    [Fact]
    public void Aiming_tightens_and_running_widens_the_spread()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        var gun = c.CurrentGun!;
        // The baseline is a character standing still and not aiming.
        float hip = gun.CurrentSpread();

        c.Commands.Aim = true;
        scene.Frames(1);
        float aimed = gun.CurrentSpread();

        // Aiming is released first, so that its tighter spread doesn't hide the effect of running.
        c.Commands.Aim = false;
        c.Commands.Move = Vector3.UnitZ;
        // 40 frames are 0.8 s, time for the character to get up to speed.
        scene.Frames(40);
        float running = gun.CurrentSpread();

        Assert.True(aimed < hip, $"aimed {aimed} vs hip {hip}");
        Assert.True(running > hip, $"running {running} vs hip {hip}");
    }

    [Fact]
    public void The_kick_builds_up_with_shots_and_recovers()
    {
        var c = scene.Character("Player", Vector3.Zero, WeaponFamily.Rifle);
        var gun = c.CurrentGun!;

        for (int i = 0; i < 3; i++)
        {
            gun.TryFire(c.EyePosition, Vector3.UnitZ);
            // Seven frames are 0.14 s between shots, short enough that the kick of one shot hasn't
            // faded when the next is fired.
            scene.Frames(7);
        }
        float kicked = gun.Recoil;
        scene.Frames(100);

        // More than one shot's kick must be left, which shows that kicks add up instead of being
        // set anew each time.
        Assert.True(kicked > gun.RecoilKick, $"kick {kicked}");
        // After 100 frames, or 2 s, the recoil has to reach exactly zero and not merely approach
        // it.
        Assert.Equal(0f, gun.Recoil);
    }
}
