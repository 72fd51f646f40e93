using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Every input of a level, as the pause panel lists it. The HUD buttons' hotkeys and the framework's player
/// input (movement, look, fire and aim on the mouse and triggers, crouch, reload, grenade, weapon slots) are
/// the two sources; this table is kept beside the builder that assigns the hotkeys so the two stay in step.
/// The keyboard column shows the player's current keys (the defaults are the README's table).
/// </summary>
public static class HudBindings
{
    /// <summary>The table for the keys of this run's settings.</summary>
    public static IReadOnlyList<HudBinding> All => For(GameSettings.Current.Keys);

    /// <summary>The table for <paramref name="keys"/>.</summary>
    public static IReadOnlyList<HudBinding> For(KeyBindings keys)
    {
        string K(GameAction a) => KeyNames.Long(keys[a]);
        return new HudBinding[]
        {
            new("Move", $"{K(GameAction.MoveForward)} {K(GameAction.MoveLeft)} {K(GameAction.MoveBack)} {K(GameAction.MoveRight)} / arrows", "Left stick"),
            new("Look around", "Right mouse drag", "Right stick"),
            new("Fire", $"Left mouse / {K(GameAction.Fire)}", "RT"),
            new("Aim", $"Right mouse / hold {K(GameAction.Aim)}", "LT"),
            new("Crouch", $"{K(GameAction.Crouch)} / Left Ctrl", "B"),
            new("Reload", K(GameAction.Reload), "X"),
            new("Grenade", K(GameAction.Grenade), "Y"),
            new("Switch weapon", $"{K(GameAction.SwitchWeapon)} / 1 - 4", "RB"),
            new("Bullet time", K(GameAction.BulletTime), "LB"),
            new("Interact", K(GameAction.Interact), "A"),
            new("Take offered weapon", K(GameAction.TakeWeapon), "D-pad up"),
            new("Jump / open parachute", K(GameAction.Jump), "A"),
            new("Pause / resume", "Esc", "Start"),
            new("Next level", K(GameAction.NextLevel), "A"),
            new("Restart", K(GameAction.Restart), "X"),
            new("Main menu", K(GameAction.MainMenu), "Back"),
        };
    }
}
