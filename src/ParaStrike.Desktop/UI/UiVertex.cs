using System.Numerics;

namespace ParaStrike.Desktop.UI;

/// <summary>A tessellated UI vertex: a position in a shape's local pixel frame and its coverage 0..1 (0 on the outer edge of an anti-aliasing fringe).</summary>
internal readonly record struct UiVertex(Vector2 Position, float Coverage)
{
    public static UiVertex Lerp(in UiVertex a, in UiVertex b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), a.Coverage + (b.Coverage - a.Coverage) * t);
}
