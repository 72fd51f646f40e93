using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;

namespace ParaStrike.Engine.UI;

/// <summary>
/// Canvases, pointer routing and on-screen controls of one engine context.
/// <para>Routing (once a frame, right after input): the mouse acts as a single touch (left button). All
/// pointer-catching objects under the root canvases are hit-tested from the top: canvases by descending
/// <see cref="Canvas.SortOrder"/> (ties: the later-created on top), within a canvas later in hierarchy order
/// on top. An object catches the pointer when it has an enabled graphic with RaycastTarget on, or a touch
/// area control (stick, look pad, scroll view), is active, not under a group that stops blocking, and the
/// point is inside its rectangle (rotation respected) and inside every mask above it. The topmost such object
/// wins and blocks everything below it. From it, the nearest press target and the nearest drag target up the
/// hierarchy receive the press and the drag; a drag that passes <see cref="DragThreshold"/> takes the press
/// over (a button in a scroll list does not click when the list is dragged). A click is pointer down and up
/// over the same target. Button hotkeys and gamepad buttons click too, but only a button a click at its
/// centre would reach, and only the topmost of several with the same key.</para>
/// </summary>
public sealed class UiSystem
{
    private readonly EngineContext engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly UiHitCollector hits = new();
    private readonly UiDrawCollector draw = new();
    private readonly bool[] keyTaken = new bool[(int)Key.Count];
    private readonly bool[] padTaken = new bool[(int)PadButton.Count];
    private long revisionCounter;
    private bool haveLastPosition;
    private Vector2 lastPosition;

    private readonly List<UiControl> frameControls = new();
    private IUiPressTarget? press;
    private IUiDragTarget? drag;
    private bool dragging;
    private bool captured;
    private IUiPressTarget? hoverPress;

    internal UiSystem(EngineContext engine) { this.engine = engine; }

    /// <summary>The shared pointer state (position, delta, press position, object under it).</summary>
    public UiPointer Pointer { get; } = new();

    /// <summary>Enabled canvases in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Pixels the pointer must travel from its press point before a drag starts (for drag targets that wait).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when a pointer-catching UI element is under the pointer this frame (gameplay should ignore the pointer).</summary>
    public bool IsPointerOverUi => Pointer.Over != null;

    /// <summary>True while a press that began on the UI is held, wherever the pointer is now.</summary>
    public bool PointerCapturedByUi => captured;

    /// <summary>True when the pointer belongs to the UI this frame: over it, or held after pressing on it.</summary>
    public bool PointerBelongsToUi => IsPointerOverUi || captured;

    /// <summary>The topmost UI object under the pointer this frame, or null.</summary>
    public SceneObject? PointerHitObject => Pointer.Over;

    /// <summary>The press target currently held down, or null.</summary>
    public IUiPressTarget? PressedTarget => press;

    /// <summary>The press target under the pointer this frame (hover), or null.</summary>
    public IUiPressTarget? HoveredTarget => hoverPress;

    /// <summary>The topmost pointer-catching UI object at a screen point right now, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        CollectHits();
        return hits.TopmostAt(screenPoint);
    }

    /// <summary>
    /// True when <paramref name="button"/> is usable and a click at its centre would reach it right now: nothing
    /// that catches the pointer lies over it. What a hotkey can press, and what keyboard focus may land on.
    /// </summary>
    public bool CanReach(UiButton button)
    {
        if (!button.IsUsable) return false;
        CollectHits();
        return ReachableByPointer(button);
    }

    /// <summary>
    /// Builds the draw list for the current state: root canvases by ascending sort order, each in hierarchy
    /// order, masks as clip push/pop pairs. The returned list is reused by the next call.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> BuildDrawList()
    {
        draw.List.Clear();
        OrderCanvases();
        foreach (var c in ordered) UiWalker.Walk(c, draw);
        return draw.List.Commands;
    }

    /// <summary>Routes this frame's pointer, keyboard and gamepad input to UI controls (before physics).</summary>
    internal void ProcessInput()
    {
        var input = engine.Input;
        CollectHits();
        // A copy: a click listener may ask CanReach or HitTest, which collect the hits anew mid-loop.
        var controls = frameControls;
        controls.Clear();
        controls.AddRange(hits.Controls);
        for (int i = 0; i < controls.Count; i++) controls[i].BeginInputFrame();

        var pos = input.PointerPosition;
        Pointer.Delta = haveLastPosition ? pos - lastPosition : Vector2.Zero;
        Pointer.Position = pos;
        lastPosition = pos;
        haveLastPosition = true;
        var over = hits.TopmostAt(pos);
        Pointer.Over = over;

        if (press != null && !press.AcceptsPress) { press.PressEnded(Pointer, true); press = null; }
        if (drag != null && !drag.AcceptsDrag)
        {
            if (dragging) drag.DragEnded(Pointer);
            drag = null;
            dragging = false;
        }

        bool down = input.IsDown(PointerButton.Left);
        if (input.WasPressed(PointerButton.Left)) BeginPress(over);
        if (captured && (down || input.WasPressed(PointerButton.Left))) UpdateDrag();
        if (captured && input.WasReleased(PointerButton.Left) && !down) EndPress(over);
        Pointer.IsDown = down;

        hoverPress = FindPressTarget(over);

        if (input.Wheel != 0 && over != null) FindWheelTarget(over)?.WheelTurned(input.Wheel);

        ProcessHotkeys(controls);

        float dt = engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (c.IsActiveAndEnabled) c.Tick(dt);
        }
    }

    private void BeginPress(SceneObject? over)
    {
        if (captured) CancelPress();
        Pointer.PressPosition = Pointer.Position;
        captured = over != null;
        if (over == null) return;
        press = FindPressTarget(over);
        drag = FindDragTarget(over);
        press?.PressStarted(Pointer);
        if (drag != null && drag.DragsImmediately)
        {
            dragging = true;
            drag.DragStarted(Pointer);
        }
    }

    private void UpdateDrag()
    {
        if (drag == null) return;
        if (!dragging && Vector2.Distance(Pointer.Position, Pointer.PressPosition) >= DragThreshold)
        {
            dragging = true;
            if (press != null && !ReferenceEquals(press, drag))
            {
                press.PressEnded(Pointer, true);
                press = null;
            }
            drag.DragStarted(Pointer);
        }
        if (dragging) drag.DragMoved(Pointer);
    }

    private void EndPress(SceneObject? over)
    {
        if (dragging) drag?.DragEnded(Pointer);
        if (press != null)
        {
            var target = press;
            press = null;
            target.PressEnded(Pointer, false);
            if (ReferenceEquals(FindPressTarget(over), target) && target.AcceptsPress) target.PressClicked(Pointer);
        }
        drag = null;
        dragging = false;
        captured = false;
    }

    private void CancelPress()
    {
        press?.PressEnded(Pointer, true);
        if (dragging) drag?.DragEnded(Pointer);
        press = null;
        drag = null;
        dragging = false;
        captured = false;
    }

    private void ProcessHotkeys(List<UiControl> controls)
    {
        var input = engine.Input;
        Array.Clear(keyTaken);
        Array.Clear(padTaken);
        for (int i = controls.Count - 1; i >= 0; i--)
        {
            if (controls[i] is not UiButton b || !b.IsUsable) continue;
            bool key = b.Hotkey != Key.None && !keyTaken[(int)b.Hotkey] && input.WasPressed(b.Hotkey);
            bool pad = b.PadButton is PadButton pb && !padTaken[(int)pb] && input.WasPressed(pb);
            // A button under a panel leaves its key to the next one: only the button a click would reach takes it.
            if (!(key || pad) || !ReachableByPointer(b)) continue;
            if (key) keyTaken[(int)b.Hotkey] = true;
            if (pad) padTaken[(int)b.PadButton!.Value] = true;
            b.HotkeyPressed();
        }
    }

    /// <summary>True when a click at the button's centre would reach it (nothing blocking on top of it).</summary>
    private bool ReachableByPointer(UiButton b)
    {
        var rect = b.Rect;
        if (rect == null) return false;
        return ReferenceEquals(FindPressTarget(hits.TopmostAt(rect.ScreenCenter)), b);
    }

    private static IUiPressTarget? FindPressTarget(SceneObject? obj)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IUiPressTarget p && !comps[i].IsDestroyed)
                    return p.AcceptsPress ? p : null;
        }
        return null;
    }

    private static IUiDragTarget? FindDragTarget(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IUiDragTarget d && !comps[i].IsDestroyed && d.AcceptsDrag) return d;
        }
        return null;
    }

    private static IUiWheelTarget? FindWheelTarget(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IUiWheelTarget w && !comps[i].IsDestroyed && w.AcceptsWheel) return w;
        }
        return null;
    }

    private void CollectHits()
    {
        hits.Clear();
        OrderCanvases();
        foreach (var c in ordered) UiWalker.Walk(c, hits);
    }

    private void OrderCanvases()
    {
        ordered.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsRoot) ordered.Add(c);
        // Insertion sort: few canvases, stable, no allocation.
        for (int i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            int j = i - 1;
            while (j >= 0 && Compare(ordered[j], c) > 0)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Id.CompareTo(b.Id);

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal long NextRevision() => ++revisionCounter;

    internal EngineContext Engine => engine;
}
