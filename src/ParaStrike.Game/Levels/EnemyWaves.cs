using ParaStrike.Engine.Core;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Levels;

/// <summary>One wave: kills still needed, kinds allowed, the cap on enemies alive, and its completion event.</summary>
public sealed class EnemyWaves
{
    public int totalEnemies;
    public bool shotgunEnemy;
    public bool rifleEnemy;
    public bool shieldEnemy;
    public float preWaveTime;
    public int enemyAtATime = 1;
    public SceneEvent onCompleteWave = new();

    /// <summary>Copied into every enemy brain the wave spawns, before it is activated.</summary>
    public EnemyStartSettings Startmode = new();
}
