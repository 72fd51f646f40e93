using System.Numerics;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// Passes on only the part of each triangle inside a pie sector about the local origin: the radial fill
/// of an image. The sector is split into wedges of at most half a turn, each the overlap of two
/// half-planes, so every triangle is clipped exactly (coverage is interpolated along the cuts).
/// </summary>
internal sealed class SectorClipper : ITriangleSink
{
    private readonly UiVertex[] polyA = new UiVertex[8];
    private readonly UiVertex[] polyB = new UiVertex[8];
    private int wedgeCount;
    private Vector2 start0, end0, start1, end1;

    /// <summary>Where clipped triangles go.</summary>
    public ITriangleSink? Inner { get; set; }

    /// <summary>
    /// Sets the sector: from <paramref name="startDegrees"/> (counter-clockwise from +x) sweeping
    /// <paramref name="fraction"/> of a turn, clockwise when <paramref name="clockwise"/>.
    /// </summary>
    public void SetSector(float startDegrees, float fraction, bool clockwise)
    {
        float sweep = Math.Clamp(fraction, 0f, 1f) * 360f;
        float from = clockwise ? startDegrees - sweep : startDegrees;   // as a counter-clockwise wedge
        if (sweep <= 180f)
        {
            wedgeCount = 1;
            start0 = Dir(from);
            end0 = Dir(from + sweep);
        }
        else
        {
            wedgeCount = 2;
            start0 = Dir(from);
            end0 = Dir(from + 180f);
            start1 = end0;
            end1 = Dir(from + sweep);
        }
    }

    public void Triangle(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        if (Inner == null) return;
        Clip(a, b, c, start0, end0);
        if (wedgeCount == 2) Clip(a, b, c, start1, end1);
    }

    private void Clip(in UiVertex a, in UiVertex b, in UiVertex c, Vector2 from, Vector2 to)
    {
        polyA[0] = a; polyA[1] = b; polyA[2] = c;
        // Inside the wedge: left of the start ray and right of the end ray.
        int n = ClipHalfPlane(polyA, 3, polyB, from, +1);
        if (n < 3) return;
        n = ClipHalfPlane(polyB, n, polyA, to, -1);
        for (int i = 1; i + 1 < n; i++) Inner!.Triangle(polyA[0], polyA[i], polyA[i + 1]);
    }

    /// <summary>Keeps the points p with sign·cross(dir, p) ≥ 0 (Sutherland–Hodgman against a line through the origin).</summary>
    private static int ClipHalfPlane(UiVertex[] src, int count, UiVertex[] dst, Vector2 dir, int sign)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % count];
            float dp = sign * Cross(dir, p.Position), dq = sign * Cross(dir, q.Position);
            if (dp >= 0) dst[n++] = p;
            if ((dp >= 0) != (dq >= 0)) dst[n++] = UiVertex.Lerp(p, q, dp / (dp - dq));
        }
        return n;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Dir(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}
