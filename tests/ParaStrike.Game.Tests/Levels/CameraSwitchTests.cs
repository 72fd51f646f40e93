/*
 * Follows the kill camera from Switch to the player's release and checks it on two clocks. The
 * game runs at 0.4 for two scaled seconds, then at full speed for one more, while the player
 * component stays disabled and cannot be hurt. Sounds, log lines and the camera pose are checked
 * on the way. The same run is made with the last enemy present and with it destroyed, so the
 * switch has to cope with an enemy that is gone.
 */
using System.Numerics;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Game.Tests.Support;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>
/// CameraSwitch.Killcamlerp is static and would be shared by tests running side by side.
/// </summary>
[Collection("Game statics")]
public sealed class CameraSwitchTests
{
    /// <summary>
    /// The clip is ten seconds of silence, longer than the whole sequence of about six real
    /// seconds. A source found silent was therefore stopped and did not run out.
    /// </summary>
    private static AudioSource Source(SceneObject on)
    {
        var s = on.AddComponent(new AudioSource { UnscaledTime = true });
        s.Clip = new AudioClip("tone", new float[44100 * 10], 1, 44100);
        return s;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_runs_at_point_four_for_two_scaled_seconds_while_the_player_is_held_for_three(bool lastEnemyPresent)
    {
        CameraSwitch? camSwitch = null;
        ShooterCharacter? player = null;
        SceneObject? camera = null, pose = null, enemy = null;
        AudioSource? kill = null, enemyVoice = null;
        using var rig = new HudRig(inScene: engine =>
        {
            camera = engine.CreateObject("Main Camera");
            camera.Transform.Position = new Vector3(3f, 2f, -5f);
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, 0.7f);
            pose = engine.CreateObject("OriginalPos");
            player = CharacterFactory.Create(engine, "Player", "Player", Vector3.Zero, new[] { GunProfile.For(WeaponFamily.Rifle) })
                .GetComponent<ShooterCharacter>();
            enemy = engine.CreateObject("Enemy");
            enemyVoice = Source(enemy);
            var manager = engine.CreateObject("EnemyManager").AddComponent<EnemyManager>();
            manager.lastenemy = enemy;
            var host = engine.CreateObject("CameraSwitch");
            Source(host);
            camSwitch = host.AddComponent<CameraSwitch>();
            camSwitch.MainCamera = camera;
            camSwitch.originalpos = pose;
            camSwitch.character = player;
            camSwitch.enemyManager = manager;
            kill = Source(engine.CreateObject("KillSound"));
            camSwitch.killsound = kill;
        });
        rig.Settle();
        enemyVoice!.Play();
        if (!lastEnemyPresent) enemy!.Destroy();
        // One step after the optional Destroy, so the enemy is gone before the switch begins.
        rig.Host.Step();
        var clock = rig.Engine.Time;
        // Both clocks are read just before the switch, as the start for the scaled and the real
        // durations.
        double scaled0 = clock.TimeAsDouble, real0 = clock.UnscaledTimeAsDouble;

        camSwitch!.Switch();
        Assert.Equal(0.4f, clock.TimeScale);
        Assert.True(CameraSwitch.Killcamlerp);
        Assert.False(player!.Enabled);
        // Held still, the player cannot answer a shot: an enemy left alive does not hurt it.
        var health = player.Health!;
        float before = health.Current;
        health.Damage(new DamageInfo(30f, Vector3.Zero, Vector3.UnitZ, null));
        Assert.Equal(before, health.Current);
        Assert.Equal(camera!.Transform.Position, pose!.Transform.Position);
        Assert.True(rig.Log.Contains("current timescale is 0.4"));

        Assert.True(rig.Host.RunUntil(() => clock.TimeScale == 1f, 600));
        // Two scaled seconds at 0.4 take 2 / 0.4 = 5 real seconds. A frame at that speed adds only
        // 0.4 of a frame to the scaled clock, so its slack is smaller than the real one.
        Assert.InRange(clock.TimeAsDouble - scaled0, 2.0 - 1e-6, 2.0 + 2 * 0.4 * HudRig.Frame + 1e-6);
        Assert.InRange(clock.UnscaledTimeAsDouble - real0, 5.0 - 1e-6, 5.0 + 2 * HudRig.Frame + 1e-6);
        Assert.True(rig.Log.Contains("current timescale now is 1"));
        Assert.True(kill!.IsPlaying);
        if (lastEnemyPresent) Assert.False(enemyVoice.IsPlaying);
        // Full speed is back, but the camera move and the hold on the player go on for another
        // second.
        Assert.True(CameraSwitch.Killcamlerp);
        Assert.False(player.Enabled);

        Assert.True(rig.Host.RunUntil(() => !CameraSwitch.Killcamlerp, 600));
        // The third second passes at full speed, so the sequence lasts 3 scaled but about 6 real
        // seconds.
        Assert.InRange(clock.TimeAsDouble - scaled0, 3.0 - 1e-6, 3.0 + HudRig.Frame + 1e-6);
        // The flag clears first and the player is released on the following frame, so code that
        // reads the flag can see the player still disabled.
        Assert.False(player.Enabled);
        rig.Host.Step();
        Assert.True(player.Enabled);
        health.Damage(new DamageInfo(30f, Vector3.Zero, Vector3.UnitZ, null));
        // The same hit now takes its full 30, which shows that the hold, not the hit, made the
        // earlier one harmless.
        Assert.Equal(before - 30f, health.Current);
    }
}
