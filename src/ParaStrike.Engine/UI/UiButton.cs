using System.Numerics;
using ParaStrike.Engine.Input;

namespace ParaStrike.Engine.UI;

/// <summary>
/// A clickable control. A click is the pointer going down and coming up over the button (see
/// <see cref="UiSystem"/> for routing), or its <see cref="Hotkey"/> / <see cref="PadButton"/> being pressed.
/// <see cref="PointerDown"/> and <see cref="PointerUp"/> bracket every press (pointer or key), for
/// press-and-hold controls such as fire and aim. Its state tints <see cref="TargetImage"/> (by default the
/// image on the same object) by multiplying the image colour, easing over <see cref="TintSeconds"/> of real time.
/// </summary>
public sealed class UiButton : UiControl, IUiPressTarget
{
    private UiImage? targetImage;
    private bool pointerHeld;
    private bool keyHeld;
    private Vector4 tint = Vector4.One;

    /// <summary>Listeners run on each click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Listeners run when a press begins (pointer down on the button, or its key pressed).</summary>
    public UiEvent PointerDown { get; } = new();

    /// <summary>Listeners run when a press ends (pointer up or moved off into a drag, or its key released).</summary>
    public UiEvent PointerUp { get; } = new();

    /// <summary>The image tinted by the button state; defaults to the image on the button's object.</summary>
    public UiImage? TargetImage
    {
        get => targetImage;
        set
        {
            if (targetImage != null && ReferenceEquals(targetImage.Tinter, this)) targetImage.Tinter = null;
            targetImage = value;
            if (value != null) value.Tinter = this;
        }
    }

    /// <summary>A keyboard key that clicks the button (Key.None for none).</summary>
    public Key Hotkey { get; set; } = Key.None;

    /// <summary>A gamepad button that clicks the button, or null.</summary>
    public PadButton? PadButton { get; set; }

    /// <summary>Tint in the normal state.</summary>
    public Vector4 NormalTint { get; set; } = Vector4.One;

    /// <summary>Tint while the pointer hovers.</summary>
    public Vector4 HoverTint { get; set; } = new(1.12f, 1.12f, 1.12f, 1f);

    /// <summary>Tint while pressed.</summary>
    public Vector4 PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);

    /// <summary>Tint while not usable (non-interactable, or inside a non-interactable group).</summary>
    public Vector4 DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Real seconds the tint takes to reach a new state's colour (0 = at once).</summary>
    public float TintSeconds { get; set; } = 0.08f;

    /// <summary>The state shown now.</summary>
    public UiButtonState State
    {
        get
        {
            if (!IsUsable) return UiButtonState.Disabled;
            var ui = Engine.Ui;
            if (keyHeld || (pointerHeld && ReferenceEquals(ui.HoveredTarget, this))) return UiButtonState.Pressed;
            if (ReferenceEquals(ui.HoveredTarget, this) && ui.PressedTarget == null) return UiButtonState.Hover;
            return UiButtonState.Normal;
        }
    }

    /// <summary>True while a pointer press or key press on this button is held.</summary>
    public bool IsHeld => pointerHeld || keyHeld;

    /// <summary>The tint currently applied to the target image.</summary>
    public Vector4 CurrentTint => tint;

    /// <summary>Runs the click listeners as a click would, if the button is usable.</summary>
    public void Click()
    {
        if (IsUsable) OnClick.Invoke(Engine.Log);
    }

    /// <summary>Tints its own image when no target image was set.</summary>
    protected internal override void OnCreated()
    {
        if (targetImage == null) TargetImage = GetComponent<UiImage>();
        tint = TargetTint();
    }

    /// <summary>Releases a held press (raising pointer-up) so nothing stays stuck down.</summary>
    protected internal override void OnDisabled()
    {
        if (pointerHeld || keyHeld)
        {
            pointerHeld = keyHeld = false;
            PointerUp.Invoke(Engine.Log);
        }
    }

    /// <summary>True while the button is usable (interactable, active and enabled).</summary>
    public bool AcceptsPress => IsUsable;

    void IUiPressTarget.PressStarted(UiPointer pointer)
    {
        pointerHeld = true;
        PointerDown.Invoke(Engine.Log);
    }

    void IUiPressTarget.PressEnded(UiPointer pointer, bool cancelled)
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        if (!keyHeld) PointerUp.Invoke(Engine.Log);
    }

    void IUiPressTarget.PressClicked(UiPointer pointer) => OnClick.Invoke(Engine.Log);

    internal void HotkeyPressed()
    {
        bool wasHeld = IsHeld;
        keyHeld = true;
        if (!wasHeld) PointerDown.Invoke(Engine.Log);
        OnClick.Invoke(Engine.Log);
    }

    internal override void Tick(float realDeltaTime)
    {
        if (keyHeld)
        {
            var input = Engine.Input;
            bool held = (Hotkey != Key.None && input.IsDown(Hotkey)) || (PadButton is PadButton pb && input.IsDown(pb));
            if (!held)
            {
                keyHeld = false;
                if (!pointerHeld) PointerUp.Invoke(Engine.Log);
            }
        }
        var target = TargetTint();
        if (TintSeconds <= 0) tint = target;
        else tint = Vector4.Lerp(tint, target, Math.Clamp(realDeltaTime / TintSeconds, 0f, 1f));
    }

    private Vector4 TargetTint() => State switch
    {
        UiButtonState.Disabled => DisabledTint,
        UiButtonState.Pressed => PressedTint,
        UiButtonState.Hover => HoverTint,
        _ => NormalTint,
    };
}
