namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Every input of a level, as the pause panel lists it. The HUD buttons' hotkeys and the framework's player
/// input (movement, look, fire and aim on the mouse and triggers, crouch, reload, grenade, weapon slots) are
/// the two sources; this table is kept beside the builder that assigns the hotkeys so the two stay in step.
/// </summary>
public static class HudBindings
{
    public static IReadOnlyList<HudBinding> All { get; } = new HudBinding[]
    {
        new("Move", "W A S D / arrows", "Left stick"),
        new("Look around", "Right mouse drag", "Right stick"),
        new("Fire", "Left mouse / F", "RT"),
        new("Aim", "Right mouse / hold Z", "LT"),
        new("Crouch", "C / Left Ctrl", "B"),
        new("Reload", "R", "X"),
        new("Grenade", "G", "Y"),
        new("Switch weapon", "Tab / 1 - 4", "RB"),
        new("Bullet time", "T", "LB"),
        new("Interact", "E", "A"),
        new("Take offered weapon", "V", "D-pad up"),
        new("Jump / open parachute", "Space", "A"),
        new("Pause / resume", "Esc", "Start"),
        new("Next level", "Enter", "A"),
        new("Restart", "Backspace", "X"),
        new("Main menu", "M", "Back"),
    };
}
