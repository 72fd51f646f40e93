using System.Numerics;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// Turns the UI's basic shapes into triangles in a local pixel frame (y up). Outer edges get a thin
/// fringe whose coverage fades from 1 to 0 over <see cref="Fringe"/> pixels: cheap anti-aliasing without
/// multisampling. Buffers are reused, so drawing allocates nothing.
/// </summary>
internal sealed class ShapeTessellator
{
    private const int MaxPoints = 1024;
    private readonly Vector2[] shape = new Vector2[MaxPoints];
    private readonly Vector2[] inner = new Vector2[MaxPoints];
    private readonly Vector2[] offsetsA = new Vector2[MaxPoints];
    private readonly Vector2[] offsetsB = new Vector2[MaxPoints];

    public ShapeTessellator(ITriangleSink sink) { Sink = sink; }

    /// <summary>Where triangles go.</summary>
    public ITriangleSink Sink { get; set; }

    /// <summary>Width of the anti-aliasing fringe in pixels (0 for hard edges).</summary>
    public float Fringe { get; set; } = 1f;

    /// <summary>A buffer callers may fill with an outline before passing it to <see cref="Fan"/> (not used by the shapes here).</summary>
    public Vector2[] Scratch { get; } = new Vector2[MaxPoints];

    /// <summary>Segments for a full circle of <paramref name="radius"/> pixels (chord error stays near a third of a pixel).</summary>
    public static int CircleSegments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Math.Max(radius, 0f)) * 4f), 8, 128);

    // ------------------------------------------------------------------ filled shapes

    /// <summary>A polygon that every point of which <paramref name="centre"/> sees (convex or star-shaped), fanned from the centre.</summary>
    public void Fan(ReadOnlySpan<Vector2> outline, Vector2 centre, bool fringe = true)
    {
        int n = outline.Length;
        if (n < 3) return;
        var c = new UiVertex(centre, 1f);
        for (int i = 0; i < n; i++)
            Sink.Triangle(c, new UiVertex(outline[i], 1f), new UiVertex(outline[(i + 1) % n], 1f));
        if (!fringe || Fringe <= 0) return;
        float sign = SignedArea(outline) >= 0 ? -1f : 1f;   // left normals point inward on a counter-clockwise outline
        Normals(outline, true, offsetsA);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            EdgeFringe(outline[i], outline[j], offsetsA[i] * (sign * Fringe), offsetsA[j] * (sign * Fringe));
        }
    }

    /// <summary>An axis-aligned rectangle; hard edges suit unrotated panels lying on the pixel grid.</summary>
    public void Rect(Vector2 min, Vector2 max, bool fringe)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = min; p[1] = new Vector2(max.X, min.Y); p[2] = max; p[3] = new Vector2(min.X, max.Y);
        Fan(p, (min + max) * 0.5f, fringe);
    }

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> pixels (clamped to half the shorter side).</summary>
    public void RoundedRect(Vector2 min, Vector2 max, float radius, bool fringe = true)
    {
        int n = RoundedRectOutline(shape, min, max, radius);
        Fan(shape.AsSpan(0, n), (min + max) * 0.5f, fringe);
    }

    /// <summary>A filled ellipse.</summary>
    public void Ellipse(Vector2 centre, Vector2 radii)
    {
        int n = EllipseOutline(shape, centre, radii, 0f, 360f, CircleSegments(Math.Max(radii.X, radii.Y)), closed: true);
        Fan(shape.AsSpan(0, n), centre);
    }

    /// <summary>A filled circle.</summary>
    public void Disc(Vector2 centre, float radius) => Ellipse(centre, new Vector2(radius));

    /// <summary>The band between two ellipses about the same centre.</summary>
    public void Ring(Vector2 centre, Vector2 outerRadii, Vector2 innerRadii)
    {
        int segments = CircleSegments(Math.Max(outerRadii.X, outerRadii.Y));
        int n = EllipseOutline(shape, centre, outerRadii, 0f, 360f, segments, closed: true);
        EllipseOutline(inner, centre, Vector2.Max(innerRadii, Vector2.Zero), 0f, 360f, segments, closed: true);
        Band(inner.AsSpan(0, n), shape.AsSpan(0, n), closed: true);
    }

    /// <summary>A circular stroke of <paramref name="width"/> centred on <paramref name="radius"/>, from <paramref name="startDegrees"/> sweeping counter-clockwise (negative: clockwise).</summary>
    public void Arc(Vector2 centre, float radius, float width, float startDegrees, float sweepDegrees, bool roundCaps)
    {
        float outerR = radius + width * 0.5f, innerR = Math.Max(0f, radius - width * 0.5f);
        int segments = Math.Max(2, (int)MathF.Ceiling(CircleSegments(outerR) * MathF.Abs(sweepDegrees) / 360f));
        int n = EllipseOutline(shape, centre, new Vector2(outerR), startDegrees, sweepDegrees, segments, closed: false);
        EllipseOutline(inner, centre, new Vector2(innerR), startDegrees, sweepDegrees, segments, closed: false);
        Band(inner.AsSpan(0, n), shape.AsSpan(0, n), closed: false);
        if (!roundCaps) return;
        Disc(centre + Dir(startDegrees) * radius, width * 0.5f);
        Disc(centre + Dir(startDegrees + sweepDegrees) * radius, width * 0.5f);
    }

    /// <summary>A straight stroke with round ends (a stadium).</summary>
    public void Stroke(Vector2 a, Vector2 b, float width)
    {
        float r = width * 0.5f;
        var d = b - a;
        float len = d.Length();
        if (r <= 0) return;
        if (len < 1e-4f) { Disc(a, r); return; }
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        int half = Math.Max(3, CircleSegments(r) / 2);
        int n = EllipseArc(shape, 0, b, r, angle - 90f, 180f, half);
        n = EllipseArc(shape, n, a, r, angle + 90f, 180f, half);
        Fan(shape.AsSpan(0, n), (a + b) * 0.5f);
    }

    /// <summary>A straight stroke with square ends (for lines drawn edge to edge, such as dashes).</summary>
    public void ButtStroke(Vector2 a, Vector2 b, float width, bool fringe = true)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f || width <= 0) return;
        var side = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = a - side; p[1] = b - side; p[2] = b + side; p[3] = a + side;
        Fan(p, (a + b) * 0.5f, fringe);
    }

    /// <summary>A filled triangle.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        Span<Vector2> p = stackalloc Vector2[3];
        p[0] = a; p[1] = b; p[2] = c;
        Fan(p, (a + b + c) / 3f);
    }

    /// <summary>
    /// The strip between two outlines of equal length whose points correspond (rings, arcs, gear teeth).
    /// Both long edges get a fringe, each facing away from the other.
    /// </summary>
    public void Band(ReadOnlySpan<Vector2> innerLine, ReadOnlySpan<Vector2> outerLine, bool closed)
    {
        int n = Math.Min(innerLine.Length, outerLine.Length);
        if (n < 2) return;
        int edges = closed ? n : n - 1;
        for (int i = 0; i < edges; i++)
        {
            int j = (i + 1) % n;
            Quad(new UiVertex(innerLine[i], 1), new UiVertex(outerLine[i], 1), new UiVertex(outerLine[j], 1), new UiVertex(innerLine[j], 1));
        }
        if (Fringe <= 0) return;
        Normals(outerLine[..n], closed, offsetsA);
        Normals(innerLine[..n], closed, offsetsB);
        for (int i = 0; i < n; i++)
        {
            var across = outerLine[i] - innerLine[i];
            if (Vector2.Dot(offsetsA[i], across) < 0) offsetsA[i] = -offsetsA[i];
            if (Vector2.Dot(offsetsB[i], across) > 0) offsetsB[i] = -offsetsB[i];
            // An inner outline shrunk to a point (a pie, not a ring) needs no fringe.
            if (across.LengthSquared() < 1e-8f) offsetsA[i] = offsetsB[i] = Vector2.Zero;
        }
        bool innerIsPoint = IsPoint(innerLine[..n]);
        for (int i = 0; i < edges; i++)
        {
            int j = (i + 1) % n;
            EdgeFringe(outerLine[i], outerLine[j], offsetsA[i] * Fringe, offsetsA[j] * Fringe);
            if (!innerIsPoint) EdgeFringe(innerLine[i], innerLine[j], offsetsB[i] * Fringe, offsetsB[j] * Fringe);
        }
    }

    // ------------------------------------------------------------------ outlines

    /// <summary>Writes a counter-clockwise rounded-rectangle outline into <paramref name="dst"/>; returns the point count.</summary>
    public static int RoundedRectOutline(Vector2[] dst, Vector2 min, Vector2 max, float radius)
    {
        float r = Math.Clamp(radius, 0f, Math.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        if (r < 0.5f)
        {
            dst[0] = min; dst[1] = new Vector2(max.X, min.Y); dst[2] = max; dst[3] = new Vector2(min.X, max.Y);
            return 4;
        }
        int seg = Math.Max(2, CircleSegments(r) / 4);
        int n = 0;
        n = EllipseArc(dst, n, new Vector2(max.X - r, min.Y + r), r, -90f, 90f, seg);
        n = EllipseArc(dst, n, new Vector2(max.X - r, max.Y - r), r, 0f, 90f, seg);
        n = EllipseArc(dst, n, new Vector2(min.X + r, max.Y - r), r, 90f, 90f, seg);
        n = EllipseArc(dst, n, new Vector2(min.X + r, min.Y + r), r, 180f, 90f, seg);
        return n;
    }

    /// <summary>Writes points of an ellipse from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/>; a closed outline leaves out the repeated end.</summary>
    public static int EllipseOutline(Vector2[] dst, Vector2 centre, Vector2 radii, float startDegrees, float sweepDegrees, int segments, bool closed)
    {
        int count = closed ? segments : segments + 1;
        for (int i = 0; i < count; i++)
        {
            float a = (startDegrees + sweepDegrees * i / segments) * MathF.PI / 180f;
            dst[i] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return count;
    }

    private static int EllipseArc(Vector2[] dst, int at, Vector2 centre, float r, float startDegrees, float sweepDegrees, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = (startDegrees + sweepDegrees * i / segments) * MathF.PI / 180f;
            dst[at++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return at;
    }

    // ------------------------------------------------------------------ helpers

    private void EdgeFringe(Vector2 a, Vector2 b, Vector2 offsetA, Vector2 offsetB) =>
        Quad(new UiVertex(a, 1), new UiVertex(b, 1), new UiVertex(b + offsetB, 0), new UiVertex(a + offsetA, 0));

    private void Quad(in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        Sink.Triangle(a, b, c);
        Sink.Triangle(a, c, d);
    }

    /// <summary>Per-vertex left-hand miter normals of a polyline (unit length along each edge's normal, limited at sharp corners).</summary>
    private static void Normals(ReadOnlySpan<Vector2> line, bool closed, Vector2[] dst)
    {
        int n = line.Length;
        for (int i = 0; i < n; i++)
        {
            bool hasPrev = closed || i > 0, hasNext = closed || i < n - 1;
            var prevN = hasPrev ? EdgeNormal(line[(i - 1 + n) % n], line[i]) : Vector2.Zero;
            var nextN = hasNext ? EdgeNormal(line[i], line[(i + 1) % n]) : Vector2.Zero;
            if (prevN == Vector2.Zero) prevN = nextN;
            if (nextN == Vector2.Zero) nextN = prevN;
            var m = prevN + nextN;
            float len = m.Length();
            if (len < 1e-6f) { dst[i] = nextN; continue; }
            m /= len;
            dst[i] = m / Math.Max(Vector2.Dot(m, nextN), 0.4f);
        }
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    private static bool IsPoint(ReadOnlySpan<Vector2> line)
    {
        for (int i = 1; i < line.Length; i++)
            if (Vector2.DistanceSquared(line[i], line[0]) > 1e-8f) return false;
        return true;
    }

    private static Vector2 Dir(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}
