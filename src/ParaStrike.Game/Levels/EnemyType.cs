namespace ParaStrike.Game.Levels;

/// <summary>The enemy kinds a wave can spawn.</summary>
public enum EnemyType
{
    Rifle = 0,
    Shotgun = 1,
    Shield = 2,
}
