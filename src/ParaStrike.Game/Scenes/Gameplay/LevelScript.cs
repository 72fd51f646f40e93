using ParaStrike.Engine.Core;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Scenes.Gameplay;

/// <summary>
/// Carries out the level file's actions when their events fire: complete the level, or arm the next wave
/// trigger or objective.
/// </summary>
public sealed class LevelScript : Behaviour
{
    public GameManager? Game;
    public List<SceneObject> Triggers = new();
    public List<SceneObject> Objectives = new();

    /// <summary>Makes <paramref name="evt"/> run the action written as <paramref name="text"/> (the loader has checked it).</summary>
    public void Bind(SceneEvent evt, string text)
    {
        if (!LevelAction.TryParse(text, out var action) || action.Kind == LevelActionKind.None) return;
        evt.AddListener(() => Run(action));
    }

    public void Run(LevelAction action)
    {
        switch (action.Kind)
        {
            case LevelActionKind.LevelComplete:
                Game?.LevelComplete();
                break;
            case LevelActionKind.EnableTrigger when action.Index < Triggers.Count:
                Engine.Log.Info("level: trigger " + action.Index + " armed");
                Triggers[action.Index].SetActive(true);
                break;
            case LevelActionKind.EnableObjective when action.Index < Objectives.Count:
                Engine.Log.Info("level: objective " + action.Index + " open");
                Objectives[action.Index].SetActive(true);
                break;
        }
    }
}
