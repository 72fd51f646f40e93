using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Settings;

/// <summary>An action's name on the settings panel, its name in the settings file, and its default key.</summary>
public sealed record ActionInfo(GameAction Action, string Label, string FileName, Key DefaultKey)
{
    /// <summary>Every action in panel order; the defaults are the keys of the controls table in the README.</summary>
    public static IReadOnlyList<ActionInfo> All { get; } =
    [
        new(GameAction.MoveForward, "Move forward", "moveForward", Key.W),
        new(GameAction.MoveBack, "Move back", "moveBack", Key.S),
        new(GameAction.MoveLeft, "Move left", "moveLeft", Key.A),
        new(GameAction.MoveRight, "Move right", "moveRight", Key.D),
        new(GameAction.Fire, "Fire", "fire", Key.F),
        new(GameAction.Aim, "Aim (hold)", "aim", Key.Z),
        new(GameAction.Crouch, "Crouch", "crouch", Key.C),
        new(GameAction.Reload, "Reload", "reload", Key.R),
        new(GameAction.Grenade, "Grenade", "grenade", Key.G),
        new(GameAction.SwitchWeapon, "Switch weapon", "switchWeapon", Key.Tab),
        new(GameAction.BulletTime, "Bullet time", "bulletTime", Key.T),
        new(GameAction.Interact, "Interact", "interact", Key.E),
        new(GameAction.TakeWeapon, "Take offered weapon", "takeWeapon", Key.V),
        new(GameAction.Jump, "Jump / open parachute", "jump", Key.Space),
        new(GameAction.NextLevel, "Next level", "nextLevel", Key.Enter),
        new(GameAction.Restart, "Restart", "restart", Key.Backspace),
        new(GameAction.MainMenu, "Main menu", "mainMenu", Key.M),
    ];

    /// <summary>The entry of <paramref name="action"/>.</summary>
    public static ActionInfo Of(GameAction action) => All[(int)action];
}
