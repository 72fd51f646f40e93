namespace ParaStrike.Engine.Input;

/// <summary>Mouse buttons; the left button acts as a touch.</summary>
public enum PointerButton
{
    /// <summary>The primary button; presses, drags and taps on UI come from it.</summary>
    Left,
    /// <summary>The secondary button.</summary>
    Right,
    /// <summary>The wheel button.</summary>
    Middle,
    /// <summary>Number of buttons, for sizing per-button arrays; not a button.</summary>
    Count,
}
