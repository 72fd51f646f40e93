/*
 * Checks generated meshes by their geometry: the cross product of two triangle edges gives the
 * winding direction, which is compared with an outward or upward direction and with the stored
 * normals. Convex solids share one theory fed from a table of shapes and expected half sizes,
 * while planes and terrains share the AssertFacesUp helper. Flat shading, merging through a
 * builder, version counting and refused input have tests of their own. Meshes are built afresh in
 * each test, so nothing carries over between them.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    // Convex, centred shapes with the bounds they must have.
    public static TheoryData<string, Mesh, Vector3> Convex => new()
    {
        { "box", MeshFactory.Box(new Vector3(2, 4, 6)), new Vector3(1, 2, 3) },
        { "sphere", MeshFactory.Sphere(1.5f, 12, 8), new Vector3(1.5f) },
        { "flat sphere", MeshFactory.Sphere(1f, 8, 6, flat: true), new Vector3(1f, 1f, 1f) },
        { "cylinder", MeshFactory.Cylinder(0.5f, 3f, 12), new Vector3(0.5f, 1.5f, 0.5f) },
        { "cone", MeshFactory.Cone(1f, 2f, 12), new Vector3(1f, 1f, 1f) },
        { "capsule", MeshFactory.Capsule(0.4f, 2f, 12, 4), new Vector3(0.4f, 1f, 0.4f) },
        { "wedge", MeshFactory.Wedge(new Vector3(2, 1, 4)), new Vector3(1f, 0.5f, 2f) },
    };

    [Theory, MemberData(nameof(Convex))]
    public void Faces_of_convex_shapes_point_outward_and_bounds_fit(string name, Mesh mesh, Vector3 halfSize)
    {
        // An empty mesh would skip the triangle loop altogether, so the count is checked first.
        Assert.True(mesh.TriangleCount > 0, name);
        var pos = mesh.Positions;
        var nrm = mesh.Normals;
        var idx = mesh.Indices;
        // The vertex average lies inside a convex solid (the bounds centre can lie on a wedge's slope).
        var centre = Vector3.Zero;
        foreach (var p in pos) centre += p;
        centre /= pos.Length;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = pos[idx[t]]; var b = pos[idx[t + 1]]; var c = pos[idx[t + 2]];
            // The length of this cross product is twice the triangle's area, so a triangle
            // collapsed to a line or a point gives nearly zero and has no direction to test.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{name}: degenerate triangle {t / 3}");
            var centroid = (a + b + c) / 3f;
            // From a point inside a convex solid, the way to any face centre leads outward, so a
            // positive dot product means outward winding. A concave shape can break this rule and
            // does not belong in the table.
            Assert.True(Vector3.Dot(face, centroid - centre) > 0, $"{name}: triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
            {
                var n = nrm[idx[t + k]];
                Assert.Equal(1f, n.Length(), 3);
                // Only the sign is compared, because smooth normals on a curved shape lean away
                // from the flat face. A normal at 90 degrees or more to its face fails.
                Assert.True(Vector3.Dot(n, face) > 0, $"{name}: vertex normal of triangle {t / 3} disagrees with its face");
            }
        }
        // Solids are centred on the origin, so the minimum is the negated half size. The capsule
        // of height 2 must have half height 1, which means its height includes the round caps.
        Assert.True(Vector3.Distance(mesh.Bounds.Min, -halfSize) < 1e-3f, $"{name}: min {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(mesh.Bounds.Max, halfSize) < 1e-3f, $"{name}: max {mesh.Bounds.Max}");
    }

    [Fact]
    public void A_plane_faces_up_and_has_the_cells_asked_for()
    {
        var mesh = MeshFactory.Plane(10, 4, 5, 2);
        // 5 by 2 cells with two triangles each make 20.
        Assert.Equal(5 * 2 * 2, mesh.TriangleCount);
        Assert.Equal(new Bounds(new Vector3(-5, 0, -2), new Vector3(5, 0, 2)), mesh.Bounds);
        AssertFacesUp(mesh);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_terrain_follows_its_height_grid_faces_up_and_is_coloured_by_height(bool flat)
    {
        // 9 by 6 samples enclose 8 by 5 cells, which at a spacing of 2 span 16 along X and 10
        // along Z. The two sizes differ so that swapped axes would show.
        var h = new float[9, 6];
        for (int i = 0; i < 9; i++)
            for (int j = 0; j < 6; j++)
                h[i, j] = i * 1.5f + MathF.Sin(j);
        var mesh = MeshFactory.Terrain(h, 2f, flat: flat);
        Assert.Equal(8 * 5 * 2, mesh.TriangleCount);
        Assert.Equal(0f, mesh.Bounds.Min.X, 4);
        Assert.Equal(16f, mesh.Bounds.Max.X, 4);
        Assert.Equal(10f, mesh.Bounds.Max.Z, 4);
        Assert.Equal(h.Cast<float>().Min(), mesh.Bounds.Min.Y, 4);
        Assert.Equal(h.Cast<float>().Max(), mesh.Bounds.Max.Y, 4);
        AssertFacesUp(mesh);
        // Every vertex sits on its grid sample.
        foreach (var p in mesh.Positions)
        {
            // Undoes the grid spacing to find the sample: a vertex at X = 6, Z = 4 belongs to h[3,
            // 2]. Rounding absorbs float error that a plain cast would cut down to the index
            // below.
            int i = (int)MathF.Round(p.X / 2f), j = (int)MathF.Round(p.Z / 2f);
            Assert.Equal(h[i, j], p.Y, 4);
        }
        // The low end is sand-coloured and differs from the high end.
        Assert.True(mesh.HasColors);
        var colors = mesh.Colors;
        int lowest = 0, highest = 0;
        for (int k = 1; k < mesh.VertexCount; k++)
        {
            if (mesh.Positions[k].Y < mesh.Positions[lowest].Y) lowest = k;
            if (mesh.Positions[k].Y > mesh.Positions[highest].Y) highest = k;
        }
        Assert.NotEqual(colors[lowest], colors[highest]);
    }

    /// <summary>
    /// Requires a strictly positive Y from both the winding and the stored normals, so a vertical
    /// triangle fails as well as one facing down.
    /// </summary>
    private static void AssertFacesUp(Mesh mesh)
    {
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(pos[idx[t + 1]] - pos[idx[t]], pos[idx[t + 2]] - pos[idx[t]]);
            Assert.True(face.Y > 0, $"triangle {t / 3} faces down");
        }
        foreach (var n in mesh.Normals) Assert.True(n.Y > 0);
    }

    [Fact]
    public void Flat_shading_gives_each_triangle_its_own_vertices_and_face_normal()
    {
        var smooth = MeshFactory.Sphere(1f, 8, 6);
        var flat = smooth.ToFlatShaded();
        Assert.Equal(smooth.TriangleCount, flat.TriangleCount);
        // No vertex may be shared, since a shared one could hold only one of its triangles'
        // normals.
        Assert.Equal(flat.TriangleCount * 3, flat.VertexCount);
        var pos = flat.Positions;
        for (int t = 0; t < flat.Indices.Length; t += 3)
        {
            int a = flat.Indices[t];
            // Reads a + 1 and a + 2 directly instead of through the index list, so it also demands
            // that a triangle's three vertices are stored in a row.
            var face = Vector3.Normalize(Vector3.Cross(pos[a + 1] - pos[a], pos[a + 2] - pos[a]));
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Distance(face, flat.Normals[a + k]) < 1e-4f);
        }
    }

    [Fact]
    public void The_builder_merges_placed_tinted_meshes_into_sub_meshes_and_keeps_mirrored_parts_outward()
    {
        var b = new MeshBuilder();
        var box = MeshFactory.Box(1f);
        b.Add(box, new Vector3(-2, 0, 0), Rgba.Red, subMesh: 0);
        // A scale of -1 on X reverses the winding, so the builder has to turn the triangles back
        // or the outward check below fails. The scale applies before the move, which leaves the
        // box centred at X = 3.
        b.Add(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), Rgba.Blue, subMesh: 2);
        var mesh = b.Build("merged");

        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(box.TriangleCount, mesh.GetSubMesh(0).TriangleCount);
        // Nothing was added under index 1, yet it exists as an empty run because index 2 is in
        // use.
        Assert.Equal(0, mesh.GetSubMesh(1).TriangleCount);
        Assert.Equal(box.TriangleCount, mesh.GetSubMesh(2).TriangleCount);
        Assert.Equal(new Bounds(new Vector3(-2.5f, -0.5f, -0.5f), new Vector3(3.5f, 0.5f, 0.5f)), mesh.Bounds);

        var pos = mesh.Positions;
        var idx = mesh.Indices;
        foreach (var (sub, centre, tint) in new[] { (0, new Vector3(-2, 0, 0), Rgba.Red), (2, new Vector3(3, 0, 0), Rgba.Blue) })
        {
            var run = mesh.GetSubMesh(sub);
            for (int t = run.IndexStart; t < run.IndexStart + run.IndexCount; t += 3)
            {
                var a = pos[idx[t]];
                var face = Vector3.Cross(pos[idx[t + 1]] - a, pos[idx[t + 2]] - a);
                Assert.True(Vector3.Dot(face, (a + pos[idx[t + 1]] + pos[idx[t + 2]]) / 3f - centre) > 0);
                Assert.True(Vector3.Dot(face, mesh.Normals[idx[t]]) > 0);
                Assert.Equal(tint, mesh.Colors[idx[t]]);
            }
        }
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_and_bad_geometry_is_refused()
    {
        var mesh = MeshFactory.Box(1f);
        int v = mesh.Version;
        mesh.SetColor(Rgba.Green);
        Assert.True(mesh.Version > v);
        v = mesh.Version;
        // Writes back equal positions: the version counts writes, not differences in value.
        mesh.SetPositions(mesh.Positions.ToArray());
        Assert.True(mesh.Version > v);

        var m = new Mesh("bad");
        // Three kinds of bad input: indices that point past the only vertex, fewer normals than
        // positions, and a sub-mesh range of six over three indices.
        Assert.Throws<ArgumentException>(() => m.SetGeometry([Vector3.Zero], [Axes.Up], [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => m.SetGeometry([Vector3.Zero, Vector3.One, Vector3.UnitX], [Axes.Up], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => m.SetGeometry([Vector3.Zero, Vector3.One, Vector3.UnitX], [Axes.Up, Axes.Up, Axes.Up], [0, 1, 2], subMeshes: [new SubMesh(0, 6)]));
    }
}
