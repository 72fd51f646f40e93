using System.Numerics;
using ParaStrike.Engine.Input;

namespace ParaStrike.Engine.UI;

/// <summary>
/// An invisible touch region for looking around (the game names its object "RightTouchPad"). While a touch
/// that began on it is held, <see cref="IsPressed"/> is true and <see cref="TouchDelta"/> is the touch's
/// movement this frame in pixels (y up). Moving the mouse with the right button held, anywhere, and the
/// gamepad's right stick (<see cref="PadSpeed"/> pixels per second at full tilt) feed it too.
/// </summary>
public sealed class TouchPad : UiControl, IUiDragTarget
{
    private bool touching;
    private bool skipJump;
    private Vector2 delta;

    /// <summary>True while a touch, the right mouse button or the right stick drives the pad.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Movement this frame, pixels (y up).</summary>
    public Vector2 TouchDelta => delta;

    /// <summary>Scale of pointer movement (touch drag and right-mouse drag) in <see cref="TouchDelta"/>: a mouse sensitivity.</summary>
    public float PointerScale { get; set; } = 1f;

    /// <summary>Pixels per second the right stick produces at full deflection.</summary>
    public float PadSpeed { get; set; } = 1400f;

    /// <summary>Right-stick deflection below this length is ignored.</summary>
    public float PadDeadZone { get; set; } = 0.15f;

    /// <summary>Whether the right mouse button and right stick feed the pad.</summary>
    public bool UseMouseAndPad { get; set; } = true;

    internal override bool CatchesPointer => true;

    /// <summary>True while usable.</summary>
    public bool AcceptsDrag => IsUsable;

    /// <summary>Always true: a touch starts looking the moment it lands.</summary>
    public bool DragsImmediately => true;

    void IUiDragTarget.DragStarted(UiPointer pointer)
    {
        touching = true;
        skipJump = true;
    }

    void IUiDragTarget.DragMoved(UiPointer pointer)
    {
        // A touch lands wherever it lands: its jump from the last pointer position is not a look movement.
        if (skipJump) { skipJump = false; return; }
        delta += pointer.Delta * PointerScale;
    }

    void IUiDragTarget.DragEnded(UiPointer pointer) => touching = false;

    internal override void BeginInputFrame() => delta = Vector2.Zero;

    /// <summary>Lets go of any touch and drops the movement not yet read.</summary>
    protected internal override void OnDisabled()
    {
        touching = false;
        IsPressed = false;
        delta = Vector2.Zero;
    }

    internal override void Tick(float realDeltaTime)
    {
        bool other = false;
        if (UseMouseAndPad)
        {
            var input = Engine.Input;
            if (input.IsDown(PointerButton.Right))
            {
                delta += input.PointerDelta * PointerScale;
                other = true;
            }
            var stick = new Vector2(input.Axis(PadAxis.RightX), input.Axis(PadAxis.RightY));
            if (stick.Length() > PadDeadZone)
            {
                delta += stick * PadSpeed * realDeltaTime;
                other = true;
            }
        }
        IsPressed = touching || other;
    }
}
