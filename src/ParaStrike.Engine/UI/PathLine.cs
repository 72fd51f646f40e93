using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// A line drawn through the centres of a list of rectangles, in list order (the level map's path). Empty
/// slots and rectangles on inactive objects are skipped. Drawn where this component sits in the hierarchy,
/// so a mask above it clips it. Thickness, dash and gap lengths are canvas units.
/// </summary>
public sealed class PathLine : UiGraphic
{
    /// <summary>A line that does not catch the pointer.</summary>
    public PathLine() { RaycastTarget = false; }

    /// <summary>The rectangles the line passes through; slots may be null.</summary>
    public UiRect?[] Points { get; set; } = Array.Empty<UiRect?>();

    /// <summary>Line width, canvas units.</summary>
    public float Thickness { get; set; } = 8f;

    /// <summary>Draw dashes instead of a solid line.</summary>
    public bool Dashed { get; set; }

    /// <summary>Length of one dash, canvas units.</summary>
    public float DashLength { get; set; } = 24f;

    /// <summary>Length of the gap between dashes, canvas units.</summary>
    public float GapLength { get; set; } = 16f;

    internal override void AppendDraw(UiDrawListBuilder list, UiRect? rect, float alpha)
    {
        var color = Color;
        color.W *= alpha;
        if (color.W <= 0.001f || Points.Length < 2) return;
        float scale = 0;
        bool havePrev = false;
        Vector2 prev = default;
        float dashPhase = 0; // distance into the current dash+gap cycle, pixels (0..dash is a dash)
        foreach (var p in Points)
        {
            if (p == null || !p.IsAttached || p.IsDestroyed || !p.Owner.ActiveInHierarchy) continue;
            if (scale == 0) scale = (rect ?? p).ScreenScale.Y;
            var c = p.ScreenCenter;
            if (havePrev)
            {
                if (Dashed) EmitDashes(list, prev, c, scale, color, ref dashPhase);
                else list.Add(Line(prev, c, Thickness * scale, color));
            }
            prev = c;
            havePrev = true;
        }
    }

    private void EmitDashes(UiDrawListBuilder list, Vector2 a, Vector2 b, float scale, Vector4 color, ref float phase)
    {
        float dash = Math.Max(0.5f, DashLength * scale), gap = Math.Max(0f, GapLength * scale);
        float cycle = dash + gap, length = Vector2.Distance(a, b);
        if (length <= 0) return;
        var dir = (b - a) / length;
        float pos = 0;
        // Each step runs to the end of the current dash or gap, or to the end of the segment; the phase is
        // set exactly at those boundaries so float rounding can never leave a step that makes no progress.
        while (pos < length)
        {
            bool inDash = phase < dash;
            float left = (inDash ? dash : cycle) - phase;
            float run = length - pos;
            bool boundary = left <= run;
            if (boundary) run = Math.Max(0f, left);
            if (inDash && run > 0.01f) list.Add(Line(a + dir * pos, a + dir * (pos + run), Thickness * scale, color));
            if (boundary)
            {
                phase = inDash ? dash : 0f;
                pos += run;
            }
            else
            {
                phase += run;
                pos = length;
            }
        }
    }

    private UiDrawCommand Line(Vector2 from, Vector2 to, float thickness, Vector4 color) => new()
    {
        Kind = UiDrawKind.Line,
        Source = this,
        From = from,
        To = to,
        Thickness = thickness,
        Color = color,
        Center = (from + to) * 0.5f,
    };
}
