using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Gameplay;

/// <summary>What the player sees instead of a level whose file was refused: the reasons and a way back.</summary>
public static class LevelUnavailable
{
    /// <summary>Reasons shown on the panel; the log has them all.</summary>
    public const int MaxShown = 5;

    public static void Show(EngineContext engine, int number, IReadOnlyList<string> reasons)
    {
        engine.CreateObject("Camera").AddComponent(new Camera { ClearMode = CameraClearMode.SolidColor, ClearColor = new Rgba(0.1f, 0.12f, 0.15f) });
        var canvas = UiFactory.CreateCanvas(engine, "Level Unavailable");
        var panel = UiFactory.CreatePanel(canvas.Transform, "Panel", UiFactory.Middle, Vector2.Zero, new Vector2(1500f, 760f));
        UiFactory.CreateText(panel.Transform, "Title", $"Level {number} cannot be played", 56f, UiFactory.Middle, new Vector2(0f, 290f), new Vector2(1400f, 80f), bold: true);
        var reason = UiFactory.CreateText(panel.Transform, "Reason", Summary(reasons), 26f, UiFactory.Middle, new Vector2(0f, 20f), new Vector2(1400f, 420f));
        reason.Wrap = true;
        var back = UiFactory.CreateButton(panel.Transform, "Menu", "MAIN MENU", UiFactory.Middle, new Vector2(0f, -290f), new Vector2(420f, 96f),
            () => engine.Scenes.Load(GameScenes.Menu));
        back.Hotkey = Key.Escape;
    }

    /// <summary>The first reasons, one a line, and how many more the log holds.</summary>
    public static string Summary(IReadOnlyList<string> reasons)
    {
        var lines = reasons.Take(MaxShown).ToList();
        if (reasons.Count > MaxShown) lines.Add($"… and {reasons.Count - MaxShown} more in the log");
        return string.Join("\n", lines);
    }
}
