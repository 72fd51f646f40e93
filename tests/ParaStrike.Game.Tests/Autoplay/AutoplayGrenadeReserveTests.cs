using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Autoplay;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>What the bot would throw a grenade at, and when it keeps the grenade for later.</summary>
public sealed class AutoplayGrenadeReserveTests
{
    [Theory]
    // Three together, or a shotgun or shield in company: the worst for bullets.
    [InlineData(EnemyKind.Rifle, 15f, 2, 0, 0, false, GrenadeCall.Heavy)]
    [InlineData(EnemyKind.Rifle, 15f, 1, 1, 0, false, GrenadeCall.Heavy)]
    [InlineData(EnemyKind.Shield, 18f, 1, 0, 0, false, GrenadeCall.Heavy)]
    // A shield walking up close, or two shotguns about.
    [InlineData(EnemyKind.Shield, 10f, 0, 0, 0, false, GrenadeCall.Heavy)]
    [InlineData(EnemyKind.Shotgun, 18f, 0, 0, 2, false, GrenadeCall.Heavy)]
    // One shotgun on its way, a shield still far, two riflemen side by side.
    [InlineData(EnemyKind.Shotgun, 18f, 0, 0, 1, false, GrenadeCall.Shotgun)]
    [InlineData(EnemyKind.Shield, 16f, 0, 0, 0, false, GrenadeCall.FarShield)]
    [InlineData(EnemyKind.Rifle, 15f, 1, 0, 0, true, GrenadeCall.Pair)]
    // A lone rifleman only in a stalemate; a shield or shotgun too far off is not worth one either.
    [InlineData(EnemyKind.Rifle, 15f, 0, 0, 0, true, GrenadeCall.Stalemate)]
    [InlineData(EnemyKind.Rifle, 15f, 0, 0, 0, false, GrenadeCall.None)]
    [InlineData(EnemyKind.Shield, 21f, 0, 0, 0, false, GrenadeCall.None)]
    [InlineData(EnemyKind.Shotgun, 23f, 0, 0, 1, false, GrenadeCall.None)]
    public void A_target_is_called_by_what_bullets_would_make_of_it(EnemyKind kind, float distance, int near, int nearHeavy, int shotguns, bool stalled, GrenadeCall expected) =>
        Assert.Equal(expected, AutoplayGrenadeReserve.Classify(kind, distance, near, nearHeavy, shotguns, stalled));

    [Theory]
    // The last wave group: anything but a stalemate may take a grenade, and the last one waits for a heavy threat.
    [InlineData(GrenadeCall.Stalemate, 3, 0, true)]
    [InlineData(GrenadeCall.Stalemate, 1, 0, false)]
    [InlineData(GrenadeCall.Pair, 2, 0, true)]
    [InlineData(GrenadeCall.Pair, 1, 0, false)]
    [InlineData(GrenadeCall.Heavy, 1, 0, true)]
    // Three groups still to come: one grenade is kept for each, only a heavy threat gets one now.
    [InlineData(GrenadeCall.Shotgun, 3, 3, false)]
    [InlineData(GrenadeCall.FarShield, 3, 3, false)]
    [InlineData(GrenadeCall.Heavy, 3, 3, true)]
    // One group to come: a grenade to spare beyond the one kept for it, but a stalemate needs two.
    [InlineData(GrenadeCall.Shotgun, 2, 1, true)]
    [InlineData(GrenadeCall.Stalemate, 2, 1, false)]
    [InlineData(GrenadeCall.Stalemate, 3, 1, true)]
    // Nothing to throw, or nothing worth it.
    [InlineData(GrenadeCall.Heavy, 0, 0, false)]
    [InlineData(GrenadeCall.None, 3, 0, false)]
    public void A_grenade_is_spent_only_beyond_what_the_waves_ahead_need(GrenadeCall call, int left, int groupsAhead, bool expected) =>
        Assert.Equal(expected, AutoplayGrenadeReserve.Pays(call, left, groupsAhead));

    [Fact]
    public void The_groups_ahead_are_the_triggers_that_have_not_fired()
    {
        using var engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        var host = new HeadlessHost(engine, 1.0 / 60.0);
        var triggers = new List<waveTrigger>();
        for (int i = 0; i < 3; i++)
        {
            var zone = engine.CreateObject("Trigger " + i);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Not armed yet still counts: it starts a group later on.
            if (i == 2) zone.SetActive(false);
            triggers.Add(zone.AddComponent<waveTrigger>());
        }
        host.RunFrames(1);
        Assert.Equal(3, AutoplayGrenadeReserve.GroupsAhead(triggers));

        engine.Destroy(triggers[0].GetComponent<BoxCollider>()!);
        host.RunFrames(1);
        Assert.Equal(2, AutoplayGrenadeReserve.GroupsAhead(triggers));
    }
}
