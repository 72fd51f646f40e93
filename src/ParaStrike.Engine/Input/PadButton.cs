namespace ParaStrike.Engine.Input;

/// <summary>Gamepad buttons by position (South is A on an Xbox pad, cross on a PlayStation pad).</summary>
public enum PadButton
{
    South, East, West, North,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Count
}
