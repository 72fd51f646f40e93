/*
 * Lays out a titled panel with one button on a canvas of its own and returns the canvas, so a
 * caller can hang more on it.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Scenes.Placeholder;

/// <summary>The shared pieces of the placeholder screens: a titled panel with one button.</summary>
public static class PlaceholderUi
{
    /// <summary>
    /// Anchor y runs upwards, so a panel hung from the top needs a negative y offset to come into
    /// view.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);

    public static Canvas TitledPanel(EngineContext engine, string title, string subtitle, string button, Key hotkey, Action onClick)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        var panel = UiFactory.CreatePanel(canvas.Transform, "Panel", TopLeft, new Vector2(300, -190), new Vector2(520, 300));
        // Offsets count from the panel's middle: 80, 10 and -80 stack the rows within its half
        // height of 150.
        UiFactory.CreateText(panel.Transform, "Title", title, 72, UiFactory.Middle, new Vector2(0, 80), new Vector2(480, 90), bold: true);
        UiFactory.CreateText(panel.Transform, "Subtitle", subtitle, 30, UiFactory.Middle, new Vector2(0, 10), new Vector2(480, 50));
        var b = UiFactory.CreateButton(panel.Transform, "Button", button, UiFactory.Middle, new Vector2(0, -80), new Vector2(320, 88), onClick);
        b.Hotkey = hotkey;
        return canvas;
    }
}
