namespace ParaStrike.Game.Content;

/// <summary>How hard the level's enemies are, as factors of the base tuning.</summary>
public sealed class DifficultyData
{
    [FieldRange(0, 10, AboveMin = true)]
    public float EnemyHealth { get; set; } = 1f;

    [FieldRange(0, 10, AboveMin = true)]
    public float EnemyDamage { get; set; } = 1f;

    [FieldRange(0, 10, AboveMin = true)]
    public float EnemyAccuracy { get; set; } = 1f;
}
