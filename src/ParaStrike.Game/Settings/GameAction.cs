namespace ParaStrike.Game.Settings;

/// <summary>An input of a level that the player can move to another key (see <see cref="KeyBindings"/>).</summary>
public enum GameAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Fire, Aim, Crouch, Reload, Grenade, SwitchWeapon, BulletTime, Interact, TakeWeapon, Jump,
    NextLevel, Restart, MainMenu,
    Count
}
