namespace ParaStrike.Shooter.Combat;

/// <summary>Receives every character death with that character's wave flag (the game's wave spawner).</summary>
public interface IKillReport
{
    /// <summary>Called once per death; <paramref name="isWave"/> tells whether the dead belonged to an enemy wave.</summary>
    void ReportKill(bool isWave);
}
