using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// The living brains of one engine and what they share: word of where the target is, and turns at throwing
/// grenades (so a squad does not bury the player in them all at once).
/// </summary>
public sealed class EnemySquad
{
    /// <summary>Squad mates this close hear a brain that has spotted the target.</summary>
    public const float ShoutRange = 25f;

    /// <summary>Scaled seconds between two grenades of the same squad.</summary>
    public const float GrenadeSpacing = 5f;

    private readonly EngineContext engine;
    private readonly List<EnemyBrain> members = new();
    private double nextGrenadeTime;

    private EnemySquad(EngineContext engine) { this.engine = engine; }

    /// <summary>The squad of <paramref name="engine"/> (made on first use).</summary>
    public static EnemySquad For(EngineContext engine) => engine.Registry.GetOrAdd(static e => new EnemySquad(e));

    /// <summary>Enabled brains, in the order they were enabled.</summary>
    public IReadOnlyList<EnemyBrain> Members => members;

    internal void Join(EnemyBrain brain)
    {
        if (!members.Contains(brain)) members.Add(brain);
    }

    internal void Leave(EnemyBrain brain) => members.Remove(brain);

    /// <summary>Tells unaware living mates near <paramref name="caller"/> that the target is at <paramref name="where"/>.</summary>
    public void Shout(EnemyBrain caller, Vector3 where)
    {
        var from = caller.Transform.Position;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m == caller || m.IsDead || m.Perception.IsAware) continue;
            if (Vector3.DistanceSquared(m.Transform.Position, from) > ShoutRange * ShoutRange) continue;
            m.Perception.Notice(where);
        }
    }

    /// <summary>True (and the turn is taken) when the squad has not thrown a grenade recently.</summary>
    public bool TryTakeGrenadeTurn()
    {
        double now = engine.Time.TimeAsDouble;
        if (now < nextGrenadeTime) return false;
        nextGrenadeTime = now + GrenadeSpacing;
        return true;
    }

    /// <summary>How many living mates are flanking right now.</summary>
    public int CountFlanking()
    {
        int n = 0;
        for (int i = 0; i < members.Count; i++)
            if (members[i].State == EnemyState.Flank) n++;
        return n;
    }
}
