using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Levels;

/// <summary>The template of one enemy kind.</summary>
public sealed class Enemies
{
    public EnemyType enemyType;
    public Prefab? enemy;
}
