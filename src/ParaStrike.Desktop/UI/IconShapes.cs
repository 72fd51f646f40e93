/*
 * Translates an icon id into calls on a shape tessellator. Draw is the only way in: it switches on
 * the icon, lays out simple parts directly and leaves computed outlines to the private helpers.
 * Shapes are designed in units where 1 is the half-size and are multiplied by s on the way out;
 * neither colour nor screen position is handled here. Most outline helpers write their points from
 * index 0 of the tessellator's shared Scratch array, so each must hand them to Fan or Band before
 * another helper runs.
 */
using System.Numerics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// The pictograms, built from strokes, discs, arcs and polygons in a square of half-size <c>s</c> pixels
/// about the origin (y up). Everything is one colour, so holes and details are gaps between parts.
/// </summary>
internal static class IconShapes
{
    public static void Draw(UiIcon icon, ShapeTessellator t, float s)
    {
        // Nothing is drawn for a zero or negative size; at zero, Gear would also normalise zero
        // vectors and get NaN points.
        if (s <= 0) return;
        // Scales positions only. Radii and stroke widths are passed outside P, so they need their
        // own factor s.
        Vector2 P(float x, float y) => new(x * s, y * s);
        switch (icon)
        {
            case UiIcon.Pause:
                t.Stroke(P(-0.34f, -0.58f), P(-0.34f, 0.58f), 0.36f * s);
                t.Stroke(P(0.34f, -0.58f), P(0.34f, 0.58f), 0.36f * s);
                break;
            case UiIcon.Play:
                t.Triangle(P(-0.5f, -0.78f), P(0.82f, 0f), P(-0.5f, 0.78f));
                break;
            case UiIcon.Gear:
                Gear(t, s);
                break;
            case UiIcon.Coin:
                // The space between the ring's inner radius 0.78 and the disc's 0.62 separates rim
                // from face.
                t.Ring(Vector2.Zero, new Vector2(0.95f * s), new Vector2(0.78f * s));
                t.Disc(Vector2.Zero, 0.62f * s);
                break;
            case UiIcon.Lock:
                t.RoundedRect(P(-0.66f, -0.9f), P(0.66f, 0.12f), 0.14f * s);
                // The half circle ends at (±0.38, 0.34), just where the two straight legs of equal
                // thickness begin. The legs run down to 0.08, below the body's top edge at 0.12,
                // so no seam shows.
                t.Arc(P(0, 0.34f), 0.38f * s, 0.17f * s, 0f, 180f, roundCaps: false);
                t.ButtStroke(P(-0.38f, 0.34f), P(-0.38f, 0.08f), 0.17f * s);
                t.ButtStroke(P(0.38f, 0.34f), P(0.38f, 0.08f), 0.17f * s);
                break;
            case UiIcon.Star:
                Star(t, s, 0.98f, 0.42f);
                break;
            case UiIcon.Crosshair:
                t.Ring(Vector2.Zero, new Vector2(0.62f * s), new Vector2(0.5f * s));
                t.Stroke(P(0, 0.3f), P(0, 0.9f), 0.13f * s);
                t.Stroke(P(0, -0.3f), P(0, -0.9f), 0.13f * s);
                t.Stroke(P(0.3f, 0), P(0.9f, 0), 0.13f * s);
                t.Stroke(P(-0.3f, 0), P(-0.9f, 0), 0.13f * s);
                t.Disc(Vector2.Zero, 0.09f * s);
                break;
            case UiIcon.Close:
                t.Stroke(P(-0.6f, -0.6f), P(0.6f, 0.6f), 0.26f * s);
                t.Stroke(P(-0.6f, 0.6f), P(0.6f, -0.6f), 0.26f * s);
                break;
            case UiIcon.Check:
                t.Stroke(P(-0.68f, 0.02f), P(-0.22f, -0.5f), 0.26f * s);
                t.Stroke(P(-0.22f, -0.5f), P(0.72f, 0.56f), 0.26f * s);
                break;
            case UiIcon.ArrowLeft:
            case UiIcon.ArrowRight:
                // Mirrors the x coordinates: the left arrow has its tip at -0.68, the right one at
                // 0.68.
                float d = icon == UiIcon.ArrowLeft ? 1f : -1f;
                t.Stroke(P(0.72f * d, 0), P(-0.62f * d, 0), 0.24f * s);
                t.Stroke(P(-0.68f * d, 0), P(-0.1f * d, 0.58f), 0.24f * s);
                t.Stroke(P(-0.68f * d, 0), P(-0.1f * d, -0.58f), 0.24f * s);
                break;
            case UiIcon.Home:
                t.Triangle(P(-0.98f, 0.04f), P(0.98f, 0.04f), P(0, 0.92f));
                // Two walls leave a door 0.28 wide between them, and the third rectangle closes it
                // above -0.1. All three reach up to 0.1, past the roof's base at 0.04, so they
                // join it.
                t.Rect(P(-0.66f, -0.9f), P(-0.14f, 0.1f), fringe: true);
                t.Rect(P(0.14f, -0.9f), P(0.66f, 0.1f), fringe: true);
                t.Rect(P(-0.14f, -0.1f), P(0.14f, 0.1f), fringe: true);
                break;
            case UiIcon.Restart:
                // The angles are a start and a sweep: 110 + 290 = 400, which is 40 degrees, where
                // the arrow head sits. Change one and the other must follow.
                t.Arc(Vector2.Zero, 0.62f * s, 0.2f * s, 110f, 290f, roundCaps: false);
                ArrowHead(t, s, 0.62f, 40f, counterClockwise: true);
                break;
            case UiIcon.Reload:
                // Each arc ends at its own arrow head: 115 + 135 = 250, and 295 + 135 = 430, which
                // is 70 degrees. That leaves two gaps of 45 degrees for the heads to point into.
                t.Arc(Vector2.Zero, 0.62f * s, 0.2f * s, 115f, 135f, roundCaps: false);
                t.Arc(Vector2.Zero, 0.62f * s, 0.2f * s, 295f, 135f, roundCaps: false);
                ArrowHead(t, s, 0.62f, 250f, counterClockwise: true);
                ArrowHead(t, s, 0.62f, 70f, counterClockwise: true);
                break;
            case UiIcon.Video:
                t.RoundedRect(P(-0.92f, -0.56f), P(0.32f, 0.56f), 0.16f * s);
                t.Triangle(P(0.4f, 0f), P(0.95f, -0.5f), P(0.95f, 0.5f));
                break;
            case UiIcon.Heart:
                Heart(t, s);
                break;
            case UiIcon.Bullet:
                // The case stops at 0.02 and the tip drawn by Ogive starts at 0.1; the gap keeps
                // them apart in a single colour.
                t.Rect(P(-0.28f, -0.92f), P(0.28f, 0.02f), fringe: true);
                t.Rect(P(-0.34f, -0.92f), P(0.34f, -0.8f), fringe: true);
                Ogive(t, s);
                break;
            case UiIcon.Grenade:
                // The body's top is at -0.22 + 0.64 = 0.42, so the neck, starting at 0.36,
                // overlaps it.
                t.Disc(P(0, -0.22f), 0.64f * s);
                t.Rect(P(-0.22f, 0.36f), P(0.22f, 0.64f), fringe: true);
                t.Stroke(P(0.1f, 0.62f), P(0.55f, 0.44f), 0.14f * s);
                t.Stroke(P(0.55f, 0.44f), P(0.6f, 0.02f), 0.14f * s);
                t.Ring(P(-0.38f, 0.72f), new Vector2(0.2f * s), new Vector2(0.1f * s));
                break;
            case UiIcon.Scope:
                t.Ring(Vector2.Zero, new Vector2(0.9f * s), new Vector2(0.78f * s));
                // The hairs reach 0.8, just past the ring's inner radius of 0.78, so they join it
                // without a gap.
                t.ButtStroke(P(0, 0.16f), P(0, 0.8f), 0.08f * s);
                t.ButtStroke(P(0, -0.16f), P(0, -0.8f), 0.08f * s);
                t.ButtStroke(P(0.16f, 0), P(0.8f, 0), 0.08f * s);
                t.ButtStroke(P(-0.16f, 0), P(-0.8f, 0), 0.08f * s);
                t.Disc(Vector2.Zero, 0.06f * s);
                break;
            case UiIcon.Gift:
                // The ribbon is the empty space: 0.16 wide between left and right halves, 0.08
                // high between box and lid.
                t.Rect(P(-0.78f, -0.9f), P(-0.08f, 0.18f), fringe: true);
                t.Rect(P(0.08f, -0.9f), P(0.78f, 0.18f), fringe: true);
                t.Rect(P(-0.9f, 0.26f), P(-0.08f, 0.52f), fringe: true);
                t.Rect(P(0.08f, 0.26f), P(0.9f, 0.52f), fringe: true);
                t.Ring(P(-0.26f, 0.74f), new Vector2(0.22f * s), new Vector2(0.11f * s));
                t.Ring(P(0.26f, 0.74f), new Vector2(0.22f * s), new Vector2(0.11f * s));
                break;
            case UiIcon.Parachute:
                Canopy(t, s);
                float lw = 0.07f * s;
                // The lines start on the canopy's flat edge at 0.16 and end at -0.58, just inside
                // the disc, whose top is at -0.56.
                t.Stroke(P(-0.9f, 0.16f), P(-0.06f, -0.58f), lw);
                t.Stroke(P(-0.32f, 0.16f), P(-0.03f, -0.58f), lw);
                t.Stroke(P(0.32f, 0.16f), P(0.03f, -0.58f), lw);
                t.Stroke(P(0.9f, 0.16f), P(0.06f, -0.58f), lw);
                t.Disc(P(0, -0.74f), 0.18f * s);
                break;
            case UiIcon.Clock:
                t.Ring(Vector2.Zero, new Vector2(0.92f * s), new Vector2(0.76f * s));
                t.Stroke(Vector2.Zero, P(0, 0.52f), 0.14f * s);
                t.Stroke(Vector2.Zero, P(0.38f, -0.12f), 0.14f * s);
                break;
            case UiIcon.Sound:
                Speaker(t, s);
                // Both arcs share a centre and are symmetrical about the x axis, from -45 to 45
                // and from -50 to 50 degrees.
                t.Arc(P(0.1f, 0), 0.34f * s, 0.12f * s, -45f, 90f, roundCaps: true);
                t.Arc(P(0.1f, 0), 0.66f * s, 0.12f * s, -50f, 100f, roundCaps: true);
                break;
            case UiIcon.Info:
                t.Ring(Vector2.Zero, new Vector2(0.92f * s), new Vector2(0.78f * s));
                t.Disc(P(0, 0.4f), 0.12f * s);
                t.Stroke(P(0, -0.48f), P(0, 0.1f), 0.2f * s);
                break;
            default:
                // An icon added to the enum but not drawn here shows as a plain dot rather than nothing.
                t.Disc(Vector2.Zero, 0.5f * s);
                break;
        }
    }

    private static void Gear(ShapeTessellator t, float s)
    {
        // The toothed rim is a band between a hole and an outline that alternates tooth and root radii.
        const int teeth = 8;
        var outer = t.Scratch;
        int n = 0;
        float step = 360f / teeth;
        for (int k = 0; k < teeth; k++)
        {
            float c = k * step;
            // Five points a tooth, with a step of 45 degrees. The first tooth has root points at
            // -22.5 and -12.6, tip points at -7.65 and 7.65, and a root point at 12.6; the next
            // tooth's first point, at 22.5, carries the root on.
            n = AddPolar(outer, n, 0.7f * s, c - step * 0.5f);
            n = AddPolar(outer, n, 0.7f * s, c - step * 0.28f);
            n = AddPolar(outer, n, 0.97f * s, c - step * 0.17f);
            n = AddPolar(outer, n, 0.97f * s, c + step * 0.17f);
            n = AddPolar(outer, n, 0.7f * s, c + step * 0.28f);
        }
        Span<Vector2> hole = stackalloc Vector2[n];
        // Every outline point is pulled in to radius 0.3 at its own angle, so both edges of the
        // band have 40 points that match by index.
        for (int i = 0; i < n; i++) hole[i] = Vector2.Normalize(outer[i]) * (0.3f * s);
        t.Band(hole, outer.AsSpan(0, n), closed: true);
    }

    private static void Star(ShapeTessellator t, float s, float outerR, float innerR)
    {
        var p = t.Scratch;
        for (int i = 0; i < 10; i++)
        {
            float r = (i % 2 == 0 ? outerR : innerR) * s;
            // Starting at 90 degrees puts a tip at the top. Even points lie on the outer radius
            // and odd ones on the inner, 36 degrees apart, which makes five tips.
            AddPolar(p, i, r, 90f + i * 36f);
        }
        t.Fan(p.AsSpan(0, 10), new Vector2(0, -0.04f * s));
    }

    private static void Heart(ShapeTessellator t, float s)
    {
        // The classic heart curve, scaled to the square; it is star-shaped about a point near its middle.
        var p = t.Scratch;
        // The largest use of Scratch among these helpers, which therefore must hold at least 64
        // points; Gear needs 40.
        const int n = 64;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            float sn = MathF.Sin(a);
            float x = 16 * sn * sn * sn;
            float y = 13 * MathF.Cos(a) - 5 * MathF.Cos(2 * a) - 2 * MathF.Cos(3 * a) - MathF.Cos(4 * a);
            // Adding 2.5 centres the curve vertically. Its lowest point, y = -17 at half a turn,
            // lands at -0.85, its highest near 0.85, and the notch, y = 5, at 0.44.
            p[i] = new Vector2(x / 17f, (y + 2.5f) / 17f) * s;
        }
        t.Fan(p.AsSpan(0, n), new Vector2(0, 0.05f * s));
    }

    private static void Ogive(ShapeTessellator t, float s)
    {
        var p = t.Scratch;
        int n = 0;
        p[n++] = new Vector2(-0.28f * s, 0.1f * s);
        p[n++] = new Vector2(0.28f * s, 0.1f * s);
        const int seg = 10;
        // Starts at 1 because u = 0 would repeat the right base corner. Halfway along the quarter
        // ellipse, at u = 0.5, the point is about (0.20, 0.68).
        for (int i = 1; i < seg; i++)
        {
            float u = i / (float)seg;               // up the right flank to the tip and down the left
            float y = 0.1f + 0.82f * MathF.Sin(u * MathF.PI * 0.5f);
            float x = 0.28f * MathF.Cos(u * MathF.PI * 0.5f);
            p[n++] = new Vector2(x * s, y * s);
        }
        // The tip is added once, between the loops, so neither flank repeats it.
        p[n++] = new Vector2(0, 0.92f * s);
        // Runs backwards so that the outline continues from the tip down to the left base corner,
        // its first point.
        for (int i = seg - 1; i >= 1; i--)
        {
            float u = i / (float)seg;
            p[n++] = new Vector2(-0.28f * MathF.Cos(u * MathF.PI * 0.5f) * s, (0.1f + 0.82f * MathF.Sin(u * MathF.PI * 0.5f)) * s);
        }
        t.Fan(p.AsSpan(0, n), new Vector2(0, 0.4f * s));
    }

    private static void Canopy(ShapeTessellator t, float s)
    {
        var p = t.Scratch;
        const int seg = 24;
        int n = 0;
        // Both ends are included, giving 25 points from (0.96, 0.16) over the top at 0.92 to
        // (-0.96, 0.16). The edge that closes the outline is the canopy's flat bottom.
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.PI * i / seg;
            p[n++] = new Vector2(MathF.Cos(a) * 0.96f * s, (0.16f + MathF.Sin(a) * 0.76f) * s);
        }
        t.Fan(p.AsSpan(0, n), new Vector2(0, 0.4f * s));
    }

    private static void Speaker(ShapeTessellator t, float s)
    {
        Span<Vector2> p = stackalloc Vector2[6];
        p[0] = new Vector2(-0.9f, -0.28f) * s;
        p[1] = new Vector2(-0.5f, -0.28f) * s;
        p[2] = new Vector2(-0.04f, -0.72f) * s;
        p[3] = new Vector2(-0.04f, 0.72f) * s;
        p[4] = new Vector2(-0.5f, 0.28f) * s;
        p[5] = new Vector2(-0.9f, 0.28f) * s;
        // The outline is not convex where box meets cone; this centre can be joined to every
        // corner without leaving the shape.
        t.Fan(p, new Vector2(-0.4f, 0) * s);
    }

    /// <summary>A triangular head at the end of an arc of radius <paramref name="r"/> (units of s), pointing along the arc.</summary>
    private static void ArrowHead(ShapeTessellator t, float s, float r, float atDegrees, bool counterClockwise)
    {
        float a = atDegrees * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned by a quarter, left or right. At 0 degrees, counter-clockwise
        // with r = 0.62, the base runs from (0.92, 0) to (0.32, 0) and the tip is at (0.62, 0.34).
        var tangent = counterClockwise ? new Vector2(-radial.Y, radial.X) : new Vector2(radial.Y, -radial.X);
        var baseCentre = radial * (r * s);
        t.Triangle(baseCentre + radial * (0.3f * s), baseCentre - radial * (0.3f * s), baseCentre + tangent * (0.34f * s));
    }

    /// <summary>
    /// Writes one point, with angles counter-clockwise from the +x axis, and returns the next free
    /// index so that calls can be chained. Star works out its own indices and ignores the result.
    /// </summary>
    private static int AddPolar(Vector2[] dst, int at, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        dst[at] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        return at + 1;
    }
}
