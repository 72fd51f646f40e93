namespace ParaStrike.Shooter.Combat;

/// <summary>Receives every character death with that character's wave flag (the game's wave spawner).</summary>
public interface IKillReport
{
    void ReportKill(bool isWave);
}
