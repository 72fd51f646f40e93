/*
 * Gathers what the pointer can hit and which controls are active, then answers hit tests from
 * those lists. VisitObject appends in visiting order, and TopmostAt relies on that order. Clear
 * must run before each new walk, or entries from the last one remain.
 */
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>Collects pointer-catching objects (in draw order) and the active controls of the canvases.</summary>
internal sealed class UiHitCollector : IUiVisitor
{
    internal readonly List<UiHitCandidate> Candidates = new(128);
    internal readonly List<UiControl> Controls = new(64);

    internal void Clear()
    {
        Candidates.Clear();
        Controls.Clear();
    }

    public void VisitObject(SceneObject obj, UiRect? rect, in UiWalkState state, bool drawGraphics)
    {
        // One flag for all components, so an object with several catching ones is added once.
        bool catches = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiGraphic g:
                    if (g.RaycastTarget && g.IsActiveAndEnabled) catches = true;
                    break;
                // Listed even when the object has no rectangle or its state does not block.
                case UiControl c when c.IsActiveAndEnabled:
                    Controls.Add(c);
                    if (c.CatchesPointer) catches = true;
                    break;
            }
        }
        if (catches && rect != null && state.Blocks) Candidates.Add(new UiHitCandidate(obj, rect, state.HasClip, state.Clip));
    }

    /// <summary>
    /// Nothing to do: each candidate stores the clip from its walk state.
    /// </summary>
    public void BeginClip(Rect2D clip) { }

    public void EndClip(in UiWalkState outer) { }

    /// <summary>The topmost candidate containing the point, or null.</summary>
    internal SceneObject? TopmostAt(System.Numerics.Vector2 point)
    {
        // Later entries draw on top, so the backward scan's first hit wins.
        for (int i = Candidates.Count - 1; i >= 0; i--)
        {
            var c = Candidates[i];
            if (c.HasClip && !c.Clip.Contains(point)) continue;
            if (c.Rect.ContainsScreenPoint(point)) return c.Object;
        }
        return null;
    }
}
