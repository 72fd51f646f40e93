using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// An on-screen stick. The object's rectangle is the touch area; <see cref="Background"/> is the stick's
/// base and <see cref="Handle"/> (a child of the base, anchored at its centre) the knob. Dragging gives a
/// deflection of −1..1 per axis (y up): the offset from the base centre divided by the base radius (half
/// its width), clamped to the unit circle, and zero inside <see cref="DeadZone"/>. The handle moves to
/// deflection × radius × <see cref="HandleRange"/>. When no touch is active, the keyboard (WASD, arrows)
/// and the gamepad's left stick feed the same deflection, and the handle follows them.
/// </summary>
public abstract class Joystick : UiControl, IUiDragTarget
{
    private Vector2 input;
    private bool touching;

    /// <summary>The stick's base.</summary>
    public UiRect? Background { get; set; }

    /// <summary>The knob, a child of <see cref="Background"/> anchored at its centre.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>Deflection below this length (0..1) reads as zero.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the handle travels, as a fraction of the base radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Whether keys and the left stick drive the stick while it is not touched.</summary>
    public bool UseKeysAndPad { get; set; } = true;

    /// <summary>Deflection along x, −1..1.</summary>
    public float Horizontal => input.X;

    /// <summary>Deflection along y (up positive), −1..1.</summary>
    public float Vertical => input.Y;

    /// <summary>Both axes; length at most 1.</summary>
    public Vector2 Direction => input;

    /// <summary>True while a touch drives the stick.</summary>
    public bool IsTouched => touching;

    internal override bool CatchesPointer => true;

    /// <summary>True while usable and a background is set.</summary>
    public bool AcceptsDrag => IsUsable && Background != null;

    /// <summary>Always true: a touch takes the stick the moment it lands.</summary>
    public bool DragsImmediately => true;

    void IUiDragTarget.DragStarted(UiPointer pointer)
    {
        touching = true;
        TouchBegan(pointer.Position);
        Follow(pointer.Position);
    }

    void IUiDragTarget.DragMoved(UiPointer pointer) => Follow(pointer.Position);

    void IUiDragTarget.DragEnded(UiPointer pointer)
    {
        touching = false;
        SetInput(Vector2.Zero, Vector2.Zero);
        TouchEnded();
    }

    /// <summary>A touch began at a screen point (the floating stick moves its base there).</summary>
    internal virtual void TouchBegan(Vector2 screen) { }

    /// <summary>The touch ended.</summary>
    internal virtual void TouchEnded() { }

    /// <summary>Keys or pad deflect the stick while untouched (the floating stick shows its base).</summary>
    internal virtual void KeyDeflection(bool active) { }

    /// <summary>Lets go of any touch and centres the stick.</summary>
    protected internal override void OnDisabled()
    {
        touching = false;
        SetInput(Vector2.Zero, Vector2.Zero);
    }

    internal override void Tick(float realDeltaTime)
    {
        if (touching || !UseKeysAndPad) return;
        var v = Engine.Input.MoveVector();
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        bool active = v.Length() > DeadZone;
        KeyDeflection(active);
        SetInput(active ? v : Vector2.Zero, v);
    }

    private void Follow(Vector2 screen)
    {
        var bg = Background;
        if (bg == null) return;
        var local = bg.ScreenToLocal(screen) - bg.LocalRect.Center;
        float radius = bg.Size.X * 0.5f;
        if (radius <= 0 || float.IsNaN(local.X)) return;
        var raw = local / radius;
        if (raw.LengthSquared() > 1) raw = Vector2.Normalize(raw);
        SetInput(raw.Length() > DeadZone ? raw : Vector2.Zero, raw);
    }

    private void SetInput(Vector2 value, Vector2 shown)
    {
        input = value;
        var bg = Background;
        var h = Handle;
        if (bg != null && h != null) h.AnchoredPosition = shown * (bg.Size.X * 0.5f) * HandleRange;
    }
}
