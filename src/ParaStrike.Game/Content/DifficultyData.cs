namespace ParaStrike.Game.Content;

/// <summary>How hard the level's enemies are, as factors of the base tuning.</summary>
public sealed class DifficultyData
{
    public float EnemyHealth { get; set; } = 1f;
    public float EnemyDamage { get; set; } = 1f;
    public float EnemyAccuracy { get; set; } = 1f;
}
