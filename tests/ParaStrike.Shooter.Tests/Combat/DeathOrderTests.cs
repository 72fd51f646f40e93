/*
 * Pins down the order in which a Health announces a death, and what happens on repeated deaths and
 * on resurrection. Build sets up a body with probes on its root, on a child and on separate scene
 * objects, all writing to one list. Each test then damages, kills or revives the body and compares
 * that list with the expected sequence.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Combat;

[Collection(ShooterStaticsCollection.Name)]
public sealed class DeathOrderTests : IDisposable
{
    private readonly CombatScene scene = new();
    /// <summary>
    /// Shared by all probes and the Died handler, because only a single list can show the order of
    /// calls across different objects.
    /// </summary>
    private readonly List<string> calls = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A character with listeners on its root and a child, an indicator, and the scene's receivers.</summary>
    private Health Build(string tag, bool isWave, string? parentTag = null, bool withReceivers = true)
    {
        // Left out, there is nobody to take the kill report or the level failure.
        if (withReceivers)
        {
            scene.Engine.CreateObject("EnemyManager").AddComponent<KillReportProbe>().Calls = calls;
            scene.Engine.CreateObject("GameManager").AddComponent<LevelFailureProbe>().Calls = calls;
        }
        Transform? parent = null;
        // With a parent tag the body hangs under a tagged holder, so the player tag can sit above
        // a body that has none itself.
        if (parentTag != null)
        {
            var holder = scene.Engine.CreateObject("Players");
            holder.Tag = parentTag;
            parent = holder.Transform;
        }
        var root = scene.Body<Health>("Body", tag, Vector3.Zero, parent: parent);
        var health = root.GetComponent<Health>()!;
        health.IsWave = isWave;
        var rootListener = root.AddComponent<ListenerProbe>();
        rootListener.Calls = calls;
        rootListener.Label = "root";
        root.AddComponent<IndicatorProbe>().Calls = calls;
        var child = scene.Engine.CreateObject("Rig", root.Transform);
        var childListener = child.AddComponent<ListenerProbe>();
        childListener.Calls = calls;
        childListener.Label = "child";
        health.Died += _ => calls.Add("Died");
        // One frame lets the new components start before anything hits them.
        scene.Frames(1);
        return health;
    }

    /// <summary>
    /// Only the player's death fails the level, and the last case shows that a tag on the parent is
    /// enough. The wave flag changes nothing but the value in the kill report.
    /// </summary>
    [Theory]
    [InlineData("Enemy", true, null, new[] { "OnDead root", "OnDead child", "ReportKill True", "DestroyArrows", "Died" })]
    [InlineData("Enemy", false, null, new[] { "OnDead root", "OnDead child", "ReportKill False", "DestroyArrows", "Died" })]
    [InlineData("Player", false, null, new[] { "OnDead root", "OnDead child", "ReportKill False", "DestroyArrows", "LevelFail", "Died" })]
    [InlineData("Untagged", false, "Player", new[] { "OnDead root", "OnDead child", "ReportKill False", "DestroyArrows", "LevelFail", "Died" })]
    public void A_lethal_hit_announces_the_death_in_order(string tag, bool isWave, string? parentTag, string[] expected)
    {
        var health = Build(tag, isWave, parentTag);

        health.Damage(new DamageInfo(60f, Vector3.Zero, Vector3.UnitZ, null));
        // The first 60 must not kill, and must not tell anyone either.
        Assert.Empty(calls);
        health.Damage(new DamageInfo(60f, Vector3.Zero, Vector3.UnitZ, null));

        Assert.Equal(expected, calls);
        Assert.True(health.IsDead);
        // The second hit takes more than is left, and health stops at 0 instead of going negative.
        Assert.Equal(0f, health.Current);
    }

    [Fact]
    public void The_dead_are_announced_once_however_often_they_are_hit_or_killed()
    {
        var health = Build("Enemy", true);
        health.Die();
        int afterFirst = calls.Count;

        // Both ways of dying are tried on the dead body, a heavy hit and a direct kill.
        health.Damage(new DamageInfo(500f, Vector3.Zero, Vector3.UnitZ, null));
        health.Die();

        Assert.Equal(afterFirst, calls.Count);
    }

    [Fact]
    public void Missing_scene_receivers_are_skipped()
    {
        var health = Build("Player", false, withReceivers: false);

        health.Die();

        // The remaining calls keep their usual order; only ReportKill and LevelFail are absent.
        Assert.Equal(new[] { "OnDead root", "OnDead child", "DestroyArrows", "Died" }, calls);
    }

    [Fact]
    public void Resurrection_restores_health_tells_the_listeners_and_allows_a_second_death()
    {
        var health = Build("Enemy", true);
        health.Die();
        // Drops the calls of the first death, so the list shows the resurrection alone.
        calls.Clear();

        health.Resurrect();
        Assert.Equal(new[] { "OnResurrect root", "OnResurrect child" }, calls);
        Assert.False(health.IsDead);
        Assert.Equal(health.Max, health.Current);

        calls.Clear();
        // Damage of exactly the full health is enough to kill.
        health.Damage(new DamageInfo(health.Max, Vector3.Zero, Vector3.UnitZ, null));
        Assert.Contains("ReportKill True", calls);
        Assert.Equal("Died", calls[^1]);
    }
}
