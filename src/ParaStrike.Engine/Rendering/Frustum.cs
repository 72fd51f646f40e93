using System.Numerics;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume in world space, normals pointing inward (a point p is inside a
/// plane when <c>Vector3.Dot(plane.Normal, p) + plane.D ≥ 0</c>). Order: left, right, bottom, top, near, far.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;

    /// <summary>
    /// The planes of a view-projection matrix in our layout (row vectors, clip depth 0 at the near plane and w at the far).
    /// </summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // Clip coordinates are dot products of the point with the matrix columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c3);
        far = Make(c4 - c3);
    }

    private static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        float len = n.Length();
        return len < 1e-12f ? new Plane(Axes.Up, float.MaxValue) : new Plane(n / len, v.W / len);
    }

    /// <summary>Plane <paramref name="index"/> (0 left, 1 right, 2 bottom, 3 top, 4 near, 5 far).</summary>
    public Plane this[int index] => index switch
    {
        0 => left, 1 => right, 2 => bottom, 3 => top, 4 => near, 5 => far,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>True when the point is inside or on every plane.</summary>
    public bool Contains(Vector3 p) =>
        Side(left, p) >= 0 && Side(right, p) >= 0 && Side(bottom, p) >= 0 &&
        Side(top, p) >= 0 && Side(near, p) >= 0 && Side(far, p) >= 0;

    /// <summary>
    /// False only when the box is wholly outside one plane; a box near a corner of the volume can be reported
    /// inside although it is not (the usual conservative test, fine for culling and visibility).
    /// </summary>
    public bool Intersects(in Bounds b)
    {
        if (b.IsEmpty) return false;
        return Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);
    }

    private static float Side(in Plane pl, Vector3 p) => Vector3.Dot(pl.Normal, p) + pl.D;

    private static bool Inside(in Plane pl, in Bounds b)
    {
        var n = pl.Normal;
        // The box corner furthest along the inward normal.
        var p = new Vector3(n.X >= 0 ? b.Max.X : b.Min.X, n.Y >= 0 ? b.Max.Y : b.Min.Y, n.Z >= 0 ? b.Max.Z : b.Min.Z);
        return Vector3.Dot(n, p) + pl.D >= 0;
    }
}
