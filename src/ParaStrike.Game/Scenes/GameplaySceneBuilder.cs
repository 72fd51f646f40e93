using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;

namespace ParaStrike.Game.Scenes;

/// <summary>Builds the gameplay scene.</summary>
public sealed class GameplaySceneBuilder : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        engine.CreateObject("Gameplay");
    }
}
