using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Scenes.Placeholder;

namespace ParaStrike.Game.Scenes;

/// <summary>Builds the menu scene: the valley seen from a slowly circling camera, with a play button.</summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var terrain = PlaceholderWorld.Build(engine, seed: 3);
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { FieldOfView = 55 });
        camera.AddComponent(new OrbitingCamera { Center = PlaceholderWorld.OnGround(terrain, 0, 6) });
        PlaceholderUi.TitledPanel(engine, "ParaStrike", "drop in · fight · win", "PLAY", Key.Enter,
            () => engine.Scenes.Load(GameScenes.Gameplay));
    }
}
