using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons on screen. The arrow keys, the D-pad and the left stick move it
/// to the nearest button in that direction; Tab (Shift+Tab) to the next (previous) one in reading order; Enter
/// or pad A clicks it. Only a button a pointer click could reach can hold the focus, so whatever a panel covers
/// is skipped and the focus follows the panel on top. When the focused button goes away the focus falls back
/// to the first reachable button of <see cref="Preferred"/>, else to the first in reading order. Left and right on
/// a button that carries an <see cref="IUiAdjustable"/> change it instead of moving. A ring on a canvas of its
/// own marks the focused button; it catches no pointer, and hides while the focus is disabled.
/// </summary>
public sealed class UiFocus : Behaviour
{
    private const float StickThreshold = 0.6f;

    private readonly List<UiButton> candidates = new();
    private UiRect? ring;
    private Canvas? ringCanvas;
    private Vector2 lastStick;

    /// <summary>Buttons to focus first when the focus has to be placed anew, best first.</summary>
    public List<UiButton> Preferred { get; } = new();

    /// <summary>Sort order of the ring's canvas (above the screens it marks).</summary>
    public int RingSortOrder { get; set; } = 40;

    /// <summary>The ring's colour.</summary>
    public Vector4 RingColor { get; set; } = UiTheme.Accent;

    /// <summary>The button that has the focus, or null when no button can be reached.</summary>
    public UiButton? Current { get; private set; }

    /// <summary>Gives the focus to <paramref name="button"/> (ignored when it cannot be reached).</summary>
    public void Focus(UiButton button)
    {
        if (Engine.Ui.CanReach(button)) Current = button;
    }

    /// <summary>Builds the focus ring on a canvas of its own, drawn above every panel.</summary>
    protected internal override void OnCreated()
    {
        ringCanvas = UiFactory.CreateCanvas(Engine, "FocusCanvas", RingSortOrder);
        // A frame of four thin bars: the button itself shows through the middle.
        ring = UiFactory.CreateRect(ringCanvas.Transform, "FocusRing", Vector2.Zero, Vector2.Zero, new Vector2(100f));
        ring.Pivot = new Vector2(0.5f);
        foreach (var (name, inset) in new[] { ("Top", 0), ("Bottom", 1), ("Left", 2), ("Right", 3) })
        {
            var edge = UiFactory.CreateImage(ring.Transform, name, Vector2.Zero, Vector2.Zero, Vector2.One, RingColor,
                Sprite.Rounded(3f), raycastTarget: false).GetComponent<UiRect>()!;
            const float t = 6f;
            switch (inset)
            {
                case 0: edge.AnchorMin = new Vector2(0f, 1f); edge.AnchorMax = Vector2.One; edge.Pivot = new Vector2(0.5f, 1f); edge.SizeDelta = new Vector2(0f, t); break;
                case 1: edge.AnchorMin = Vector2.Zero; edge.AnchorMax = new Vector2(1f, 0f); edge.Pivot = new Vector2(0.5f, 0f); edge.SizeDelta = new Vector2(0f, t); break;
                case 2: edge.AnchorMin = Vector2.Zero; edge.AnchorMax = new Vector2(0f, 1f); edge.Pivot = new Vector2(0f, 0.5f); edge.SizeDelta = new Vector2(t, 0f); break;
                default: edge.AnchorMin = new Vector2(1f, 0f); edge.AnchorMax = Vector2.One; edge.Pivot = new Vector2(1f, 0.5f); edge.SizeDelta = new Vector2(t, 0f); break;
            }
            edge.AnchoredPosition = Vector2.Zero;
        }
        ring.Owner.SetActive(false);
    }

    /// <summary>Moves the focus with the arrows, Tab and the pad, and presses the focused button on Enter or pad A.</summary>
    protected internal override void OnFrame()
    {
        var input = Engine.Input;
        if (Current != null && !Engine.Ui.CanReach(Current)) Current = null;
        Current ??= Fallback();

        var stick = new Vector2(input.Axis(PadAxis.LeftX), input.Axis(PadAxis.LeftY));
        Vector2? move = null;
        if (input.WasPressed(Key.Up) || input.WasPressed(PadButton.DPadUp) || Crossed(stick.Y, lastStick.Y)) move = new Vector2(0f, 1f);
        else if (input.WasPressed(Key.Down) || input.WasPressed(PadButton.DPadDown) || Crossed(-stick.Y, -lastStick.Y)) move = new Vector2(0f, -1f);
        else if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DPadLeft) || Crossed(-stick.X, -lastStick.X)) move = -Vector2.UnitX;
        else if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DPadRight) || Crossed(stick.X, lastStick.X)) move = Vector2.UnitX;
        lastStick = stick;

        if (move is Vector2 side && side.Y == 0f && Current?.GetComponent<IUiAdjustable>() is { } adjustable)
            adjustable.Adjust(side.X > 0f ? 1 : -1);
        else if (move is Vector2 direction && Current != null) Current = Nearest(Current, direction) ?? Current;
        else if (input.WasPressed(Key.Tab) && Current != null)
            Current = Step(Current, input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) ? -1 : 1);

        if (Current != null && (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.South)))
        {
            var pressed = Current;
            pressed.Click();
        }
    }

    /// <summary>Keeps the ring over the focused button, hidden while no reachable button has the focus.</summary>
    protected internal override void OnLateFrame()
    {
        if (ring == null || ringCanvas == null) return;
        var target = Current;
        var rect = target != null && Engine.Ui.CanReach(target) ? target.Rect : null;
        if (rect == null)
        {
            if (ring.Owner.ActiveSelf) ring.Owner.SetActive(false);
            return;
        }
        float scale = ringCanvas.ScaleFactor;
        var screen = rect.ScreenRect;
        ring.AnchorMin = ring.AnchorMax = Vector2.Zero;
        ring.AnchoredPosition = screen.Center / scale;
        ring.SizeDelta = screen.Size / scale + new Vector2(20f);
        if (!ring.Owner.ActiveSelf) ring.Owner.SetActive(true);
    }

    /// <summary>Hides the ring while the focus is off, so a closing panel leaves no ring on the screen below.</summary>
    protected internal override void OnDisabled()
    {
        if (ring != null && !ring.Owner.IsDestroyed && ring.Owner.ActiveSelf) ring.Owner.SetActive(false);
    }

    /// <summary>Removes the ring's canvas with the focus.</summary>
    protected internal override void OnDestroyed()
    {
        if (ringCanvas != null && !ringCanvas.Owner.IsDestroyed) ringCanvas.Owner.Destroy();
    }

    private static bool Crossed(float now, float before) => now >= StickThreshold && before < StickThreshold;

    private UiButton? Fallback()
    {
        foreach (var b in Preferred)
            if (b.IsAttached && Engine.Ui.CanReach(b)) return b;
        Collect();
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>Every reachable button, in reading order: top row first, left to right.</summary>
    private void Collect()
    {
        candidates.Clear();
        foreach (var b in Engine.Graph.FindAll<UiButton>())
            if (b.Rect != null && Engine.Ui.CanReach(b)) candidates.Add(b);
        candidates.Sort((a, b) =>
        {
            var ca = a.Rect!.ScreenCenter;
            var cb = b.Rect!.ScreenCenter;
            // Buttons whose centres lie within a few pixels of each other in height share a row.
            if (MathF.Abs(ca.Y - cb.Y) > 8f) return cb.Y.CompareTo(ca.Y);
            return ca.X.CompareTo(cb.X);
        });
    }

    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        Collect();
        var origin = from.Rect!.ScreenCenter;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (ReferenceEquals(b, from)) continue;
            var d = b.Rect!.ScreenCenter - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight ahead beats nearer but far off to the side.
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private UiButton? Step(UiButton from, int by)
    {
        Collect();
        if (candidates.Count == 0) return null;
        int i = candidates.IndexOf(from);
        if (i < 0) return candidates[0];
        return candidates[((i + by) % candidates.Count + candidates.Count) % candidates.Count];
    }
}
