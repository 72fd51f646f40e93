/*
 * Appends graphics and clip changes to one list in the order the canvas walk reports them.
 */
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>Turns a canvas walk into draw commands, with clip push/pop around masked subtrees.</summary>
internal sealed class UiDrawCollector : IUiVisitor
{
    internal readonly UiDrawListBuilder List = new();

    public void VisitObject(SceneObject obj, UiRect? rect, in UiWalkState state, bool drawGraphics)
    {
        // Skips only this object's graphics; clip commands are added regardless of alpha.
        if (!drawGraphics || state.Alpha <= 0f) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiGraphic g && g.IsActiveAndEnabled) g.AppendDraw(List, rect, state.Alpha);
    }

    public void BeginClip(Rect2D clip) => List.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Clip = clip });

    /// <summary>
    /// The pop carries the outer clip itself, so whoever replays the list needs no clip stack.
    /// </summary>
    public void EndClip(in UiWalkState outer) =>
        List.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Clip = outer.Clip, HasClip = outer.HasClip });
}
