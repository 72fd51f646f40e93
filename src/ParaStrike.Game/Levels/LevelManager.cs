using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Levels;

/// <summary>Places the player at the level's start point with its start weapon and hands the waves to the spawner.</summary>
public sealed class LevelManager : Behaviour
{
    public SceneObject? Player;
    public Transform? playerTransformStart;
    public EnemyWaves[] enemyWaves = Array.Empty<EnemyWaves>();
    private EnemyManager? em;
    public weaponSelection startWeapon = weaponSelection.Rifle;

    protected override void OnCreated()
    {
        em = Engine.FindFirst<EnemyManager>();
        if (em != null) em.enemyWaves = enemyWaves;
    }

    protected override void OnFirstFrame()
    {
        if (Player == null || playerTransformStart == null) return;
        Player.Transform.LocalPosition = playerTransformStart.Position;
        Player.Transform.LocalRotation = playerTransformStart.LocalRotation;
        Player.GetComponent<PlayerInput>()?.EquipSlot((int)startWeapon);
    }
}
