using System.Numerics;

namespace ParaStrike.Engine.Input;

/// <summary>
/// Everything the host read from the devices for one frame. The host fills one instance per frame;
/// tests build them by hand. Pointer positions are screen pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class InputSnapshot
{
    internal readonly bool[] KeysDown = new bool[(int)Key.Count];
    internal readonly bool[] KeysPressed = new bool[(int)Key.Count];
    internal readonly bool[] ButtonsDown = new bool[(int)PointerButton.Count];
    internal readonly bool[] ButtonsPressed = new bool[(int)PointerButton.Count];
    internal readonly bool[] PadDown = new bool[(int)PadButton.Count];
    internal readonly bool[] PadPressed = new bool[(int)PadButton.Count];
    internal readonly float[] Axes = new float[(int)PadAxis.Count];

    /// <summary>Pointer position in screen pixels (origin bottom left).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the last frame, in pixels (y up).</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>True when a gamepad is connected.</summary>
    public bool PadConnected { get; set; }

    /// <summary>True when the pointer is over the window.</summary>
    public bool PointerInWindow { get; set; } = true;

    /// <summary>Sets a key held (and pressed this frame when <paramref name="pressedNow"/>).</summary>
    public InputSnapshot SetKey(Key key, bool down, bool pressedNow = false)
    {
        KeysDown[(int)key] = down;
        if (pressedNow) KeysPressed[(int)key] = true;
        return this;
    }

    /// <summary>Marks a key as tapped this frame (pressed, and possibly already released).</summary>
    public InputSnapshot TapKey(Key key)
    {
        KeysPressed[(int)key] = true;
        return this;
    }

    /// <summary>Sets a pointer button held (and pressed this frame when <paramref name="pressedNow"/>).</summary>
    public InputSnapshot SetButton(PointerButton button, bool down, bool pressedNow = false)
    {
        ButtonsDown[(int)button] = down;
        if (pressedNow) ButtonsPressed[(int)button] = true;
        return this;
    }

    /// <summary>Sets a gamepad button held (and pressed this frame when <paramref name="pressedNow"/>).</summary>
    public InputSnapshot SetPad(PadButton button, bool down, bool pressedNow = false)
    {
        PadDown[(int)button] = down;
        if (pressedNow) PadPressed[(int)button] = true;
        return this;
    }

    /// <summary>Sets a gamepad axis, clamped to −1..1.</summary>
    public InputSnapshot SetAxis(PadAxis axis, float value)
    {
        Axes[(int)axis] = Math.Clamp(value, -1f, 1f);
        return this;
    }

    /// <summary>Clears the one-frame parts (presses, deltas, wheel), keeping held state.</summary>
    public void ClearTransient()
    {
        Array.Clear(KeysPressed);
        Array.Clear(ButtonsPressed);
        Array.Clear(PadPressed);
        PointerDelta = Vector2.Zero;
        Wheel = 0;
    }

    /// <summary>Clears everything.</summary>
    public void Clear()
    {
        ClearTransient();
        Array.Clear(KeysDown);
        Array.Clear(ButtonsDown);
        Array.Clear(PadDown);
        Array.Clear(Axes);
    }

    internal void CopyTo(InputSnapshot other)
    {
        Array.Copy(KeysDown, other.KeysDown, KeysDown.Length);
        Array.Copy(KeysPressed, other.KeysPressed, KeysPressed.Length);
        Array.Copy(ButtonsDown, other.ButtonsDown, ButtonsDown.Length);
        Array.Copy(ButtonsPressed, other.ButtonsPressed, ButtonsPressed.Length);
        Array.Copy(PadDown, other.PadDown, PadDown.Length);
        Array.Copy(PadPressed, other.PadPressed, PadPressed.Length);
        Array.Copy(Axes, other.Axes, Axes.Length);
        other.PointerPosition = PointerPosition;
        other.PointerDelta = PointerDelta;
        other.Wheel = Wheel;
        other.PadConnected = PadConnected;
        other.PointerInWindow = PointerInWindow;
    }
}
