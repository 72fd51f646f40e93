using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;

namespace ParaStrike.Game.Scenes;

/// <summary>Builds the splash scene.</summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        engine.CreateObject("Splash");
    }
}
