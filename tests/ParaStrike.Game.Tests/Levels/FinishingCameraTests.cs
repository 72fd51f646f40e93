/*
 * Checks that the finishing shot started by CameraSwitch.Switch holds the player, and that flag,
 * player and time scale are back to normal afterwards. A headless host steps a real engine at 50
 * frames a second with one rifle player and one CameraSwitch. Killcamlerp is static and outlives
 * the engine, so a shot that ends early must still clear it.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, so two of them cannot change the
/// static flags at once.
/// </summary>
[Collection("Game statics")]
public sealed class FinishingCameraTests : IDisposable
{
    private readonly EngineContext engine = new(new EngineSetup { Log = new MemoryLog() });
    private readonly HeadlessHost host;
    private readonly CameraSwitch killCam;
    private readonly ShooterCharacter player;

    public FinishingCameraTests()
    {
        ShooterFlags.ResetForNewRun();
        host = new HeadlessHost(engine, 1.0 / 50.0);
        player = CharacterFactory.Create(engine, "Player", Gun.PlayerTag, new Vector3(0, 0.05f, 0), new[] { GunProfile.For(WeaponFamily.Rifle) })
            .GetComponent<ShooterCharacter>()!;
        killCam = engine.CreateObject("CameraSwitch").AddComponent<CameraSwitch>();
        host.RunFrames(2);
    }

    public void Dispose()
    {
        engine.Dispose();
        ShooterFlags.ResetForNewRun();
    }

    [Fact]
    public void The_player_landed_later_is_found_and_held_for_the_shot()
    {
        killCam.Switch();
        Assert.True(CameraSwitch.Killcamlerp);
        Assert.False(player.Enabled);
        // The slow part takes 2 / 0.4 = 5 real seconds and the last game second one more, so 7
        // covers all 6.
        host.RunFor(7.0); // 3 s of game time, the first 2 s at 0.4
        Assert.False(CameraSwitch.Killcamlerp);
        Assert.True(player.Enabled);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void Leaving_the_level_during_the_shot_does_not_leave_the_camera_frozen()
    {
        killCam.Switch();
        host.RunFor(1.0);
        // One second in, the shot is still running, so the flag can only be cleared by the removal
        // itself.
        engine.Destroy(killCam.Owner); // what a scene load does to it
        host.RunFrames(1);
        Assert.False(CameraSwitch.Killcamlerp);
    }
}
