using System.Numerics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// Assembles a low-poly model from placed, tinted primitives into one mesh. Every primitive is flat shaded
/// (one normal per facet), so the result keeps the faceted look. <see cref="Slot"/> picks the sub-mesh
/// (material slot) the next shapes go to; slot numbers are chosen by each piece and documented there.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly MeshBuilder builder = new();

    /// <summary>The sub-mesh that following shapes are added to.</summary>
    public int Slot
    {
        get => builder.SubMesh;
        set => builder.SubMesh = value;
    }

    /// <summary>A box of full <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public ShapeBuilder Box(Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null) =>
        Put(Primitives.Box, center, size, color, rotation);

    /// <summary>A box from its minimum to its maximum corner.</summary>
    public ShapeBuilder BoxSpan(Vector3 min, Vector3 max, Rgba color) => Box((min + max) * 0.5f, max - min, color);

    /// <summary>A capped cylinder along local Y (before <paramref name="rotation"/>).</summary>
    public ShapeBuilder Cylinder(Vector3 center, float radius, float height, Rgba color, int segments = 8, Quaternion? rotation = null) =>
        Put(Primitives.Cylinder(segments), center, new Vector3(radius * 2, height, radius * 2), color, rotation);

    /// <summary>A cylinder from point <paramref name="a"/> to point <paramref name="b"/> (posts, ropes, barrels).</summary>
    public ShapeBuilder CylinderBetween(Vector3 a, Vector3 b, float radius, Rgba color, int segments = 6)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 1e-5f) return this;
        return Cylinder((a + b) * 0.5f, radius, length, color, segments, FromTo(Axes.Up, d / length));
    }

    /// <summary>A cone along local Y: base disc at −height/2, tip at +height/2.</summary>
    public ShapeBuilder Cone(Vector3 center, float radius, float height, Rgba color, int segments = 7, Quaternion? rotation = null) =>
        Put(Primitives.Cone(segments), center, new Vector3(radius * 2, height, radius * 2), color, rotation);

    /// <summary>A faceted ellipsoid with the given radii.</summary>
    public ShapeBuilder Blob(Vector3 center, Vector3 radii, Rgba color, int segments = 7, int rings = 5, Quaternion? rotation = null) =>
        Put(Primitives.Sphere(segments, rings), center, radii * 2, color, rotation);

    /// <summary>A ramp in a box of <paramref name="size"/>: rises from the bottom front (−Z) to the top back (+Z).</summary>
    public ShapeBuilder Wedge(Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null) =>
        Put(Primitives.Wedge, center, size, color, rotation);

    /// <summary>
    /// A triangular prism in a box of <paramref name="size"/>, its ridge along local X at the top middle:
    /// gable roofs, tent ridges.
    /// </summary>
    public ShapeBuilder Gable(Vector3 center, Vector3 size, Rgba color, Quaternion? rotation = null) =>
        Put(Primitives.Gable, center, size, color, rotation);

    /// <summary>
    /// A convex outline in the (z, y) plane swept along X from <paramref name="x0"/> to <paramref name="x1"/>,
    /// with both ends capped: barrier profiles, hulls, wing sections. The outline may wind either way.
    /// </summary>
    public ShapeBuilder ExtrudeX(ReadOnlySpan<Vector2> outline, float x0, float x1, Rgba color, Vector3 offset = default) =>
        Extrude(outline, x0, x1, color, offset, alongZ: false);

    /// <summary>As <see cref="ExtrudeX"/> with the outline in the (x, y) plane swept along Z: arches, fuselage sections.</summary>
    public ShapeBuilder ExtrudeZ(ReadOnlySpan<Vector2> outline, float z0, float z1, Rgba color, Vector3 offset = default) =>
        Extrude(outline, z0, z1, color, offset, alongZ: true);

    /// <summary>
    /// Joins two copies of a convex (x, y) outline placed at <paramref name="z0"/> and <paramref name="z1"/>, each
    /// scaled and shifted in its plane: tapering noses, tail cones, nacelles. Ends are capped when asked.
    /// </summary>
    public ShapeBuilder LoftZ(ReadOnlySpan<Vector2> outline, float z0, Vector2 scale0, Vector2 shift0, float z1, Vector2 scale1, Vector2 shift1,
        Rgba color, bool capStart = true, bool capEnd = true)
    {
        var mid = Vector2.Zero;
        foreach (var p in outline) mid += p;
        mid /= outline.Length;
        Vector3 A(Vector2 p) => new(p.X * scale0.X + shift0.X, p.Y * scale0.Y + shift0.Y, z0);
        Vector3 B(Vector2 p) => new(p.X * scale1.X + shift1.X, p.Y * scale1.Y + shift1.Y, z1);
        var c0 = A(mid);
        var c1 = B(mid);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var pa0 = A(a); var pb0 = A(b); var pb1 = B(b); var pa1 = B(a);
            var centre = (c0 + c1) * 0.5f;
            var face = (pa0 + pb0 + pb1 + pa1) * 0.25f;
            // Faces can taper to a point, so each half is added as a triangle facing away from the axis.
            Triangle(pa0, pb0, pb1, face - centre, color);
            Triangle(pa0, pb1, pa1, face - centre, color);
        }
        var axis = z1 >= z0 ? Vector3.UnitZ : -Vector3.UnitZ;
        for (int i = 1; i + 1 < outline.Length; i++)
        {
            if (capStart) Triangle(A(outline[0]), A(outline[i]), A(outline[i + 1]), -axis, color);
            if (capEnd) Triangle(B(outline[0]), B(outline[i]), B(outline[i + 1]), axis, color);
        }
        return this;
    }

    private ShapeBuilder Extrude(ReadOnlySpan<Vector2> outline, float a0, float a1, Rgba color, Vector3 offset, bool alongZ)
    {
        var mid = Vector2.Zero;
        foreach (var p in outline) mid += p;
        mid /= outline.Length;
        Vector3 At(Vector2 p, float a) => offset + (alongZ ? new Vector3(p.X, p.Y, a) : new Vector3(a, p.Y, p.X));
        Vector3 Dir(Vector2 m) => alongZ ? new Vector3(m.X, m.Y, 0) : new Vector3(0, m.Y, m.X);
        var axis = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            builder.AddFlatQuad(At(a, a0), At(b, a0), At(b, a1), At(a, a1), Dir((a + b) * 0.5f - mid), color);
        }
        for (int i = 1; i + 1 < outline.Length; i++)
        {
            Triangle(At(outline[0], a0), At(outline[i], a0), At(outline[i + 1], a0), -axis, color);
            Triangle(At(outline[0], a1), At(outline[i], a1), At(outline[i + 1], a1), axis, color);
        }
        return this;
    }

    /// <summary>A quad a-b-c-d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public ShapeBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba color)
    {
        builder.AddFlatQuad(a, b, c, d, outward, color);
        return this;
    }

    /// <summary>A triangle turned to face <paramref name="outward"/>.</summary>
    public ShapeBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Rgba color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        builder.AddFlatTriangle(a, b, c, color);
        return this;
    }

    /// <summary>Adds another mesh placed and tinted.</summary>
    public ShapeBuilder Mesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Rgba color)
    {
        builder.Add(mesh, position, rotation, scale, color);
        return this;
    }

    /// <summary>The collected shapes as one mesh (sub-meshes 0 up to the highest slot used).</summary>
    public Mesh Build(string name) => builder.Build(name);

    /// <summary>The rotation that turns direction <paramref name="from"/> onto <paramref name="to"/> (both unit).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f)
        {
            var axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Axes.Up);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    private ShapeBuilder Put(Mesh unit, Vector3 center, Vector3 size, Rgba color, Quaternion? rotation)
    {
        builder.Add(unit, center, rotation ?? Quaternion.Identity, size, color);
        return this;
    }
}
