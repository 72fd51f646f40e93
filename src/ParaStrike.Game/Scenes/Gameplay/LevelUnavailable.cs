using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Gameplay;

/// <summary>What the player sees instead of a level whose file was refused: the reason and a way back.</summary>
public static class LevelUnavailable
{
    public static void Show(EngineContext engine, int number, string why)
    {
        engine.CreateObject("Camera").AddComponent(new Camera { ClearMode = CameraClearMode.SolidColor, ClearColor = new Rgba(0.1f, 0.12f, 0.15f) });
        var canvas = UiFactory.CreateCanvas(engine, "Level Unavailable");
        var panel = UiFactory.CreatePanel(canvas.Transform, "Panel", UiFactory.Middle, Vector2.Zero, new Vector2(1300f, 620f));
        UiFactory.CreateText(panel.Transform, "Title", $"Level {number} cannot be played", 56f, UiFactory.Middle, new Vector2(0f, 220f), new Vector2(1200f, 80f), bold: true);
        var reason = UiFactory.CreateText(panel.Transform, "Reason", why, 28f, UiFactory.Middle, new Vector2(0f, 20f), new Vector2(1200f, 300f));
        reason.Wrap = true;
        var back = UiFactory.CreateButton(panel.Transform, "Menu", "MAIN MENU", UiFactory.Middle, new Vector2(0f, -220f), new Vector2(420f, 96f),
            () => engine.Scenes.Load(GameScenes.Menu));
        back.Hotkey = Key.Escape;
    }
}
