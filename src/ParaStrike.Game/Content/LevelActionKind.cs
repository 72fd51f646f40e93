/*
 * Says which list, if any, a LevelAction's index points into.
 */
namespace ParaStrike.Game.Content;

public enum LevelActionKind
{
    None,
    LevelComplete,
    EnableTrigger,
    EnableObjective,
}
