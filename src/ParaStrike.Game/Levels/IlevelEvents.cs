namespace ParaStrike.Game.Levels;

/// <summary>Receives the end of a level (the in-level HUD).</summary>
public interface IlevelEvents
{
    void LevelComplete();

    void LevelFail();
}
