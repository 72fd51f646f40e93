using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;

namespace ParaStrike.Game.Scenes;

/// <summary>Builds the menu scene.</summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        engine.CreateObject("Menu");
    }
}
