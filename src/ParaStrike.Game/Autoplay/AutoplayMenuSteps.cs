using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// The menu bot's hands: a pointer click on a screen point (down one frame, up the next, as a mouse would)
/// and one-frame key taps, written onto the frame's snapshot before the game reads it. The UI system then
/// routes the click to whatever is on top there, as it would a player's.
/// </summary>
public sealed class AutoplayHands : IInputDriver
{
    private readonly List<Key> taps = new(4);
    private Vector2 at;
    private int phase;

    /// <summary>True while a click is still being pressed or let go.</summary>
    public bool Busy => phase != 0;

    /// <summary>Clicks at <paramref name="point"/> (screen pixels, origin bottom left) over the next two frames.</summary>
    public void Click(Vector2 point)
    {
        at = point;
        phase = 1;
    }

    /// <summary>Presses <paramref name="key"/> for one frame (at the next frame).</summary>
    public void Tap(Key key)
    {
        if (!taps.Contains(key)) taps.Add(key);
    }

    public void Drive(InputSnapshot snapshot)
    {
        if (phase == 1)
        {
            snapshot.PointerPosition = at;
            snapshot.SetButton(PointerButton.Left, true, pressedNow: true);
            phase = 2;
        }
        else if (phase == 2)
        {
            snapshot.PointerPosition = at;
            snapshot.SetButton(PointerButton.Left, false);
            phase = 0;
        }
        foreach (var key in taps) snapshot.TapKey(key);
        taps.Clear();
    }
}

/// <summary>
/// What the bot carries from scene to scene on a run that began in the front: the level it chose on the map
/// and whether that level was started. Kept in the engine's registry, which outlives scene loads.
/// </summary>
public sealed class AutoplayTour
{
    /// <summary>The level picked on the map, 0 until one is.</summary>
    public int PickedLevel { get; set; }

    /// <summary>True once the map's play control was pressed: the next menu visit is the way back.</summary>
    public bool LevelStarted { get; set; }

    /// <summary>The tour of <paramref name="engine"/>, made on first use.</summary>
    public static AutoplayTour Of(EngineContext engine)
    {
        var tour = engine.Registry.Get<AutoplayTour>();
        if (tour == null)
        {
            tour = new AutoplayTour();
            engine.Registry.Set(tour);
        }
        return tour;
    }
}

/// <summary>Looks up the controls the bots press, by the names the scene builders give them.</summary>
public static class AutoplayMenuSteps
{
    /// <summary>The usable button on the object named <paramref name="name"/> somewhere under <paramref name="root"/>, or null.</summary>
    public static UiButton? Button(SceneObject? root, string name) =>
        root?.FindChild(name)?.GetComponent<UiButton>() is { IsUsable: true } b ? b : null;

    /// <summary>The button on <paramref name="o"/> itself, or null.</summary>
    public static UiButton? ButtonOn(SceneObject? o) => o?.GetComponent<UiButton>();

    /// <summary>
    /// The key of the complete panel's main-menu button, once that button can be pressed; null before.
    /// </summary>
    public static Key? MainMenuKey(ParaStrike.Game.Levels.UIController? ui)
    {
        var panel = ui?.completePanel;
        if (panel is not { ActiveInHierarchy: true } || Button(panel, "MainMenu") is not { } button) return null;
        if (button.Hotkey == Key.None || !button.Engine.Ui.CanReach(button)) return null;
        return button.Hotkey;
    }
}
