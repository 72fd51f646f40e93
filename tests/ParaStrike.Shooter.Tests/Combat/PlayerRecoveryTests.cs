/*
 * Runs a PlayerHealth of 100 through hits and stretches of time and checks when its health grows
 * again. The constructor builds the body and steps one frame, so every test starts with a
 * component that is already running.
 */
using System.Numerics;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Combat;

/// <summary>The player's health comes back only after a spell without hits, and never for the dead.</summary>
[Collection(ShooterStaticsCollection.Name)]
public sealed class PlayerRecoveryTests : IDisposable
{
    private readonly CombatScene scene = new();
    private readonly PlayerHealth health;

    public PlayerRecoveryTests()
    {
        health = scene.Body<PlayerHealth>("PlayerBody", "Player", Vector3.Zero, max: 100f).GetComponent<PlayerHealth>()!;
        scene.Frames(1);
    }

    public void Dispose() => scene.Dispose();

    private void Hit(float amount) => health.Damage(new DamageInfo(amount, Vector3.Zero, Vector3.UnitZ, null));

    [Fact]
    public void Health_comes_back_after_a_quiet_spell_and_stops_at_full()
    {
        Hit(40f);
        // Stops 0.2 s short of the wait, when nothing may have come back yet.
        scene.Host.RunFor(health.RecoverAfterSeconds - 0.2);
        Assert.Equal(60f, health.Current);

        // A hit starts the wait again.
        Hit(10f);
        scene.Host.RunFor(health.RecoverAfterSeconds - 0.2);
        Assert.Equal(50f, health.Current);

        // The first 0.2 s ends the wait and the other 2 s recover health; the range below allows
        // 0.2 s either way.
        scene.Host.RunFor(0.2 + 2.0);
        Assert.InRange(health.Current, 50f + health.RecoverPerSecond * 1.8f, 50f + health.RecoverPerSecond * 2.2f);
        scene.Host.RunFor(30.0);
        Assert.Equal(100f, health.Current);
    }

    [Fact]
    public void Nothing_comes_back_while_time_is_frozen_or_after_death()
    {
        Hit(40f);
        scene.Engine.Time.TimeScale = 0f;
        // Twenty seconds pass for the host but none in the game, so the wait makes no progress.
        scene.Host.RunFor(20.0);
        Assert.Equal(60f, health.Current);

        scene.Engine.Time.TimeScale = 1f;
        Hit(100f);
        Assert.True(health.IsDead);
        scene.Host.RunFor(20.0);
        Assert.Equal(0f, health.Current);
    }
}
