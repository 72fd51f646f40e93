using System.Numerics;

namespace ParaStrike.Engine.Input;

/// <summary>
/// The input the game reads this frame: held state from the host's snapshot, and presses and releases
/// both from the snapshot (so taps shorter than a frame are kept) and from the change since last frame.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot current = new();
    private readonly InputSnapshot previous = new();

    internal void Apply(InputSnapshot? snapshot)
    {
        current.CopyTo(previous);
        if (snapshot == null)
        {
            current.ClearTransient();
            return;
        }
        snapshot.CopyTo(current);
    }

    /// <summary>True while the key is held.</summary>
    public bool IsDown(Key key) => current.KeysDown[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool WasPressed(Key key) =>
        current.KeysPressed[(int)key] || (current.KeysDown[(int)key] && !previous.KeysDown[(int)key]);

    /// <summary>True in the frame the key came up.</summary>
    public bool WasReleased(Key key) => !current.KeysDown[(int)key] && previous.KeysDown[(int)key];

    /// <summary>True while the pointer button is held.</summary>
    public bool IsDown(PointerButton button) => current.ButtonsDown[(int)button];

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool WasPressed(PointerButton button) =>
        current.ButtonsPressed[(int)button] || (current.ButtonsDown[(int)button] && !previous.ButtonsDown[(int)button]);

    /// <summary>True in the frame the pointer button came up (a tap shorter than a frame counts too).</summary>
    public bool WasReleased(PointerButton button) =>
        (!current.ButtonsDown[(int)button] && previous.ButtonsDown[(int)button]) ||
        (current.ButtonsPressed[(int)button] && !current.ButtonsDown[(int)button]);

    /// <summary>True while the gamepad button is held.</summary>
    public bool IsDown(PadButton button) => current.PadDown[(int)button];

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool WasPressed(PadButton button) =>
        current.PadPressed[(int)button] || (current.PadDown[(int)button] && !previous.PadDown[(int)button]);

    /// <summary>A gamepad axis value.</summary>
    public float Axis(PadAxis axis) => current.Axes[(int)axis];

    /// <summary>Pointer position in screen pixels (origin bottom left, y up).</summary>
    public Vector2 PointerPosition => current.PointerPosition;

    /// <summary>Pointer movement this frame, in pixels (y up).</summary>
    public Vector2 PointerDelta => current.PointerDelta;

    /// <summary>Wheel notches this frame.</summary>
    public float Wheel => current.Wheel;

    /// <summary>True when a gamepad is connected.</summary>
    public bool PadConnected => current.PadConnected;

    /// <summary>The keys <see cref="MoveVector"/> reads beside the arrows (WASD unless the player chose others).</summary>
    public MoveKeys MoveKeys { get; set; } = MoveKeys.Default;

    /// <summary>
    /// A movement vector from the <see cref="MoveKeys"/> (WASD) / arrow keys and the left stick, each axis −1..1 (y forward), for
    /// controls that the keyboard and gamepad drive beside the on-screen stick.
    /// </summary>
    public Vector2 MoveVector()
    {
        float x = 0, y = 0;
        var keys = MoveKeys;
        if (IsDown(keys.Left) || IsDown(Key.Left)) x -= 1;
        if (IsDown(keys.Right) || IsDown(Key.Right)) x += 1;
        if (IsDown(keys.Back) || IsDown(Key.Down)) y -= 1;
        if (IsDown(keys.Forward) || IsDown(Key.Up)) y += 1;
        var v = new Vector2(x, y);
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        var pad = new Vector2(Axis(PadAxis.LeftX), Axis(PadAxis.LeftY));
        if (pad.LengthSquared() > v.LengthSquared()) v = pad;
        return v;
    }
}
