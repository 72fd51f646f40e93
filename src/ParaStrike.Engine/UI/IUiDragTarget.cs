namespace ParaStrike.Engine.UI;

/// <summary>
/// A component that follows the pointer while it is held (sticks, scroll views, the look pad). Drag
/// events go to the target found under the pointer when it went down, for as long as it stays down.
/// </summary>
public interface IUiDragTarget
{
    /// <summary>True when the target currently accepts drags.</summary>
    bool AcceptsDrag { get; }

    /// <summary>True to start dragging at once on pointer down; false to wait until the pointer has moved past the drag threshold.</summary>
    bool DragsImmediately { get; }

    /// <summary>The drag began.</summary>
    void DragStarted(UiPointer pointer);

    /// <summary>Once per frame while dragging (also when the pointer did not move).</summary>
    void DragMoved(UiPointer pointer);

    /// <summary>The pointer came up, or the target stopped accepting drags.</summary>
    void DragEnded(UiPointer pointer);
}
