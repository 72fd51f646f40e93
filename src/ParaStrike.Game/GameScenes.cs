using ParaStrike.Engine.Core;
using ParaStrike.Game.Scenes;
using ParaStrike.Game.Scenes.Gameplay;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Scenes.Insertion;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Game.Scenes.Sandbox;
using ParaStrike.Game.Scenes.Showcase;

namespace ParaStrike.Game;

/// <summary>
/// The game's scenes by build index: 0 splash, 1 menu, 2 gameplay (every level), and the developer scenes of
/// <see cref="DeveloperScenes"/>.
/// </summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Menu = 1;
    public const int Gameplay = 2;

    /// <summary>Every index <see cref="Register"/> registers, for checking a requested start scene.</summary>
    public static IReadOnlyList<int> BuildIndices { get; } = [Splash, Menu, Gameplay, .. DeveloperScenes.All.Select(s => s.Index)];

    /// <summary>Registers the builder of every scene with the engine.</summary>
    public static void Register(EngineContext engine)
    {
        // A run may start in any of the three: each brings the long-lived objects when it is the first.
        engine.Scenes.Register(Splash, new LongLivedObjects(new SplashSceneBuilder()));
        engine.Scenes.Register(Menu, new LongLivedObjects(new MenuSceneBuilder()));
        engine.Scenes.Register(Gameplay, new LongLivedObjects(new GameplaySceneBuilder()));
        engine.Scenes.Register(DeveloperScenes.Props, new PropsShowcaseScene());
        engine.Scenes.Register(DeveloperScenes.Vehicles, new VehiclesShowcaseScene());
        engine.Scenes.Register(DeveloperScenes.Weapons, new WeaponsShowcaseScene());
        engine.Scenes.Register(DeveloperScenes.Hud, new HudPreviewSceneBuilder());
        engine.Scenes.Register(DeveloperScenes.Insertion, new InsertionPreviewScene());
        engine.Scenes.Register(DeveloperScenes.LevelOverview, new LevelPreviewScene());
        engine.Scenes.Register(DeveloperScenes.Characters, new CharactersShowcaseScene());
        engine.Scenes.Register(DeveloperScenes.Sandbox, new SandboxSceneBuilder());
        engine.Scenes.Register(DeveloperScenes.Impacts, new ImpactRangeScene());
        engine.Scenes.Register(DeveloperScenes.Ads, new LongLivedObjects(new AdShowcaseScene()));
    }
}
