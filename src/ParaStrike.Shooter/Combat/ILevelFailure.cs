namespace ParaStrike.Shooter.Combat;

/// <summary>Told when the player's character dies; the game ends the level.</summary>
public interface ILevelFailure
{
    /// <summary>Called once when the player's character dies.</summary>
    void LevelFail();
}
