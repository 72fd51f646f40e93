/*
 * Supplies the unit shapes that ShapeBuilder scales, turns and tints. Each member hands KitMeshes
 * a string key and a factory that makes the mesh. The gable is assembled here from three quads and
 * two triangles; the others come from MeshFactory.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.WorldKit;

/// <summary>Unit-sized, flat-shaded primitives (fit a 1 m box, centred) that <see cref="ShapeBuilder"/> scales into place.</summary>
internal static class Primitives
{
    public static Mesh Box => KitMeshes.Get("unit.box", () => MeshFactory.Box(1f));

    public static Mesh Wedge => KitMeshes.Get("unit.wedge", () => MeshFactory.Wedge(Vector3.One));

    /// <summary>
    /// Radius 0.5 and height 1 give unit extents, so ShapeBuilder scales by (2 × radius, height, 2
    /// × radius). The segment count is in the key to keep tessellations apart.
    /// </summary>
    public static Mesh Cylinder(int segments) =>
        KitMeshes.Get("unit.cylinder." + segments, () => MeshFactory.Cylinder(0.5f, 1f, segments, flat: true));

    public static Mesh Cone(int segments) =>
        KitMeshes.Get("unit.cone." + segments, () => MeshFactory.Cone(0.5f, 1f, segments, flat: true));

    public static Mesh Sphere(int segments, int rings) =>
        KitMeshes.Get($"unit.sphere.{segments}.{rings}", () => MeshFactory.Sphere(0.5f, segments, rings, flat: true));

    /// <summary>A prism: bottom face, two sloping faces meeting in a ridge along X at the top, two end triangles.</summary>
    public static Mesh Gable => KitMeshes.Get("unit.gable", () =>
    {
        var b = new MeshBuilder();
        var w = Rgba.White;
        Vector3 l0 = new(-0.5f, -0.5f, -0.5f), l1 = new(-0.5f, -0.5f, 0.5f), lr = new(-0.5f, 0.5f, 0f);
        Vector3 r0 = new(0.5f, -0.5f, -0.5f), r1 = new(0.5f, -0.5f, 0.5f), rr = new(0.5f, 0.5f, 0f);
        b.AddFlatQuad(l0, r0, r1, l1, -Axes.Up, w);
        // The slope climbs 1 in Y over 0.5 in Z, so (0, 0.5, −1) is exactly perpendicular: 0.5 −
        // 0.5 = 0.
        b.AddFlatQuad(l0, lr, rr, r0, new Vector3(0, 0.5f, -1f), w);
        b.AddFlatQuad(l1, r1, rr, lr, new Vector3(0, 0.5f, 1f), w);
        End(b, l0, l1, lr, -Vector3.UnitX);
        End(b, r0, r1, rr, Vector3.UnitX);
        return b.Build("gable");

        static void End(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 outward)
        {
            // Both ends pass their corners in the same order, giving a cross product of (−1, 0,
            // 0): the left end keeps it, the right end swaps.
            if (Vector3.Dot(Vector3.Cross(q - p, r - p), outward) < 0) (q, r) = (r, q);
            b.AddFlatTriangle(p, q, r, Rgba.White);
        }
    });
}
