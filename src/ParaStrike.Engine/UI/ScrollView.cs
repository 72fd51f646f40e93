using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Scrolls a <see cref="Content"/> rectangle inside a <see cref="Viewport"/> (by default this object's
/// rectangle; give it a <see cref="Mask"/> to clip). Drag to scroll, with inertia after release and elastic
/// or hard limits; the mouse wheel scrolls too. Positions are measured in the viewport's local space, so the
/// content is expected to be unrotated relative to the viewport. All motion runs on real time.
/// <para><see cref="NormalizedPosition"/> is 0 when the content's left (bottom) edge meets the viewport's
/// left (bottom) edge and 1 when its right (top) edge meets the viewport's right (top) edge. When the
/// content is not larger than the viewport along an axis, that axis reads 0 and setting it keeps the
/// content's start edge at the viewport's start edge.</para>
/// </summary>
public sealed class ScrollView : UiControl, IUiDragTarget, IUiWheelTarget
{
    private UiRect? viewport;
    private Vector2 velocity;
    private bool dragging;
    private Vector2 dragStartLocal;
    private Vector2 contentStart;
    private Vector2 lastContentPosition;

    /// <summary>The moving rectangle (usually a child of the viewport).</summary>
    public UiRect? Content { get; set; }

    /// <summary>The visible area; defaults to this object's rectangle.</summary>
    public UiRect? Viewport { get => viewport ?? Rect; set => viewport = value; }

    /// <summary>Scroll along x.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scroll along y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Limits at the ends.</summary>
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes to bring overshooting content back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep moving after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the release velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Current velocity of the content, viewport units per second.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => dragging;

    internal override bool CatchesPointer => true;

    /// <summary>Scroll position per axis, 0..1 inside the limits (see the class summary).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, view.Width, content.X, content.Width),
                               Normalized(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (!TryBounds(out var view, out var content)) return;
            float hx = content.Width - view.Width, hy = content.Height - view.Height;
            float targetX = view.X - (hx > 0 ? value.X * hx : 0);
            float targetY = view.Y - (hy > 0 ? value.Y * hy : 0);
            MoveContentBy(new Vector2(targetX - content.X, targetY - content.Y));
            velocity = Vector2.Zero;
        }
    }

    /// <summary>Horizontal part of <see cref="NormalizedPosition"/>.</summary>
    public float HorizontalPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    /// <summary>Vertical part of <see cref="NormalizedPosition"/>.</summary>
    public float VerticalPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    /// <summary>
    /// Scrolls (at once) so that the centre of <paramref name="child"/> sits at the viewport's centre along
    /// the scrolling axes, then clamps to the limits unless the movement is unrestricted.
    /// </summary>
    public void ScrollTo(UiRect child)
    {
        var vp = Viewport;
        if (vp == null || Content == null) return;
        var viewCenter = vp.LocalRect.Center;
        var childCenter = vp.ScreenToLocal(child.ScreenCenter);
        var d = viewCenter - childCenter;
        if (!Horizontal) d.X = 0;
        if (!Vertical) d.Y = 0;
        MoveContentBy(d);
        if (Movement != ScrollMovement.Unrestricted) MoveContentBy(Overshoot() * -1f);
        velocity = Vector2.Zero;
    }

    /// <summary>Stops any coasting or spring-back.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // ------------------------------------------------------------------ input

    /// <summary>True while usable and a content rectangle is set.</summary>
    public bool AcceptsDrag => IsUsable && Content != null;

    /// <summary>False: a press becomes a scroll only once it moves, so buttons inside still click.</summary>
    public bool DragsImmediately => false;

    /// <summary>True while usable and a content rectangle is set.</summary>
    public bool AcceptsWheel => IsUsable && Content != null;

    void IUiDragTarget.DragStarted(UiPointer pointer)
    {
        var vp = Viewport;
        if (vp == null || Content == null) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartLocal = vp.ScreenToLocal(pointer.Position);
        contentStart = ContentLocalMin();
        lastContentPosition = contentStart;
    }

    void IUiDragTarget.DragMoved(UiPointer pointer)
    {
        var vp = Viewport;
        if (!dragging || vp == null || Content == null) return;
        var offset = vp.ScreenToLocal(pointer.Position) - dragStartLocal;
        if (!Horizontal) offset.X = 0;
        if (!Vertical) offset.Y = 0;
        var target = contentStart + offset;
        // Apply the pull, then soften or stop the part that goes past the limits.
        MoveContentBy(target - ContentLocalMin());
        var over = Overshoot();
        if (Movement == ScrollMovement.Clamped) MoveContentBy(-over);
        else if (Movement == ScrollMovement.Elastic && over != Vector2.Zero)
        {
            TryBounds(out var view, out _);
            var soft = new Vector2(Rubber(over.X, view.Width), Rubber(over.Y, view.Height));
            MoveContentBy(soft - over);
        }
    }

    void IUiDragTarget.DragEnded(UiPointer pointer) => dragging = false;

    void IUiWheelTarget.WheelTurned(float notches)
    {
        // Wheel away from the player shows what is above (vertical) or to the left (horizontal only).
        var d = Vertical ? new Vector2(0, -notches * WheelStep) : new Vector2(notches * WheelStep, 0);
        MoveContentBy(d);
        if (Movement != ScrollMovement.Unrestricted) MoveContentBy(-Overshoot());
        velocity = Vector2.Zero;
    }

    internal override void Tick(float dt)
    {
        if (Content == null || Viewport == null || dt <= 0) return;
        var now = ContentLocalMin();
        if (dragging)
        {
            // Track the release velocity, smoothed over the last few frames.
            var v = (now - lastContentPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, Math.Min(1f, dt * 10f));
            lastContentPosition = now;
            return;
        }
        var over = Overshoot();
        var move = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? over.X : over.Y;
            float v = axis == 0 ? velocity.X : velocity.Y;
            float step;
            if (Movement == ScrollMovement.Elastic && o != 0)
            {
                float current = 0;
                float target = -o;
                float next = MathUtil.SmoothDamp(current, target, ref v, Math.Max(0.01f, Elasticity), dt);
                if (MathF.Abs(next - target) < 0.05f) { next = target; v = 0; }
                step = next;
            }
            else
            {
                v = Inertia ? v * MathF.Pow(DecelerationRate, dt) : 0;
                if (MathF.Abs(v) < 1f) v = 0;
                step = v * dt;
            }
            if (axis == 0) { move.X = step; velocity.X = v; } else { move.Y = step; velocity.Y = v; }
        }
        if (!Horizontal) { move.X = 0; velocity.X = 0; }
        if (!Vertical) { move.Y = 0; velocity.Y = 0; }
        if (move != Vector2.Zero) MoveContentBy(move);
        if (Movement == ScrollMovement.Clamped)
        {
            var o = Overshoot();
            if (o != Vector2.Zero)
            {
                MoveContentBy(-o);
                if (o.X != 0) velocity.X = 0;
                if (o.Y != 0) velocity.Y = 0;
            }
        }
        lastContentPosition = ContentLocalMin();
    }

    // ------------------------------------------------------------------ geometry (viewport local units)

    private static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float hidden = contentSize - viewSize;
        return hidden > 0 ? (viewMin - contentMin) / hidden : 0f;
    }

    private static float Rubber(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>The viewport's rectangle and the content's bounds, both in viewport local units.</summary>
    private bool TryBounds(out Rect2D view, out Rect2D content)
    {
        var vp = Viewport;
        view = content = default;
        if (vp == null || Content == null) return false;
        view = vp.LocalRect;
        var c = Content.LocalRect;
        var a = vp.ScreenToLocal(Content.LocalToScreen(c.Min));
        var b = vp.ScreenToLocal(Content.LocalToScreen(c.Max));
        if (float.IsNaN(a.X) || float.IsNaN(b.X)) return false;
        content = Rect2D.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private Vector2 ContentLocalMin() => TryBounds(out _, out var c) ? c.Min : Vector2.Zero;

    /// <summary>How far the content lies past its limits per axis (0 inside), viewport units; moving by minus this puts it back.</summary>
    private Vector2 Overshoot()
    {
        if (!TryBounds(out var view, out var content)) return Vector2.Zero;
        return new Vector2(Horizontal ? AxisOvershoot(view.X, view.Width, content.X, content.Width) : 0,
                           Vertical ? AxisOvershoot(view.Y, view.Height, content.Y, content.Height) : 0);
    }

    private static float AxisOvershoot(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        // Allowed content min: [viewMin - hidden, viewMin] when larger; exactly viewMin when it fits.
        float hidden = Math.Max(0, contentSize - viewSize);
        float lo = viewMin - hidden, hi = viewMin;
        if (contentMin > hi) return contentMin - hi;
        if (contentMin < lo) return contentMin - lo;
        return 0;
    }

    /// <summary>Moves the content by a delta given in viewport local units.</summary>
    private void MoveContentBy(Vector2 delta)
    {
        var vp = Viewport;
        if (vp == null || Content == null || delta == Vector2.Zero) return;
        // Convert the delta into the content's parent space through the screen.
        var screenA = vp.LocalToScreen(Vector2.Zero);
        var screenB = vp.LocalToScreen(delta);
        var pivotNow = Content.ScreenPosition;
        var before = Content.AnchoredPosition;
        Content.SetScreenPosition(pivotNow + (screenB - screenA));
        if (!float.IsFinite(Content.AnchoredPosition.X) || !float.IsFinite(Content.AnchoredPosition.Y)) Content.AnchoredPosition = before;
    }
}
