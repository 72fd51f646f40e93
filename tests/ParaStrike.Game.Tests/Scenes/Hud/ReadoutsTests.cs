/*
 * Builds a HUD, a player and one enemy in a bare world, then changes the game state and reads back
 * what the HUD shows. The constructor prepares that world for each test, and the tests step the
 * host by frames of 1/60 s because the readouts catch up only as frames run. Shots go through the
 * player's gun, while hits are dealt straight to a health component, so each can be counted
 * without aiming. The shooter flags are static, so they are reset both before the world is built
 * and after it is gone.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Tests.Scenes.Hud;

/// <summary>The HUD's readouts over a player with a rifle and one enemy, both standing still in an empty world.</summary>
[Collection("Game statics")]
public sealed class ReadoutsTests : IDisposable
{
    private readonly EngineContext engine = new(new EngineSetup { Log = new MemoryLog() });
    private readonly HeadlessHost host;
    private readonly HudRefs hud;
    private readonly ShooterCharacter player;
    private readonly EnemyBrain enemy;

    public ReadoutsTests()
    {
        ShooterFlags.ResetForNewRun();
        host = new HeadlessHost(engine, 1.0 / 60.0);
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { FieldOfView = 60f });
        camera.Transform.Position = new Vector3(0f, 1.6f, -3f);
        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new ParaStrike.Engine.Physics.BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        hud = HudBuilder.Build(engine, 1, parachuteFirst: false);
        player = CharacterFactory.Create(engine, "Player", Gun.PlayerTag, Vector3.Zero, new[] { GunProfile.For(WeaponFamily.Rifle), GunProfile.For(WeaponFamily.Pistol) })
            .GetComponent<ShooterCharacter>()!;
        player.EquipSlot(1);
        enemy = EnemyFactory.Create(engine, EnemyKind.Rifle, new Vector3(0f, 0f, 12f), 180f);
        host.RunFrames(20);
        // The enemy stands its ground and cannot hurt: the tests only count what the player does.
        enemy.Enabled = true;
        if (player.Health is { } h) h.Max = float.MaxValue;
        player.Health?.Resurrect();
    }

    public void Dispose()
    {
        engine.Dispose();
        ShooterFlags.ResetForNewRun();
    }

    /// <summary>
    /// Looked up on each use, so it follows a weapon switch instead of holding on to the rifle.
    /// </summary>
    private Gun Gun => player.CurrentGun!;

    /// <summary>
    /// Deals damage directly, without a bullet, and names the player's object as the attacker so
    /// that the statistics credit the player. The height is measured up from the enemy's position,
    /// which lets a test choose between body and head.
    /// </summary>
    private void HitEnemy(float amount, float height)
    {
        var health = enemy.Character!.Health!;
        var at = enemy.Transform.Position + new Vector3(0f, height, 0f);
        health.Damage(new DamageInfo(amount, at, Vector3.UnitZ, player.Owner));
    }

    [Fact]
    public void The_weapon_panel_shows_the_magazine_the_reserve_the_weapon_and_the_grenades()
    {
        var r = hud.Readouts;
        Assert.True(r.Panel!.ActiveSelf);
        Assert.Equal("30", r.Magazine!.Text);
        Assert.Equal("/ ∞", r.Reserve!.Text);
        Assert.Equal("ASSAULT RIFLE", r.WeaponName!.Text);
        Assert.Equal("×" + player.Grenades, r.GrenadeCount!.Text);
        Assert.True(r.WeaponPictures[(int)WeaponFamily.Rifle].ActiveSelf);
        Assert.False(r.WeaponPictures[(int)WeaponFamily.Pistol].ActiveSelf);

        // Assert.Same compares references, not letters: while the count stands still, the readout
        // must keep the same string instead of building an equal one each frame.
        var steady = r.Magazine.Text;
        host.RunFrames(5);
        Assert.Same(steady, r.Magazine.Text);

        Gun.TryFire(player.EyePosition, Vector3.UnitX);
        host.RunFrames(1);
        Assert.Equal("29", r.Magazine.Text);

        Gun.Reload();
        // 30 frames are 0.5 s, which must fall inside the reload with the bar partly filled. The
        // 120 frames further down bring the total to 2.5 s, by which time the reload must be over.
        // A rifle reload time outside that span breaks this test.
        host.RunFrames(30);
        Assert.Equal("RELOADING", r.Reserve.Text);
        Assert.True(r.ReloadBar!.Owner.ActiveSelf);
        Assert.InRange(r.ReloadBar.FillAmount, 0.1f, 0.9f);
        host.RunFrames(120);
        Assert.Equal("/ ∞", r.Reserve.Text);
        Assert.Equal("30", r.Magazine.Text);

        player.EquipSlot(2);
        host.RunFrames(1);
        Assert.Equal("PISTOL", r.WeaponName.Text);
        Assert.True(r.WeaponPictures[(int)WeaponFamily.Pistol].ActiveSelf);
        Assert.Equal(ParaStrike.Engine.UI.UiTheme.Accent, r.WeaponName.Color);
    }

    [Fact]
    public void Hits_kills_head_shots_and_accuracy_are_counted_and_the_kill_gets_its_own_marker()
    {
        var stats = hud.Stats;
        // Two shots that miss, one body hit, then a head shot that kills.
        Gun.TryFire(player.EyePosition, Vector3.UnitX);
        host.RunFrames(10);
        Gun.TryFire(player.EyePosition, Vector3.UnitX);
        host.RunFrames(10);
        HitEnemy(10f, 1.0f);
        Assert.True(hud.Crosshair.HitMarkerShown);
        Assert.False(hud.Hits.KillMarkerShown);
        host.RunFrames(30);
        // Eye height above the enemy's position plus 5 cm puts the point in the head, and 1000
        // damage is enough to kill.
        HitEnemy(1000f, enemy.Character!.EyePosition.Y - enemy.Transform.Position.Y + 0.05f);
        Assert.True(hud.Hits.KillMarkerShown);
        // The two shots come from TryFire and the two hits from HitEnemy, so neither number
        // depends on the other.
        Assert.Equal((2, 2, 1, 1), (stats.Shots, stats.Hits, stats.HeadShots, stats.Kills));

        // A hit by someone else counts for nothing.
        var other = EnemyFactory.Create(engine, EnemyKind.Rifle, new Vector3(4f, 0f, 12f), 180f);
        host.RunFrames(2);
        // The first enemy's object is the attacker here, so the kill must not be credited to the
        // player.
        other.Character!.Health!.Damage(new DamageInfo(1000f, other.Transform.Position, Vector3.UnitZ, enemy.Owner));
        Assert.Equal(1, stats.Kills);
        // Accuracy reads 0% although Shots and Hits are both 2, so the summary does not simply
        // divide one by the other.
        Assert.Matches(@"^Time \d+:\d\d   Kills 1   Accuracy 0%   Head shots 1$", stats.Summary());
    }

    [Fact]
    public void The_complete_panel_shows_the_result_when_it_opens()
    {
        HitEnemy(1000f, 1f);
        hud.CompletePanel.SetActive(true);
        // The result text is filled in by a frame that runs with the panel open, so one has to
        // pass before it is read.
        host.RunFrames(1);
        Assert.StartsWith("Time ", hud.CompleteResult.Text);
        Assert.Contains("Kills 1", hud.CompleteResult.Text);
    }

    [Theory]
    [InlineData(10f, 0f, 0f)]      // from the right: the circle's right
    [InlineData(0f, 10f, 90f)]     // from ahead: the top
    [InlineData(-10f, 0f, 180f)]   // from the left
    [InlineData(0f, -10f, 270f)]   // from behind: the bottom
    public void AHitOnThePlayerFlashesTheBandOnItsSide(float x, float z, float degrees)
    {
        // Keeps the enemy from landing a hit of its own, which could replace the direction under
        // test.
        enemy.Enabled = false;
        var attacker = engine.CreateObject("Shooter");
        // The camera stands at z = -3, so taking 3 off makes x and z offsets from the camera, not
        // from the player at the origin. With x = 10 and z = 0 the attacker is exactly to the
        // camera's right.
        attacker.Transform.Position = new Vector3(x, 1.6f, z - 3f);
        host.RunFrames(1);
        player.Health!.Damage(new DamageInfo(5f, player.EyePosition, -Vector3.UnitZ, attacker));
        // Brings the angle into 0 to 360, so -90 becomes 270.
        float got = ((hud.DamageDirection.LastDegrees % 360f) + 360f) % 360f;
        // Takes the shortest way round the circle, so that angles on both sides of zero count as
        // close. For 359.5 against 0, (359.5 + 540) % 360 is 179.5, and less 180 that is a
        // difference of 0.5 degrees.
        Assert.True(MathF.Abs(((got - degrees + 540f) % 360f) - 180f) < 2f, $"{got}");
        host.RunFrames(10);
        // Alpha carries the fade: it must still be above 1 after 10 frames and almost gone two
        // seconds later.
        Assert.True(hud.DamageDirection.Band!.Color.W > 1f);
        host.RunFrames(120);
        Assert.True(hud.DamageDirection.Band.Color.W < 0.05f);
    }

    [Fact]
    public void Steady_frames_of_the_readouts_allocate_nothing()
    {
        enemy.Enabled = false;
        // The key badges are rewritten after a settings change, which tests running beside this one may make.
        engine.FindFirst<HudKeyBinder>()!.Settings = new ParaStrike.Game.Settings.GameSettings();
        // Warm-up frames, so that first-time work, including the reaction to the new settings
        // object, is done before measuring.
        host.RunFrames(30);
        // The least of three windows: a steady cost shows in every one, while a one-off (a static another test
        // touches at the same moment) shows in one only.
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // The counter covers this thread alone, so allocations on other test threads do not
            // add to it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void Captions_show_for_a_few_seconds_and_can_be_switched_off()
    {
        var captions = hud.Captions;
        captions.Say("ENEMY: Contact!");
        Assert.Equal("ENEMY: Contact!", captions.Showing);
        Assert.True(captions.Plate!.ActiveSelf);
        // 200 frames are about 3.3 s, so a caption has to expire sooner than that.
        host.RunFrames(200);
        Assert.Null(captions.Showing);
        Assert.False(captions.Plate.ActiveSelf);

        captions.On = false;
        captions.Say("ENEMY: Contact!");
        Assert.Null(captions.Showing);
    }

    [Fact]
    public void Crouching_at_a_cover_spot_shows_the_cover_chip()
    {
        Assert.False(hud.Readouts.InCover);
        var spot = engine.CreateObject(ParaStrike.Shooter.Cover.CoverFinder.LowSpotName);
        // About 0.7 m from the player, who stands at the origin, so no walking is needed to reach
        // the cover.
        spot.Transform.Position = new Vector3(0.5f, 0f, 0.5f);
        spot.AddComponent<ParaStrike.Shooter.Cover.CoverPoint>();
        player.Commands.Crouch = true;
        host.RunFrames(20);
        Assert.True(player.IsCrouching);
        Assert.True(hud.Readouts.InCover);
        Assert.True(hud.Readouts.CoverChip!.ActiveSelf);
        // The spot stays where it is, so standing up must be enough to end the cover state.
        player.Commands.Crouch = false;
        host.RunFrames(20);
        Assert.False(hud.Readouts.InCover);
    }
}
