using ParaStrike.Engine.Storage;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Scenes.Levels;

/// <summary>
/// The level one gameplay scene plays: the level number as stored, the level played for it, that level's data
/// and its built world. The gameplay scene reads the stored number once, builds this, and hands it (or the part
/// each needs) to the builders that wire the level, so none of them reads the progress store for the level again.
/// </summary>
public sealed class LevelRun
{
    public LevelRun(int storedNumber, LevelDefinition level, LevelWorld world)
    {
        StoredNumber = storedNumber;
        Number = PlayedNumber(storedNumber);
        Level = level;
        World = world;
    }

    /// <summary>
    /// "LevelNo" as stored. It keeps growing past the last level (or holds any integer a hand-edited file gives);
    /// the run manager reads it, while what is keyed by the level (the quota table, the complete panel) uses
    /// <see cref="Number"/>.
    /// </summary>
    public int StoredNumber { get; }

    /// <summary>The level whose data is played, 1 to <see cref="LevelLoader.LevelCount"/>, after the wrap rule.</summary>
    public int Number { get; }

    public LevelDefinition Level { get; }
    public LevelWorld World { get; }

    /// <summary>
    /// The stored level number as the game's scene builders read it: default 1, the default of the run manager that
    /// reads it in the same scene.
    /// </summary>
    public static int ReadStoredNumber(IProgressStore store) => store.GetInt(ProgressKeys.LevelNo, 1);

    /// <summary>The level whose data is played for a stored level number (the campaign wraps round past the last).</summary>
    public static int PlayedNumber(int storedNumber) => ProgressRules.PlayableLevel(storedNumber, LevelLoader.LevelCount);
}
