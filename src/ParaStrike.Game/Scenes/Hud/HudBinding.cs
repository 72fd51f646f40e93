namespace ParaStrike.Game.Scenes.Hud;

/// <summary>One line of the controls list: what it does, and the keyboard/mouse and gamepad inputs that do it.</summary>
public sealed record HudBinding(string Action, string Keyboard, string Gamepad);
