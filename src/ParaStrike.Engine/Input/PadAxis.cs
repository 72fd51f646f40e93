namespace ParaStrike.Engine.Input;

/// <summary>Gamepad axes, each −1..1 (triggers 0..1), dead zone already applied by the host. Stick Y is up-positive.</summary>
public enum PadAxis
{
    /// <summary>Left stick, right positive.</summary>
    LeftX,
    /// <summary>Left stick, up positive.</summary>
    LeftY,
    /// <summary>Right stick, right positive.</summary>
    RightX,
    /// <summary>Right stick, up positive.</summary>
    RightY,
    /// <summary>Left trigger, 0 released to 1 fully pressed.</summary>
    LeftTrigger,
    /// <summary>Right trigger, 0 released to 1 fully pressed.</summary>
    RightTrigger,
    /// <summary>Number of axes, for sizing per-axis arrays; not an axis.</summary>
    Count,
}
