namespace ParaStrike.Engine.UI;

/// <summary>An on-screen stick whose base stays where it was placed.</summary>
public sealed class FixedJoystick : Joystick
{
}
