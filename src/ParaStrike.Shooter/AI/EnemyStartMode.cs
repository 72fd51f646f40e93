namespace ParaStrike.Shooter.AI;

/// <summary>The values of <see cref="EnemyStartSettings.Mode"/>.</summary>
public static class EnemyStartMode
{
    /// <summary>Stands where it was placed until it sees or hears the target.</summary>
    public const int Guard = 0;

    /// <summary>Walks back and forth between where it was placed and <see cref="EnemyStartSettings.Position"/>.</summary>
    public const int Patrol = 1;

    /// <summary>Walks to <see cref="EnemyStartSettings.Position"/> and waits there.</summary>
    public const int MoveTo = 2;

    /// <summary>Knows where the target is from the start and goes for it.</summary>
    public const int Hunt = 3;
}
