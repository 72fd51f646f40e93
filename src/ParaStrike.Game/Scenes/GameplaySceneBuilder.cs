/*
 * Assembles a small playable test scene from placeholder parts in a single pass, keeping no state
 * of its own. The order of steps matters: the terrain comes first because the player's start
 * height is taken from it, and the camera, canvas and stick must exist before the walker component
 * that is handed them.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Scenes.Placeholder;

namespace ParaStrike.Game.Scenes;

/// <summary>Builds the gameplay scene: a walker in the valley, moved by the on-screen stick.</summary>
public sealed class GameplaySceneBuilder : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var terrain = PlaceholderWorld.Build(engine, seed: 7);
        var camera = engine.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 8, -12);
        camera.AddComponent(new Camera { FieldOfView = 60 });

        var player = engine.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.LocalPosition = PlaceholderWorld.OnGround(terrain, 0, 0) + new Vector3(0, 1.2f, 0);
        player.AddComponent(new CharacterMover { Radius = 0.4f, Height = 1.8f });
        var body = engine.CreateObject("Body", player.Transform);
        // The radius 0.4 and height 1.8 repeat the mover's values above, so change both together
        // or the visible capsule no longer matches the shape that moves. Being a child object, the
        // mesh follows the player's transform.
        body.AddComponent(new MeshRenderer { Mesh = MeshFactory.Capsule(0.4f, 1.8f, 12, 4, flat: true), Material = new Material(new Rgba(0.2f, 0.45f, 0.85f), "suit") });

        var canvas = PlaceholderUi.TitledPanel(engine, "Field test", "move with the stick, WASD or the pad", "MENU", Key.Escape,
            () => engine.Scenes.Load(GameScenes.Menu));
        var stick = UiFactory.CreateFixedJoystick(canvas.Transform, "Stick", PlaceholderUi.BottomLeft, new Vector2(260, 260));
        player.AddComponent(new StickWalker { Stick = stick, Camera = camera.Transform });
    }
}
