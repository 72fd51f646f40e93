using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Scenes.Levels;

/// <summary>N and P in the level preview: store the next or previous level number and show it.</summary>
public sealed class LevelPreviewKeys : Behaviour
{
    public int Number = 1;

    protected override void OnFrame()
    {
        int step = Engine.Input.WasPressed(Key.N) ? 1 : Engine.Input.WasPressed(Key.P) ? -1 : 0;
        if (step == 0) return;
        int next = (Number - 1 + step + LevelLoader.LevelCount) % LevelLoader.LevelCount + 1;
        Engine.Store.SetInt(ProgressKeys.LevelNo, next);
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex);
    }
}
