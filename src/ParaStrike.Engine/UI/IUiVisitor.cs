using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>Receives the objects of a canvas in draw order (parents before children, siblings in order).</summary>
internal interface IUiVisitor
{
    /// <summary>An active object; <paramref name="drawGraphics"/> is false for a mask that hides its own graphic.</summary>
    void VisitObject(SceneObject obj, UiRect? rect, in UiWalkState state, bool drawGraphics);

    /// <summary>A mask begins: everything until the matching <see cref="EndClip"/> is clipped to <paramref name="clip"/> (pixels).</summary>
    void BeginClip(Rect2D clip);

    /// <summary>The mask's subtree ended; <paramref name="outer"/> is the state to return to.</summary>
    void EndClip(in UiWalkState outer);
}
