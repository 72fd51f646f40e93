namespace ParaStrike.Engine.Input;

/// <summary>Gamepad axes, each −1..1 (triggers 0..1), dead zone already applied by the host. Stick Y is up-positive.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }
