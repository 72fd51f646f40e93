namespace ParaStrike.Engine.Input;

/// <summary>Gamepad buttons by position (South is A on an Xbox pad, cross on a PlayStation pad).</summary>
public enum PadButton
{
    /// <summary>Bottom face button (A, cross).</summary>
    South,
    /// <summary>Right face button (B, circle).</summary>
    East,
    /// <summary>Left face button (X, square).</summary>
    West,
    /// <summary>Top face button (Y, triangle).</summary>
    North,
    /// <summary>Left shoulder button.</summary>
    LeftBumper,
    /// <summary>Right shoulder button.</summary>
    RightBumper,
    /// <summary>Left trigger read as a button (its analogue travel is <see cref="PadAxis.LeftTrigger"/>).</summary>
    LeftTrigger,
    /// <summary>Right trigger read as a button (its analogue travel is <see cref="PadAxis.RightTrigger"/>).</summary>
    RightTrigger,
    /// <summary>The small left-centre button (back, view, share).</summary>
    Select,
    /// <summary>The small right-centre button (start, menu, options).</summary>
    Start,
    /// <summary>Left stick pressed in.</summary>
    LeftStick,
    /// <summary>Right stick pressed in.</summary>
    RightStick,
    /// <summary>Directional pad up.</summary>
    DPadUp,
    /// <summary>Directional pad down.</summary>
    DPadDown,
    /// <summary>Directional pad left.</summary>
    DPadLeft,
    /// <summary>Directional pad right.</summary>
    DPadRight,
    /// <summary>Number of buttons, for sizing per-button arrays; not a button.</summary>
    Count,
}
