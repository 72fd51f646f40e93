using ParaStrike.Engine.Core;
using ParaStrike.Game.Scenes;
using ParaStrike.Game.Scenes.Showcase;
using ParaStrike.Game.Scenes.Sandbox;

namespace ParaStrike.Game;

/// <summary>The game's scenes by build index: 0 splash, 1 menu, 2 gameplay; 10–12 developer showcases of the world kit.</summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Gameplay = 2;
    public const int PropsShowcase = 10;
    public const int VehiclesShowcase = 11;
    public const int WeaponsShowcase = 12;
    public const int CharactersShowcase = 16;
    public const int Sandbox = 17;

    /// <summary>Every index <see cref="Register"/> registers, for checking a requested start scene.</summary>
    public static IReadOnlyList<int> BuildIndices { get; } = [Splash, Menu, Gameplay, PropsShowcase, VehiclesShowcase, WeaponsShowcase, CharactersShowcase, Sandbox, Scenes.Hud.HudPreviewSceneBuilder.BuildIndex, Scenes.Levels.LevelPreviewScene.BuildIndex, Scenes.Insertion.InsertionPreviewScene.BuildIndex];

    /// <summary>Registers the builder of every scene with the engine.</summary>
    public static void Register(EngineContext engine)
    {
        engine.Scenes.Register(Splash, new SplashSceneBuilder());
        engine.Scenes.Register(Menu, new MenuSceneBuilder());
        engine.Scenes.Register(Gameplay, new Scenes.Gameplay.LevelSceneBuilder());
        engine.Scenes.Register(Sandbox, new SandboxSceneBuilder());
        engine.Scenes.Register(PropsShowcase, new PropsShowcaseScene());
        engine.Scenes.Register(VehiclesShowcase, new VehiclesShowcaseScene());
        engine.Scenes.Register(WeaponsShowcase, new WeaponsShowcaseScene());
        engine.Scenes.Register(CharactersShowcase, new CharactersShowcaseScene());
        engine.Scenes.Register(Scenes.Hud.HudPreviewSceneBuilder.BuildIndex, new Scenes.Hud.HudPreviewSceneBuilder());
        engine.Scenes.Register(Scenes.Levels.LevelPreviewScene.BuildIndex, new Scenes.Levels.LevelPreviewScene());
        engine.Scenes.Register(Scenes.Insertion.InsertionPreviewScene.BuildIndex, new Scenes.Insertion.InsertionPreviewScene());
    }
}
