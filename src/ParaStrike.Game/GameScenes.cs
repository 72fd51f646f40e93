using ParaStrike.Engine.Core;
using ParaStrike.Game.Scenes;

namespace ParaStrike.Game;

/// <summary>The game's scenes by build index: 0 splash, 1 menu, 2 gameplay.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Gameplay = 2;

    /// <summary>Registers the builder of every scene with the engine.</summary>
    public static void Register(EngineContext engine)
    {
        engine.Scenes.Register(Splash, new SplashSceneBuilder());
        engine.Scenes.Register(Menu, new MenuSceneBuilder());
        engine.Scenes.Register(Gameplay, new GameplaySceneBuilder());
    }
}
