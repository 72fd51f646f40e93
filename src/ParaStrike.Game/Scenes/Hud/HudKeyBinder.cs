using System.Globalization;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Keeps the HUD in step with the player's keys: each button's hotkey, the key badge it shows, the stick
/// badges and the pause panel's controls table. It looks at the settings' version every frame (one integer
/// compare) and rewrites only after a change, so a rebind on the settings panel shows at once.
/// </summary>
public sealed class HudKeyBinder : Behaviour
{
    private readonly List<(GameAction Action, UiButton Button, bool Hotkey)> buttons = new();
    private readonly List<Transform> sticks = new();
    private SceneObject? controlsTable;
    private int applied = -1;

    /// <summary>The settings followed; the run's when unset.</summary>
    public GameSettings? Settings;

    /// <summary>Wires the binder to everything of <paramref name="hud"/> that shows or takes a key.</summary>
    public static HudKeyBinder Attach(HudRefs hud)
    {
        var b = hud.Canvas.Owner.AddComponent<HudKeyBinder>();
        b.Add(GameAction.Fire, hud.Fire, true);
        b.Add(GameAction.Aim, hud.Aim, true);
        // The player input reads these three keys itself; the buttons only show them.
        b.Add(GameAction.Crouch, hud.Crouch, false);
        b.Add(GameAction.Reload, hud.Reload, false);
        b.Add(GameAction.Grenade, hud.Grenade, false);
        b.Add(GameAction.SwitchWeapon, hud.SwitchWeapon, true);
        b.Add(GameAction.BulletTime, hud.BulletTimeButton, true);
        b.Add(GameAction.Interact, hud.Interact, true);
        b.Add(GameAction.TakeWeapon, hud.GunAd, true);
        b.Add(GameAction.Jump, hud.Jump, true);
        b.Add(GameAction.Jump, hud.OpenParachute, true);
        b.Add(GameAction.NextLevel, hud.CompleteNext, true);
        foreach (var r in new[] { hud.CompleteRestart, hud.FailRestart, hud.PauseRestart }) b.Add(GameAction.Restart, r, true);
        foreach (var m in new[] { hud.CompleteMainMenu, hud.FailMainMenu, hud.PauseMainMenu }) b.Add(GameAction.MainMenu, m, true);
        b.sticks.Add(hud.FixedStick.Transform);
        b.sticks.Add(hud.FloatingStick.Transform);
        b.sticks.Add(hud.ParachuteStick.Transform);
        b.controlsTable = hud.PausePanel.FindChild("Controls");
        return b;
    }

    /// <summary>Adds a button that <paramref name="action"/>'s key clicks (when <paramref name="hotkey"/>) and its badge shows.</summary>
    public void Add(GameAction action, UiButton button, bool hotkey) => buttons.Add((action, button, hotkey));

    protected override void OnCreated() => Refresh();

    protected override void OnFrame() => Refresh();

    /// <summary>Rewrites keys and captions when the settings changed since the last time.</summary>
    public void Refresh()
    {
        var settings = Settings ?? GameSettings.Current;
        if (settings.Version == applied) return;
        applied = settings.Version;
        Apply(settings.Keys);
    }

    // Apart from the version check: its lambdas capture the keys, and the captured locals' closure would
    // otherwise be allocated on every call, changed or not.
    private void Apply(KeyBindings keys)
    {
        foreach (var (action, button, hotkey) in buttons)
        {
            if (button.IsDestroyed) continue;
            if (hotkey) button.Hotkey = keys[action];
            SetBadge(button.Owner, KeyNames.Caption(keys[action]));
        }
        string walk = string.Concat(new[] { GameAction.MoveForward, GameAction.MoveLeft, GameAction.MoveBack, GameAction.MoveRight }
            .Select(a => KeyNames.Caption(keys[a])).Select(c => c.Length == 1 ? c : c + " "));
        foreach (var stick in sticks)
            if (!stick.Owner.IsDestroyed) SetBadge(stick.Owner, walk.Trim());
        if (controlsTable != null) RefreshTable(controlsTable, keys);
    }

    // A key badge is a child "Key" with a "Caption" text; it grows or shrinks with the caption, keeping the side
    // it hangs from (a panel button's badge keeps its right edge on the button's).
    private static void SetBadge(SceneObject owner, string caption)
    {
        var badge = owner.FindChild("Key", deep: false);
        var text = badge?.FindChild("Caption", deep: false)?.GetComponent<UiText>();
        var rect = badge?.GetComponent<UiRect>();
        if (text == null || rect == null || text.Text == caption) return;
        text.Text = caption;
        float width = HudWidgets.BadgeWidth(caption);
        float grow = width - rect.SizeDelta.X;
        if (rect.AnchorMin == new Vector2(1f, 0.5f)) rect.AnchoredPosition -= new Vector2(grow * 0.5f, 0f);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        if (text.GetComponent<UiRect>() is { } textRect) textRect.SizeDelta = new Vector2(width, textRect.SizeDelta.Y);
    }

    private static void RefreshTable(SceneObject table, KeyBindings keys)
    {
        var rows = HudBindings.For(keys);
        for (int i = 0; i < rows.Count; i++)
            if (table.FindChild("Row" + i.ToString(CultureInfo.InvariantCulture) + "Keys", deep: false)?.GetComponent<UiText>() is { } cell)
                cell.Text = rows[i].Keyboard;
    }
}
