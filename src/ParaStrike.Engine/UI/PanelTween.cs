using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Animates a panel between an open and a closed state on real time (so it runs while the game is paused):
/// position (the open position plus <see cref="ClosedOffset"/> when closed), scale (<see cref="ClosedScale"/>
/// times the open scale) and opacity (<see cref="ClosedAlpha"/>, which
/// multiplies into the subtree like a group's), each when its flag is on. The open pose is what the panel had when it was created. Opening an
/// inactive panel activates it first; with <see cref="HideWhenClosed"/> a panel that finished closing is
/// deactivated. Reversing mid-way continues from the current point.
/// </summary>
public sealed class PanelTween : UiControl
{
    private float progress = 1f;   // 0 closed .. 1 open, linear in time
    private bool open = true;
    private bool captured;
    private Vector2 openPosition;
    private Vector2 openScale = Vector2.One;
    private float alpha = 1f;

    /// <summary>Seconds (real time) of a full open or close.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>The easing curve.</summary>
    public EaseKind Ease { get; set; } = EaseKind.CubicOut;

    /// <summary>Whether the panel starts open (true) or closed.</summary>
    public bool StartOpen { get; set; } = true;

    /// <summary>Animate the position.</summary>
    public bool AnimatePosition { get; set; }

    /// <summary>Offset from the open position when closed, canvas units.</summary>
    public Vector2 ClosedOffset { get; set; } = new(0, -200);

    /// <summary>Animate the scale.</summary>
    public bool AnimateScale { get; set; }

    /// <summary>Scale factor when closed.</summary>
    public float ClosedScale { get; set; } = 0.85f;

    /// <summary>Animate the opacity.</summary>
    public bool AnimateAlpha { get; set; } = true;

    /// <summary>Opacity when closed.</summary>
    public float ClosedAlpha { get; set; }

    /// <summary>Deactivate the object once it has finished closing.</summary>
    public bool HideWhenClosed { get; set; } = true;

    /// <summary>Listeners run when an open animation completes.</summary>
    public UiEvent Opened { get; } = new();

    /// <summary>Listeners run when a close animation completes.</summary>
    public UiEvent Closed { get; } = new();

    /// <summary>The state the panel is in or heading to.</summary>
    public bool IsOpen => open;

    /// <summary>True while moving between states.</summary>
    public bool IsAnimating => open ? progress < 1f : progress > 0f;

    /// <summary>The opacity the tween applies to its subtree now (1 when alpha is not animated).</summary>
    public float CurrentAlpha => AnimateAlpha ? alpha : 1f;

    /// <summary>Linear progress 0 (closed) .. 1 (open).</summary>
    public float Progress => progress;

    /// <summary>Heads to the other state.</summary>
    public void Toggle()
    {
        if (open) Close(); else Open();
    }

    /// <summary>Heads to the open state, activating the object if needed.</summary>
    public void Open()
    {
        Capture();
        open = true;
        if (!Owner.ActiveSelf) Owner.SetActive(true);
        if (progress >= 1f) Finish();
    }

    /// <summary>Heads to the closed state.</summary>
    public void Close()
    {
        Capture();
        open = false;
        if (progress <= 0f) Finish();
    }

    /// <summary>Jumps straight to a state without animating (completion listeners run).</summary>
    public void Snap(bool toOpen)
    {
        Capture();
        open = toOpen;
        progress = toOpen ? 1f : 0f;
        Apply();
        if (toOpen && !Owner.ActiveSelf) Owner.SetActive(true);
        Finish();
    }

    /// <summary>Shows the panel at its start state (open or closed, hidden when closed if asked) without animating.</summary>
    protected internal override void OnCreated()
    {
        Capture();
        open = StartOpen;
        progress = StartOpen ? 1f : 0f;
        Apply();
        if (!StartOpen && HideWhenClosed) Owner.SetActive(false);
    }

    internal override void Tick(float realDeltaTime)
    {
        if (!IsAnimating) return;
        float step = Duration <= 0 ? 1f : realDeltaTime / Duration;
        progress = Math.Clamp(progress + (open ? step : -step), 0f, 1f);
        Apply();
        if (!IsAnimating) Finish();
    }

    private void Capture()
    {
        if (captured) return;
        var rect = Rect;
        if (rect != null)
        {
            openPosition = rect.AnchoredPosition;
            openScale = rect.Scale;
        }
        captured = true;
    }

    private void Apply()
    {
        float e = UI.Ease.Apply(Ease, progress);
        var rect = Rect;
        if (rect != null)
        {
            if (AnimatePosition) rect.AnchoredPosition = openPosition + ClosedOffset * (1 - e);
            if (AnimateScale) rect.Scale = openScale * (ClosedScale + (1 - ClosedScale) * e);
        }
        alpha = Math.Clamp(ClosedAlpha + (1 - ClosedAlpha) * e, 0f, 1f);
    }

    private void Finish()
    {
        if (open) Opened.Invoke(Engine.Log);
        else
        {
            if (HideWhenClosed && Owner.ActiveSelf) Owner.SetActive(false);
            Closed.Invoke(Engine.Log);
        }
    }
}
