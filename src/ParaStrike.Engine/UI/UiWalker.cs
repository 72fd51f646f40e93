/*
 * Recurses from a canvas's object through its active descendants, parent before children,
 * reporting each to a visitor. UiSystem runs it with one visitor for hit-testing and another for
 * drawing, so both see the same order, alpha and clipping.
 */
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>Walks a canvas's active subtree in draw order, applying groups and masks on the way down.</summary>
internal static class UiWalker
{
    internal static void Walk(Canvas canvas, IUiVisitor visitor) => Visit(canvas.Owner, UiWalkState.Root, visitor);

    /// <summary>
    /// The state is a struct passed by value, so changes made here reach descendants but not
    /// siblings.
    /// </summary>
    private static void Visit(SceneObject obj, UiWalkState state, IUiVisitor visitor)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        UiRect? rect = null;
        UiGroup? group = null;
        Mask? mask = null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r when !r.IsDestroyed: rect ??= r; break;
                case UiGroup g when !g.IsDestroyed: group ??= g; break;
                case Mask m when !m.IsDestroyed: mask ??= m; break;
                // Tweens multiply, whereas the cases above keep the first match: inherited alpha
                // 0.5 with a tween at 0.5 gives 0.25.
                case PanelTween pt when pt.IsActiveAndEnabled: state.Alpha *= pt.CurrentAlpha; break;
            }
        }
        if (group != null)
        {
            state.Alpha *= group.Alpha;
            state.Interactable &= group.Interactable;
            state.Blocks &= group.BlocksPointer;
        }
        // Copied before the mask narrows the clip, so EndClip receives the state that applied
        // outside it.
        var outer = state;
        bool clipped = mask != null && rect != null;
        if (clipped)
        {
            var r = rect!.ScreenRect;
            state.Clip = state.HasClip ? state.Clip.Intersect(r) : r;
            state.HasClip = true;
            visitor.BeginClip(state.Clip);
        }
        visitor.VisitObject(obj, rect, state, !clipped || mask!.ShowGraphic);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).Owner, state, visitor);
        if (clipped) visitor.EndClip(outer);
    }
}
