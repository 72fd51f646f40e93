using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Content;

namespace ParaStrike.Game.Scenes.Levels;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.LevelOverview"/>): the world of level "LevelNo" (default 1) seen from
/// a camera circling high above it. N and P step to the next and previous level. A level file that is refused is
/// reported in the log and on screen.
/// </summary>
public sealed class LevelPreviewScene : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        int number = Math.Clamp(LevelRun.ReadStoredNumber(engine.Store), 1, LevelLoader.LevelCount);
        string title;
        float yaw = 200f;
        string? folder = LevelContentFolder.Find();
        var result = folder is null ? null : LevelLoader.Load(folder, number);
        if (result?.Level is { } level)
        {
            LevelWorldBuilder.Build(engine, level);
            // Seen from far above, the theme's fog would hide the compound; the level itself keeps it.
            engine.Rendering.FogDensity *= 0.35f;
            // Start the orbit behind the player's start, looking along the route into the compound.
            var s = level.PlayerStart.Position;
            yaw = MathF.Atan2(-s.X, -s.Z) * 180f / MathF.PI;
            title = $"Level {number}: {level.Name} ({level.Theme})";
        }
        else
        {
            string why = result is null ? "no content/levels folder found" : string.Join("; ", result.Errors);
            engine.Log.Error($"level preview: level {number} cannot be shown: {why}");
            title = $"Level {number} cannot be shown: {why}";
        }
        var camera = engine.CreateObject("Preview Camera");
        camera.AddComponent(new Camera { FieldOfView = 55f, Far = 900f });
        camera.AddComponent(new LevelPreviewCamera { Target = Vector3.Zero, Yaw = yaw });
        camera.AddComponent(new LevelPreviewKeys { Number = number });

        var canvas = UiFactory.CreateCanvas(engine, "Preview UI");
        UiFactory.CreateText(canvas.Transform, "Title", title, 40f, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1800, 70), bold: true);
    }
}
