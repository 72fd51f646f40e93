using ParaStrike.Engine.Core;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Scenes.Sandbox;

/// <summary>Wins the sandbox fight for the player when the last enemy of the squad falls.</summary>
public sealed class SandboxReferee : Behaviour
{
    private readonly List<Health> squad = new();
    private int alive;

    public GameManager? Game;

    /// <summary>Enemies still standing.</summary>
    public int Alive => alive;

    public void Watch(Health enemy)
    {
        squad.Add(enemy);
        alive++;
        enemy.Died += OnEnemyDied;
    }

    private void OnEnemyDied(Health enemy)
    {
        alive--;
        if (alive == 0) Game?.LevelComplete();
    }

    protected override void OnDestroyed()
    {
        foreach (var h in squad) h.Died -= OnEnemyDied;
        squad.Clear();
    }
}
