/*
 * Builds only the objects a test needs in a fresh engine, steps frames by hand and reads the
 * outcome from the components. Level ends go through the GameManager to a RecordingLevelEvents,
 * which counts them. For the quota tests, Quota prepares the spawner and Kill ends a guard through
 * its Health, to which DeathEnemy responds. For the zone tests, a Walker is moved in and out of a
 * trigger sphere, and frames must run after each move before the result is read.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>The run manager, quota deaths and destinations on a bare stage (no world, no HUD).</summary>
[Collection("Game statics")]
public sealed class LevelRunTests : IDisposable
{
    private readonly MemoryLog log = new();
    private readonly EngineContext engine;
    private readonly HeadlessHost host;
    private readonly GameManager game;
    private readonly RecordingLevelEvents ends = new();

    public LevelRunTests()
    {
        engine = new EngineContext(new EngineSetup { Log = log, Services = ServiceSet.InMemory(log) });
        host = new HeadlessHost(engine, 1.0 / 50.0);
        game = engine.CreateObject("GameManager").AddComponent<GameManager>();
        // The recorder is attached to the manager alone, so a level end caused by a guard or a
        // destination is counted only if it arrives here.
        game.levelEvents = ends;
    }

    public void Dispose()
    {
        engine.Dispose();
        engine.Time.TimeScale = 1f;
    }

    /// <summary>
    /// The cast holds only while ServiceSet.InMemory supplies a FileAnalyticsService; another type
    /// would throw here.
    /// </summary>
    private IReadOnlyList<AnalyticsEvent> Events => ((FileAnalyticsService)engine.Services.Analytics).Events;

    // Quota enemies: plain objects whose death listener is the component under test.
    private Prefab QuotaEnemy() => new("Guard", e =>
    {
        var o = e.CreateObject("Guard");
        o.Tag = "Enemy";
        o.AddComponent<Health>();
        // The delay is how long the body stays after death, so a dead guard is still found in the
        // scene for a second.
        o.AddComponent<DeathEnemy>().delay = 1f;
        return o;
    });

    /// <summary>
    /// Level 1 reads its quota from index 1, and index 0 is padding. One spot and one prefab leave
    /// the spawner no choice of place or kind.
    /// </summary>
    private void Quota(int quota, int cap)
    {
        game.levelNo = 1;
        game.levelsenemies = new[] { 0, quota };
        game.maxenemies = cap;
        var spot = engine.CreateObject("Spot");
        game.enemypositions = new[] { spot.Transform };
        game.enemies = new[] { QuotaEnemy() };
    }

    /// <summary>
    /// Bodies waiting to be removed are included, so callers that want a living guard filter on
    /// IsDead.
    /// </summary>
    private List<DeathEnemy> Guards() => engine.Graph.FindAll<DeathEnemy>();

    private void Kill(DeathEnemy guard) => guard.GetComponent<Health>()!.Die();

    /// <summary>
    /// The number alive is the smaller of quota and cap, and the stored quota is counted down as
    /// guards appear: 5 with a cap of 3 gives 3 alive and leaves 2 to come.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 3, 3)]
    public void The_quota_spawner_fills_up_to_its_cap(int quota, int cap, int alive)
    {
        Quota(quota, cap);
        game.CheckEnemies();
        host.RunFrames(2);
        Assert.Equal(alive, Guards().Count);
        Assert.Equal(alive, game.currentenemies);
        Assert.Equal(quota - alive, game.levelsenemies[1]);
    }

    [Fact]
    public void A_quota_of_five_with_a_cap_of_three_replaces_the_first_two_deaths_and_completes_only_on_the_last()
    {
        Quota(5, 3);
        game.CheckEnemies();
        host.RunFrames(2);
        // Two of the five are still to come, so each of these deaths is made good and the alive
        // count returns to 3.
        for (int death = 1; death <= 2; death++)
        {
            Kill(Guards().First(g => !g.GetComponent<Health>()!.IsDead));
            host.RunFrames(2);
            Assert.Equal(3, game.currentenemies);
        }
        Assert.Equal(0, game.levelsenemies[1]);
        // Three guards at first and two replacements make 5. The two bodies still count, as only
        // four frames, 0.08 s, have passed since the first death.
        Assert.Equal(5, engine.Graph.FindAll<Health>().Count);

        Kill(Guards().First(g => !g.GetComponent<Health>()!.IsDead));
        Kill(Guards().First(g => !g.GetComponent<Health>()!.IsDead));
        Assert.Equal(0, ends.Completed); // one quota enemy is still alive
        // No frame runs between this kill and the check, so completion must be reported during Die
        // itself.
        Kill(Guards().First(g => !g.GetComponent<Health>()!.IsDead));
        Assert.Equal(1, ends.Completed);

        host.RunFor(1.2); // corpses go after their delay
        Assert.Empty(Guards());
    }

    [Fact]
    public void Without_a_stored_character_the_first_is_activated_and_the_others_hidden()
    {
        var players = new SceneObject[3];
        for (int i = 0; i < players.Length; i++)
        {
            players[i] = CharacterFactory.Create(engine, "P" + (i + 1), Gun.PlayerTag, new Vector3(i * 3f, 0.05f, 0f), new[] { GunProfile.For(WeaponFamily.Rifle) });
            players[i].AddComponent<PlayerInput>();
        }
        // P2 is switched on beforehand, so finding it off at the end proves that ActivePlayer
        // hides the others as well as showing the first.
        players[1].SetActive(true);
        game.players = players;
        host.RunFrames(1);
        game.ActivePlayer();
        Assert.Same(players[0], game.Player);
        Assert.Equal(new[] { true, false, false }, players.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void Weapon_selected_equips_the_slot_and_reports_the_video()
    {
        var player = CharacterFactory.Create(engine, "P1", Gun.PlayerTag, new Vector3(0, 0.05f, 0),
            new[] { GunProfile.For(WeaponFamily.Pistol), GunProfile.For(WeaponFamily.Rifle), GunProfile.For(WeaponFamily.Sniper), GunProfile.For(WeaponFamily.Shotgun) });
        player.AddComponent<PlayerInput>();
        game.Player = player;
        host.RunFrames(1);
        game.weaponSelected((int)weaponSelection.Sniper);
        var body = player.GetComponent<ShooterCharacter>()!;
        // SelectedWeapon counts from 1 and the Weapons list from 0: the sniper is third, so it is
        // number 3 and Weapons[2].
        Assert.Equal(3, body.SelectedWeapon);
        Assert.Equal(WeaponFamily.Sniper, body.CurrentGun!.Family);
        Assert.True(body.Weapons[2].ActiveSelf);
        Assert.False(body.Weapons[1].ActiveSelf);
        var report = Assert.Single(Events);
        Assert.Equal("RewardVid_GP_2", report.Name);
        Assert.Empty(report.Parameters);
    }

    [Fact]
    public void Every_level_end_is_forwarded()
    {
        // An end already reported does not block later ones: a second completion, and even a
        // failure after it, still reach the listener.
        game.LevelComplete();
        game.LevelComplete();
        game.LevelFail();
        Assert.Equal(2, ends.Completed);
        Assert.Equal(1, ends.Failed);
    }

    [Fact]
    public void The_dropped_crate_rides_with_the_player_for_one_second_of_game_time()
    {
        var player = engine.CreateObject("Players");
        game.Player = player;
        game.Guns = new Prefab("Crate", e => e.CreateObject("Crate"));
        host.RunFrames(1);
        engine.Time.TimeScale = 0.05f; // bullet time stretches the wait
        game.InstantiatePlayer(new Vector3(4, 0, 4));
        var crate = engine.Find("Crate")!;
        Assert.Same(player.Transform, crate.Transform.Parent);
        // The crate appears half a unit along X from the position passed in: 4 + 0.5 = 4.5.
        Assert.Equal(new Vector3(4.5f, 0, 4), crate.Transform.Position);
        // Three real seconds at 0.05 are only 0.15 s of game time. The 1.1 s at full speed that
        // follow bring it to 1.25 s, past the one second.
        host.RunFor(3.0);
        Assert.Same(player.Transform, crate.Transform.Parent);
        engine.Time.TimeScale = 1f;
        host.RunFor(1.1);
        Assert.Null(crate.Transform.Parent);
    }

    // ------------------------------------------------------------------ destinations

    private (Destination Point, UiImage Fill, UiButton Button) Objective(bool last, float speed = 0.5f)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Hud");
        var fill = UiFactory.CreateFillBar(canvas.Transform, "Fill", UiFactory.Middle, Vector2.Zero, new Vector2(100, 10), Vector4.One, 0f);
        var button = UiFactory.CreateButton(canvas.Transform, "Interact", "E", UiFactory.Middle, Vector2.Zero, new Vector2(50, 50));
        var zone = engine.CreateObject("Objective");
        // The zone sits at the origin with a radius of 2, and the walker starts 10 units away,
        // well outside it.
        zone.AddComponent(new SphereCollider { IsTrigger = true, Radius = 2f });
        var point = zone.AddComponent<Destination>();
        point.isLastPoint = last;
        point.speedOfFilling = speed;
        point.innerFillImage = fill;
        point.interactButton = button;
        return (point, fill, button);
    }

    private CharacterMover Walker()
    {
        var o = engine.CreateObject("Walker");
        o.Tag = "Player";
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<CharacterMover>();
    }

    /// <summary>
    /// Moves are relative, so Enter and Leave must alternate: a second Enter in a row would carry
    /// the walker out on the far side, to z = 10. The two frames let the trigger respond.
    /// </summary>
    private void Enter(CharacterMover walker) { walker.Move(new Vector3(0, 0, 10)); host.RunFrames(2); }
    private void Leave(CharacterMover walker) { walker.Move(new Vector3(0, 0, -10)); host.RunFrames(2); }

    [Fact]
    public void An_interaction_point_fills_in_two_seconds_at_half_speed_and_completes_once()
    {
        var (point, fill, button) = Objective(last: false, speed: 0.5f);
        int completed = 0, started = 0;
        point.onCompleteWave.AddListener(() => completed++);
        point.onStartWave.AddListener(() => started++);
        var walker = Walker();
        host.RunFrames(1);
        Enter(walker);
        Leave(walker);
        Enter(walker);
        Assert.True(button.Owner.ActiveSelf);

        button.Click(); // two entries added the listener twice
        Assert.Equal(2, started);
        // At 0.5 a second the bar needs 1 / 0.5 = 2 s, so it is short of full at 1.9 s and full at
        // 2.1 s. The doubled listener neither speeds it up nor completes it twice.
        host.RunFor(1.9);
        Assert.Equal(0, completed);
        host.RunFor(0.2);
        Assert.Equal(1, completed);
        Assert.Equal(1f, fill.FillAmount);
        // The bar stays full for another second, which must not raise completion again.
        host.RunFor(1.0);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_long_frame_fills_at_most_to_full()
    {
        var (point, fill, _) = Objective(last: false, speed: 0.5f);
        host.RunFrames(1);
        point.OnClickStart();
        // Each frame is worth 0.5 x 1/3, about 0.167, so six frames fill the bar and eight would
        // add up to 1.33 if nothing held it at 1.
        host.FrameSeconds = 1.0 / 3.0;
        host.RunFrames(8);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void A_final_point_completes_the_level_every_time_it_is_entered()
    {
        var (_, fill, button) = Objective(last: true);
        var walker = Walker();
        host.RunFrames(2);
        // A last point needs no interaction, so it hides the bar and the button by itself; walking
        // in is enough.
        Assert.False(fill.Owner.ActiveSelf);
        Assert.False(button.Owner.ActiveSelf);
        Enter(walker);
        Leave(walker);
        Enter(walker);
        Assert.Equal(2, ends.Completed);
    }

    [Fact]
    public void A_weapon_pickup_zone_offers_its_weapon_while_the_player_stands_in_it()
    {
        var hud = engine.CreateObject("Hud").AddComponent<UIController>();
        hud.GunAd = engine.CreateObject("GunAd");
        // The advert starts hidden, so seeing it active later can only come from entering the
        // zone.
        hud.GunAd.SetActive(false);
        var zone = engine.CreateObject("Offer");
        zone.AddComponent(new SphereCollider { IsTrigger = true, Radius = 2f });
        zone.AddComponent<ParaStrike.Game.Menus.ItemSelection>().sniper = true;
        var walker = Walker();
        host.RunFrames(2);
        Enter(walker);
        Assert.True(hud.GunAd.ActiveSelf);
        // The HUD holds the offered weapon as its enum number, and goes back to 0 when the player
        // leaves.
        Assert.Equal((int)weaponSelection.Sniper, hud.gun);
        Leave(walker);
        Assert.False(hud.GunAd.ActiveSelf);
        Assert.Equal(0, hud.gun);
        Assert.Contains(log.Lines, l => l.Message == "It is not Player");
    }

    private sealed class RecordingLevelEvents : IlevelEvents
    {
        public int Completed, Failed;
        public void LevelComplete() => Completed++;
        public void LevelFail() => Failed++;
    }
}
