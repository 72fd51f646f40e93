using ParaStrike.Engine.Physics;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Autoplay;

/// <summary>What a grenade would be thrown at, from the least worth a grenade to the most.</summary>
public enum GrenadeCall
{
    /// <summary>Nothing worth a grenade.</summary>
    None,

    /// <summary>A single enemy nobody has hurt for a while (down behind cover, or a line the bullets cannot pass).</summary>
    Stalemate,

    /// <summary>A shield carrier still some way off.</summary>
    FarShield,

    /// <summary>Two riflemen standing together.</summary>
    Pair,

    /// <summary>A shotgunner running in from beyond its reach.</summary>
    Shotgun,

    /// <summary>What bullets do worst: three together, a shotgun or shield in a group, a shield close by, or several shotguns.</summary>
    Heavy,
}

/// <summary>
/// How a careful player spends three grenades a level: the later waves bring the shotguns and shields in
/// numbers, so one grenade is kept for each wave trigger still ahead and the last one for a heavy threat close
/// by; a stalemate gets only what is left beyond that.
/// </summary>
public static class AutoplayGrenadeReserve
{
    /// <summary>A shield nearer than this is a heavy threat, metres (it walks up to 6 m, round any cover).</summary>
    public const float CloseShield = 12f;

    /// <summary>Grenades to keep back from a throw at <paramref name="call"/> with <paramref name="groupsAhead"/> wave groups still to start.</summary>
    public static int Keep(GrenadeCall call, int groupsAhead) => call switch
    {
        GrenadeCall.Heavy => 0,
        GrenadeCall.Stalemate => groupsAhead + 1,
        GrenadeCall.None => int.MaxValue,
        _ => Math.Max(1, groupsAhead),
    };

    /// <summary>True when a throw at <paramref name="call"/> may take one of the <paramref name="left"/> grenades.</summary>
    public static bool Pays(GrenadeCall call, int left, int groupsAhead) => call != GrenadeCall.None && left > Keep(call, groupsAhead);

    /// <summary>
    /// What a grenade at an enemy of <paramref name="kind"/> <paramref name="distance"/> metres off would be thrown
    /// at: <paramref name="near"/> other enemies stand within a blast of it, <paramref name="nearHeavy"/> of them
    /// shotguns or shields; <paramref name="shotgunsAbout"/> shotguns are in sight; <paramref name="stalled"/>:
    /// nobody has been hurt for a while and this one is fair game for it.
    /// </summary>
    public static GrenadeCall Classify(EnemyKind kind, float distance, int near, int nearHeavy, int shotgunsAbout, bool stalled)
    {
        bool heavyKind = kind is EnemyKind.Shotgun or EnemyKind.Shield;
        if (near >= 2 || (near >= 1 && (heavyKind || nearHeavy > 0))) return GrenadeCall.Heavy;
        if (kind == EnemyKind.Shield && distance < CloseShield) return GrenadeCall.Heavy;
        if (kind == EnemyKind.Shotgun && distance < 22f) return shotgunsAbout >= 2 ? GrenadeCall.Heavy : GrenadeCall.Shotgun;
        if (near >= 1) return GrenadeCall.Pair;
        if (kind == EnemyKind.Shield && distance < 20f) return GrenadeCall.FarShield;
        return stalled ? GrenadeCall.Stalemate : GrenadeCall.None;
    }

    /// <summary>Wave groups still to start: the triggers that have not fired (a trigger loses its box when it does).</summary>
    public static int GroupsAhead(IReadOnlyList<waveTrigger> triggers)
    {
        int n = 0;
        for (int i = 0; i < triggers.Count; i++)
            if (!triggers[i].IsDestroyed && triggers[i].GetComponent<BoxCollider>() is { IsDestroyed: false }) n++;
        return n;
    }
}
