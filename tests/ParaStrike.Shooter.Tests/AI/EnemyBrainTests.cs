/*
 * Runs enemy brains inside a small simulated scene and checks what they perceive, which state they
 * choose and what their death changes. A typical test places a player and one or more enemies
 * through the shared scene, steps it with Frames or RunUntil, then reads the brain's state,
 * perception or commands. Brains act only while frames advance, so settings and disabled flags
 * have to be written before the step that should feel them. Tests that need a still or scripted
 * body switch off the brain or the ScriptedShooter and write Commands themselves. The scene is
 * disposed after each test.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Tests.Support;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Shooter.Tests.AI;

/// <summary>
/// Brains change static state such as ShooterFlags.EnemiesCalm, so this class shares a collection
/// with the other tests that touch it: xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection(ShooterStaticsCollection.Name)]
public sealed class EnemyBrainTests : IDisposable
{
    private readonly AiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_calm_flag_clears_when_the_first_brain_sees_the_target_and_stays_cleared()
    {
        var player = scene.Player(Vector3.Zero, shoots: false);
        // One brain faces the player, the other (switched on later) faces away from it.
        var watcher = scene.Enemy(EnemyKind.Rifle, new Vector3(0f, 0f, 30f));
        var blind = scene.Enemy(EnemyKind.Rifle, new Vector3(30f, 0f, 0f), yaw: 90f);
        // The watcher sits out the first 20 frames, so the flag can be seen still set while the
        // one running brain has its back to the player.
        watcher.Enabled = false;
        scene.Frames(20);
        Assert.True(ShooterFlags.EnemiesCalm);
        Assert.False(blind.Perception.CanSeeTarget);

        watcher.Enabled = true;
        Assert.True(scene.RunUntil(() => watcher.Perception.CanSeeTarget, 80));
        Assert.False(ShooterFlags.EnemiesCalm);

        // Yaw 0 faces +Z, so a turn of -90 degrees faces -X, from x = 30 straight at the player at
        // the origin. This second sighting must leave the flag cleared, not toggle it.
        blind.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, -MathF.PI / 2f);
        Assert.True(scene.RunUntil(() => blind.Perception.CanSeeTarget, 80));
        Assert.False(ShooterFlags.EnemiesCalm);
        Assert.False(player.IsDead);
    }

    /// <summary>
    /// The shooter stands on a circle of 8 m round the shield bearer, which faces +Z: 0 degrees
    /// gives (0, 0, 8), dead ahead, and 90 gives (8, 0, 0), its side. The brain is disabled so that
    /// it cannot turn to meet the shot.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]    // straight at the shield
    [InlineData(20f, false)]   // slightly off the front, still on the shield
    [InlineData(90f, true)]    // from the side
    [InlineData(180f, true)]   // from behind
    public void The_shield_stops_frontal_shots_but_not_flanking_ones(float angleFromFront, bool hurts)
    {
        var shield = scene.Enemy(EnemyKind.Shield, Vector3.Zero, yaw: 0f);
        shield.Enabled = false;
        float rad = angleFromFront * MathF.PI / 180f;
        var from = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 8f;
        var player = scene.Player(from, shoots: false, damage: 10f);
        // With the script off, the test alone decides where the player looks and when it fires.
        player.GetComponent<ScriptedShooter>()!.Enabled = false;
        scene.Frames(2);
        var health = shield.Character!.Health!;
        var chest = shield.Transform.Position + new Vector3(0f, 1.1f, 0f);
        player.Commands.LookAt = chest;
        player.Commands.Aim = true;
        scene.Frames(40);
        // The turn takes time, hence the 40 frames before this. A dot product above 0.99 means the
        // player faces the bearer to within about 8 degrees.
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.Normalize(-from)) > 0.99f);

        var gun = player.CurrentGun!;
        // Without spread and kick the round follows the exact line from eye to chest, so the angle
        // alone decides whether the shield is in the way.
        gun.AimSpread = 0f;
        gun.RecoilKick = 0f;
        Assert.True(gun.TryFire(player.EyePosition, chest - player.EyePosition));

        Assert.Equal(hurts, health.Current < health.Max);
    }

    [Fact]
    public void A_dead_carriers_shield_lies_flat_so_rounds_and_walkers_pass_until_it_is_resurrected()
    {
        var carrier = scene.Enemy(EnemyKind.Shield, Vector3.Zero, yaw: 0f);
        carrier.Enabled = false;
        scene.Frames(2);
        var shield = carrier.Owner.FindChild(EnemyShield.ObjectName)!.GetComponent<Engine.Physics.BoxCollider>()!;
        // A round across the shield's spot, at the height of its middle.
        var ahead = carrier.Transform.Position + carrier.Transform.Forward * EnemyShield.LocalCentre.Z;
        // Casts a 6 m ray along +X from x = -3, crossing the carrier's front at the given height
        // above its feet level. All layers are included, and the hit must be this very collider: a
        // ray that meets something else first counts as not stopped by the shield.
        bool Stops(float height) =>
            scene.Engine.Physics.Raycast(new Vector3(-3f, ahead.Y + height, ahead.Z), Vector3.UnitX, 6f, out var hit, ~0)
            && ReferenceEquals(hit.Collider, shield);
        Assert.True(Stops(0.85f), "a carried shield stops a round at its middle");

        carrier.Character!.Health!.Die();
        scene.Frames(3);
        Assert.False(Stops(0.85f), "the fallen shield no longer hangs in the air");
        Assert.True(shield.Owner.Transform.Position.Y - carrier.Transform.Position.Y < 0.1f, "the shield lies on the ground");

        // The living walk over it.
        var walker = scene.Player(new Vector3(-2f, 0f, ahead.Z + 0.5f), shoots: false);
        walker.GetComponent<ScriptedShooter>()!.Enabled = false;
        // The walk starts at x = -2 and must pass x = 2 within 50 frames, so a shield still
        // standing near x = 0 would show up as a walker stopped short.
        walker.Commands.Move = Vector3.UnitX;
        scene.Frames(50);
        Assert.True(walker.Transform.Position.X > 2f, $"stopped at {walker.Transform.Position}");
        walker.Commands.Move = Vector3.Zero;

        // The walker now stands beyond x = 2, on the far side of the shield from the ray's start,
        // so it cannot take the hit in the shield's place.
        carrier.Character.Health.Resurrect();
        scene.Frames(3);
        Assert.True(Stops(0.85f), "back on its feet, the carrier holds the shield up again");
    }

    [Theory]
    [InlineData(EnemyStartMode.Guard, EnemyState.Idle)]
    [InlineData(EnemyStartMode.Patrol, EnemyState.Patrol)]
    [InlineData(EnemyStartMode.MoveTo, EnemyState.Patrol)]
    [InlineData(EnemyStartMode.Hunt, EnemyState.Alerted)]
    public void Start_settings_written_before_activation_decide_the_first_state(int mode, EnemyState expected)
    {
        // The player is out of sight range: only the settings can make the brain act.
        scene.Player(new Vector3(0f, 0f, -90f), shoots: false);
        var brain = scene.Enemy(EnemyKind.Rifle, Vector3.Zero);
        // Deactivating the object before any frame runs keeps the brain from applying its default
        // settings. The three frames that follow prove that an inactive brain leaves them
        // unapplied, so the values copied in next are the ones it starts with.
        brain.Owner.SetActive(false);
        scene.Frames(3);
        Assert.False(brain.StartSettingsApplied);

        var settings = new EnemyStartSettings { Mode = mode, Position = new Vector3(6f, 0f, 0f), ReturnWhenIdle = true };
        brain.StartSettings.CopyFrom(settings);
        brain.Owner.SetActive(true);
        scene.Frames(2);

        Assert.True(brain.StartSettingsApplied);
        Assert.Equal(expected, brain.State);
        Assert.True(brain.StartSettings.ReturnWhenIdle);
        // MoveTo shares the Patrol state with a real patrol, so the first state alone cannot tell
        // them apart. Arrival does: the brain must go idle within 0.6 m of (6, 0, 0).
        if (mode == EnemyStartMode.MoveTo)
        {
            Assert.True(scene.RunUntil(() => brain.State == EnemyState.Idle, 400));
            Assert.True(Vector3.Distance(brain.Transform.Position, settings.Position) < 0.6f, $"stopped at {brain.Transform.Position}");
        }
    }

    [Fact]
    public void An_assault_makes_a_rifle_charge_and_removing_it_sends_it_back_to_cover()
    {
        scene.Wall(new Vector3(0f, 0f, 12f), new Vector3(3f, 1.1f, 0.5f));
        // The large health pool keeps the player alive through hundreds of frames of fire, so the
        // fight cannot end before the states are compared.
        var player = scene.Player(Vector3.Zero, shoots: false, maxHealth: 100000f);
        var brain = scene.Enemy(EnemyKind.Rifle, new Vector3(0f, 0f, 20f));
        var assault = brain.Owner.AddComponent<AssaultBehaviour>();
        var states = new List<EnemyState>();
        // Recording each change catches a brief TakeCover that a check of the final state would
        // miss.
        brain.StateChanged += (_, s) => states.Add(s);

        scene.Frames(400);
        Assert.DoesNotContain(EnemyState.TakeCover, states);
        Assert.Equal(EnemyState.Advance, brain.State);
        float distance = Vector3.Distance(brain.Transform.Position, player.Transform.Position);
        Assert.True(distance < assault.StopDistance + 1.5f, $"still {distance} m away");

        scene.Engine.Destroy(assault);
        // One frame lets the destruction take effect before the brain is asked for its assault.
        // After that the low wall at z = 12 gives the rifle somewhere to take cover.
        scene.Frames(1);
        Assert.Null(brain.Assault);
        Assert.True(scene.RunUntil(() => brain.State is EnemyState.TakeCover or EnemyState.InCover, 150), $"state {brain.State}");
        Assert.NotNull(brain.Cover);
    }

    [Fact]
    public void The_ending_sequence_shows_the_enemys_own_camera_along_its_track_then_hands_back()
    {
        var main = scene.Engine.CreateObject("Main Camera").AddComponent<Camera>();
        var brain = scene.Enemy(EnemyKind.Rifle, new Vector3(0f, 0f, 10f));
        scene.Frames(2);
        var cam = brain.CinematicCamera!;
        Assert.False(cam.ActiveSelf);
        Assert.False(brain.CameraTrack!.ActiveSelf);
        Assert.Same(main, scene.Engine.Rendering.MainCamera);

        brain.Character!.Health!.Die();
        scene.Frames(1);
        Assert.Equal(EnemyState.Dead, brain.State);
        Assert.True(brain.StartEndingSequence());
        scene.Frames(1);

        var camera = cam.GetComponent<Camera>()!;
        // The enemy's camera takes over by having a greater depth than the main one, which stays
        // in the scene and becomes MainCamera again once the shot's object is inactive.
        Assert.True(camera.Depth > main.Depth);
        Assert.Same(camera, scene.Engine.Rendering.MainCamera);
        var first = cam.Transform.Position;
        // Sampled 75 frames in, while the shot still runs; the further 100 frames below must carry
        // it past its end.
        scene.Frames(75);
        var middle = cam.Transform.Position;
        Assert.True(Vector3.Distance(first, middle) > 1f, "the camera did not move along its track");
        var focus = brain.Transform.Position + new Vector3(0f, 1.1f, 0f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(focus - middle)) > 0.99f);

        scene.Frames(100);
        Assert.False(cam.ActiveSelf);
        Assert.Same(main, scene.Engine.Rendering.MainCamera);
    }

    [Fact]
    public void A_dead_brain_stops_driving_its_character()
    {
        scene.Player(Vector3.Zero, shoots: false, maxHealth: 100000f);
        var brain = scene.Enemy(EnemyKind.Shotgun, new Vector3(0f, 0f, 12f));
        // Death has to interrupt a brain that is already moving, otherwise the checks for
        // stillness below would prove nothing.
        Assert.True(scene.RunUntil(() => brain.State == EnemyState.Advance, 200));

        brain.Character!.Health!.Die();
        // A few frames pass before the position and ammo are noted, so that the effects of dying
        // itself are not counted as the brain still acting.
        scene.Frames(5);
        var at = brain.Transform.Position;
        int ammo = brain.Character.CurrentGun!.Ammo;
        scene.Frames(100);

        Assert.Equal(EnemyState.Dead, brain.State);
        Assert.False(brain.Character.Commands.Fire);
        Assert.Equal(Vector3.Zero, brain.Character.Commands.Move);
        Assert.Equal(ammo, brain.Character.CurrentGun.Ammo);
        Assert.True(Vector3.Distance(at, brain.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(45f, false)]
    public void A_brain_facing_away_hears_the_targets_shots_within_range(float distance, bool hears)
    {
        var player = scene.Player(Vector3.Zero, shoots: false);
        player.GetComponent<ScriptedShooter>()!.Enabled = false;
        // At yaw 0 the enemy looks along +Z while the player is behind it at the origin, so sight
        // cannot explain any awareness.
        var brain = scene.Enemy(EnemyKind.Rifle, new Vector3(0f, 0f, distance), yaw: 0f);
        scene.Frames(10);
        Assert.False(brain.Perception.IsAware);

        // The shots go away from the enemy, towards -Z, leaving their sound as the thing that can
        // alert it: heard at 20 m, not at 45 m.
        player.Commands.LookAt = new Vector3(10f, 1.5f, -10f);
        player.Commands.Fire = true;
        scene.Frames(10);

        Assert.Equal(hears, brain.Perception.IsAware);
        Assert.Equal(hears, brain.State != EnemyState.Idle);
    }
}
