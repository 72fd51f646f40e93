using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Levels;

/// <summary>
/// On a quota enemy: its death keeps the quota spawner's count, completes the level on the quota's last
/// death, strips the corpse of its AI and removes it after <see cref="delay"/> seconds of game time.
/// </summary>
public sealed class DeathEnemy : Behaviour, IDeathListener
{
    public float delay = 5f;
    private GameManager? gm;

    protected override void OnFirstFrame() => gm = Engine.FindFirst<GameManager>();

    public void OnDead()
    {
        StartSequence(RemoveCorpse());
        gm ??= Engine.FindFirst<GameManager>();
        if (gm == null) return;
        gm.currentenemies -= 1;
        gm.CheckEnemies();
        if (gm.currentenemies == 0 && gm.QuotaSpent)
            gm.LevelComplete();
    }

    public void OnResurrect() { }

    private IEnumerator RemoveCorpse()
    {
        var assault = GetComponent<AssaultBehaviour>();
        if (assault != null) Engine.Destroy(assault);
        var brain = GetComponent<EnemyBrain>();
        if (brain != null) Engine.Destroy(brain);
        yield return Wait.Seconds(delay);
        Engine.Destroy(Owner);
    }
}
