/*
 * Polls raylib for keyboard, mouse and the first gamepad and translates the results into the
 * engine's own key, button and axis names. Two static tables pair raylib codes with engine codes,
 * and Read walks them to copy held and pressed states into one snapshot object that is reused for
 * every call. Keys are read twice, once by state and once from raylib's queue of key presses,
 * which Read empties. Vertical values are flipped on the way so that up is positive for both
 * pointer and sticks.
 */
using System.Numerics;
using ParaStrike.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Platform;

/// <summary>Reads raylib's devices into one engine input snapshot per frame.</summary>
internal sealed class RaylibInput
{
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Adding a key here covers both reading paths, since the state loop and the queue lookup share
    /// this table.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Engine)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Pairs go by position on the pad, not by printed label. Read copies just the buttons listed
    /// here while a pad is connected.
    /// </summary>
    private static readonly (GamepadButton Raylib, PadButton Engine)[] PadMap =
    {
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    };

    /// <summary>
    /// Looks up the integer codes that the key queue returns. ToDictionary throws on a duplicate,
    /// so a raylib key may appear in KeyMap once at most.
    /// </summary>
    private readonly Dictionary<int, Key> byCode = KeyMap.ToDictionary(k => (int)k.Raylib, k => k.Engine);

    public InputSnapshot Snapshot { get; } = new();

    /// <summary>Fills <see cref="Snapshot"/> from the devices; call once a frame after the window polled events.</summary>
    public InputSnapshot Read()
    {
        var s = Snapshot;
        // Comes first, so that whatever it clears cannot take this frame's values with it.
        s.ClearTransient();
        foreach (var (rl, key) in KeyMap) s.SetKey(key, IsKeyDown(rl), IsKeyPressed(rl));
        // Taps shorter than a frame only show up in the key queue.
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (byCode.TryGetValue(code, out var k)) s.TapKey(k);

        int h = GetScreenHeight();
        var mouse = GetMousePosition();
        var delta = GetMouseDelta();
        // Raylib counts y down from the top; with a height of 720, a mouse y of 20 becomes 700.
        s.PointerPosition = new Vector2(mouse.X, h - mouse.Y);
        s.PointerDelta = new Vector2(delta.X, -delta.Y);
        s.PointerInWindow = IsCursorOnScreen();
        s.Wheel = GetMouseWheelMove();
        s.SetButton(PointerButton.Left, IsMouseButtonDown(MouseButton.Left), IsMouseButtonPressed(MouseButton.Left));
        s.SetButton(PointerButton.Right, IsMouseButtonDown(MouseButton.Right), IsMouseButtonPressed(MouseButton.Right));
        s.SetButton(PointerButton.Middle, IsMouseButtonDown(MouseButton.Middle), IsMouseButtonPressed(MouseButton.Middle));

        bool pad = IsGamepadAvailable(0);
        s.PadConnected = pad;
        if (pad)
        {
            foreach (var (rl, b) in PadMap) s.SetPad(b, IsGamepadButtonDown(0, rl), IsGamepadButtonPressed(0, rl));
            s.SetAxis(PadAxis.LeftX, DeadZone(GetGamepadAxisMovement(0, GamepadAxis.LeftX)));
            // Raylib gives a stick pushed up as negative, hence the minus sign.
            s.SetAxis(PadAxis.LeftY, -DeadZone(GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            s.SetAxis(PadAxis.RightX, DeadZone(GetGamepadAxisMovement(0, GamepadAxis.RightX)));
            s.SetAxis(PadAxis.RightY, -DeadZone(GetGamepadAxisMovement(0, GamepadAxis.RightY)));
            // raylib reports triggers from -1 (released) to 1 (pressed).
            s.SetAxis(PadAxis.LeftTrigger, (GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            s.SetAxis(PadAxis.RightTrigger, (GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f);
        }
        else
        {
            // Zeroes the pad's state, so a button held or stick tilted when the pad is unplugged
            // does not stay that way.
            for (int i = 0; i < (int)PadAxis.Count; i++) s.SetAxis((PadAxis)i, 0);
            for (int i = 0; i < (int)PadButton.Count; i++) s.SetPad((PadButton)i, false);
        }
        return s;
    }

    private static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        if (a < StickDeadZone) return 0f;
        // Rescales what lies beyond the dead zone to start from 0, avoiding a jump at its edge:
        // -0.575 gives -(0.575 - 0.15) / 0.85 = -0.5, and 1 stays 1.
        return MathF.Sign(v) * (a - StickDeadZone) / (1f - StickDeadZone);
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Adding an offset needs both enums to number these runs consecutively in the same order;
        // reordering either would mismatch keys without a compile error.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange(new[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        });
        return list.ToArray();
    }
}
