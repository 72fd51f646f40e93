/*
 * Holds the pieces of the KitPieces table to shared rules: valid meshes, colliders that match what
 * is drawn, usable cover spots, cached meshes and materials, exact names and a fitting footprint.
 * Tests that apply to the whole table take their rows from it, while rules for certain kinds list
 * them by name. Most geometry checks compare the drawn bounds from KitObjects with the collider
 * boxes from KitScene, both measured for a piece left where it was created. The collider grid test
 * goes further and casts rays against single triangles.
 */
using ParaStrike.Engine.Mathematics;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Content;
using ParaStrike.Game.WorldKit;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.WorldKit;

public sealed class KitPieceTests
{
    /// <summary>
    /// Rows come from the table itself, so a piece added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> AllKinds()
    {
        var data = new TheoryData<string>();
        foreach (var piece in KitPieces.All) data.Add(piece.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Every_piece_has_valid_faceted_meshes_in_every_theme(string kind)
    {
        using var scene = new KitScene();
        foreach (var palette in ThemePalettes.All)
            for (int seed = 0; seed < 3; seed++)
            {
                var piece = KitPieces.Create(scene.Engine, kind, palette, seed);
                Assert.NotNull(piece);
                KitScene.AssertValidMeshes(piece!, maxSize: 40f);
            }
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Colliders_stay_inside_what_is_drawn(string kind)
    {
        using var scene = new KitScene();
        var piece = KitPieces.Create(scene.Engine, kind, ThemePalettes.Desert, seed: 2)!;
        var drawn = KitObjects.RenderBounds(piece);
        // The drawn box grows by 15 cm on each side, so a collider may stand slightly outside the
        // mesh without failing.
        var loose = new Bounds(drawn.Min - new Vector3(0.15f), drawn.Max + new Vector3(0.15f));
        var colliders = piece.GetComponentsInChildren<Collider>(includeInactive: true);
        // A bush has to have no collider at all, so it returns before the checks that need at
        // least one.
        if (kind == "bush") { Assert.Empty(colliders); return; }
        Assert.NotEmpty(colliders);
        // Boxes gathers box colliders and turns each into an axis-aligned box in the piece's
        // space, which is what makes it comparable with the drawn bounds.
        foreach (var box in KitScene.Boxes(piece))
        {
            Assert.True(loose.Contains(box.Min) && loose.Contains(box.Max), $"{kind}: collider {box} outside drawn {drawn}");
            Assert.True(box.Min.Y >= -0.6f, $"{kind}: collider reaches {box.Min.Y} m under the origin");
        }
    }

    /// <summary>
    /// Rays come at the piece from every side on a grid: wherever one meets a drawn face, a collider has to be
    /// met there too, so the camera and bullets cannot pass through parts that are drawn solid.
    /// </summary>
    [Theory]
    [InlineData("jeep")]
    [InlineData("apc")]
    [InlineData("truck")]
    [InlineData("container")]
    [InlineData("watchtower")]
    [InlineData("wall")]
    [InlineData("fence")]
    [InlineData("crateStack")]
    public void What_is_drawn_solid_has_a_collider_where_it_is_drawn(string kind)
    {
        using var scene = new KitScene();
        var piece = KitPieces.Create(scene.Engine, kind, ThemePalettes.Town, seed: 1)!;
        // No frame runs in this test, so the graph is flushed by hand before the triangles are
        // read and the physics world is queried.
        scene.Engine.Graph.Flush();
        var tris = ParaStrike.Game.Tests.Support.ViewScene.Triangles(piece);
        var b = KitObjects.RenderBounds(piece);
        var c = b.Center;
        // The box's full diagonal plus 2 m puts each start outside the piece whatever the
        // direction. For a 2 m cube the diagonal is 3.46 m, so rays start 5.46 m before the centre
        // plane and, at twice that length, end as far behind it.
        float reach = b.Size.Length() + 2f;
        var misses = new List<string>();
        // Four sides and straight down. Nothing is cast upwards, so undersides are not examined.
        var dirs = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, -Axes.Up };
        const float step = 0.1f;
        foreach (var dir in dirs)
        {
            // Two axes across the ray.
            var u = MathF.Abs(dir.Y) > 0.5f ? Vector3.UnitX : Axes.Up;
            var v = Vector3.Cross(dir, u);
            // Half the box's extent along each of the two axes. As the axes are world axes, the
            // dot product picks one component of the size: for a ray along X, su is half the
            // height and sv half the depth. Abs is needed because v can point along a negative
            // axis.
            float su = MathF.Abs(Vector3.Dot(b.Size, u)) * 0.5f, sv = MathF.Abs(Vector3.Dot(b.Size, v)) * 0.5f;
            // Samples sit in the middle of 10 cm cells, so no ray runs exactly along the border of
            // the box: a half extent of 0.5 m gives -0.45, -0.35 and so on up to 0.45.
            for (float a = -su + step * 0.5f; a < su; a += step)
            for (float w = -sv + step * 0.5f; w < sv; w += step)
            {
                var from = c + u * a + v * w - dir * reach;
                float drawn = FirstHit(tris, from, dir, 2f * reach);
                // Infinity means the ray passed the piece by or went through an opening, where no
                // collider is demanded. Otherwise the sphere's centre travels 15 cm past the drawn
                // face, so with its 10 cm radius it can touch a collider up to 25 cm behind that
                // face, and nothing deeper counts.
                if (float.IsPositiveInfinity(drawn)) continue;
                // Within a hand's breadth counts: wheel rims and trims may stand a little proud of the boxes.
                bool solid = scene.Engine.Physics.SphereCast(from, 0.1f, dir, drawn + 0.15f, out _);
                // Misses are gathered instead of failing at the first, so the message can give
                // their number and the first ten places.
                if (!solid) misses.Add($"from {dir:F0} at {from + dir * drawn:F2}");
            }
        }
        Assert.True(misses.Count == 0, $"{kind}: {misses.Count} drawn points with no collider\n" + string.Join("\n", misses.Take(10)));
    }

    /// <summary>
    /// Scans the triangles for the nearest one the ray meets within the length and returns its
    /// distance, or positive infinity if there is none. The directions passed in are unit vectors,
    /// so the distance is in metres.
    /// </summary>
    private static float FirstHit(List<(Vector3 A, Vector3 B, Vector3 C)> tris, Vector3 from, Vector3 dir, float length)
    {
        float best = float.PositiveInfinity;
        foreach (var (p0, p1, p2) in tris)
            if (ParaStrike.Game.Tests.Support.ViewScene.RayHit(p0, p1, p2, from, dir, out float t) && t <= length && t < best) best = t;
        return best;
    }

    [Theory]
    [InlineData("crate")]
    [InlineData("crateStack")]
    [InlineData("barrel")]
    [InlineData("barrier")]
    [InlineData("sandbags")]
    [InlineData("container")]
    [InlineData("wall")]
    [InlineData("house")]
    [InlineData("warehouse")]
    [InlineData("tower")]
    [InlineData("jeep")]
    [InlineData("truck")]
    [InlineData("apc")]
    public void Solid_pieces_are_filled_by_their_colliders(string kind)
    {
        using var scene = new KitScene();
        var piece = KitPieces.Create(scene.Engine, kind, ThemePalettes.Town, seed: 1)!;
        var drawn = KitObjects.RenderBounds(piece);
        // Starts from the empty box and grows by each collider box. Encapsulate returns the grown
        // box, so its result has to be assigned. The union says how far the colliders reach, not
        // whether gaps lie between them.
        var solid = Bounds.Empty;
        foreach (var b in KitScene.Boxes(piece)) solid = solid.Encapsulate(b);
        // Trims, copings, roll bars and masts may stand proud of the solid part, by a little.
        for (int axis = 0; axis < 3; axis++)
        {
            float have = axis == 0 ? solid.Size.X : axis == 1 ? solid.Size.Y : solid.Size.Z;
            float want = axis == 0 ? drawn.Size.X : axis == 1 ? drawn.Size.Y : drawn.Size.Z;
            // Either limit is enough. They meet at 2.5 m: an 8 m side passes from 5.6 m by the
            // ratio, while a 1 m side passes from 0.25 m by the fixed allowance.
            Assert.True(have >= 0.7f * want || want - have <= 0.75f, $"{kind}: colliders {solid.Size} fill too little of {drawn.Size}");
        }
    }

    [Theory]
    [InlineData("crate", false)]
    [InlineData("crateStack", true)]
    [InlineData("sandbags", false)]
    [InlineData("barrier", false)]
    [InlineData("container", true)]
    [InlineData("wall", true)]
    [InlineData("jeep", false)]
    [InlineData("truck", true)]
    [InlineData("apc", true)]
    public void Cover_spots_stand_beside_the_cover_and_face_it(string kind, bool high)
    {
        using var scene = new KitScene();
        var piece = KitPieces.Create(scene.Engine, kind, ThemePalettes.Town)!;
        var spots = new List<Transform>();
        foreach (var child in piece.Transform.Children)
            if (child.Owner.Name.StartsWith("CoverSpot.", StringComparison.Ordinal)) spots.Add(child);
        Assert.True(spots.Count >= 2, $"{kind}: {spots.Count} cover spots");
        var boxes = KitScene.Boxes(piece);
        foreach (var spot in spots)
        {
            Assert.Equal(high ? CoverSpots.HighName : CoverSpots.LowName, spot.Owner.Name);
            // The spots are direct children of the piece, so their local position is in the same
            // space as the boxes.
            var at = spot.LocalPosition;
            Assert.Equal(0f, at.Y, 3);
            Assert.False(boxes.Exists(b => InFootprint(b, at)), $"{kind}: spot {at} stands inside the piece");
            // A short step along the spot's forward reaches the cover.
            var ahead = at + Vector3.Transform(Vector3.UnitZ, spot.LocalRotation) * (CoverSpots.Standoff + 0.1f);
            // The step is 10 cm longer than the standoff, so a spot at the right distance lands
            // just inside a box. Turned the wrong way, the same step leads away from the cover.
            // Height plays no part, as InFootprint looks at the plan only.
            Assert.True(boxes.Exists(b => InFootprint(b, ahead)), $"{kind}: spot {at} does not face the cover");
        }
    }

    [Fact]
    public void Repeated_pieces_share_meshes_and_materials()
    {
        using var scene = new KitScene();
        var a = KitPieces.Create(scene.Engine, "house", ThemePalettes.Port, seed: 4)!.GetComponent<MeshRenderer>()!;
        // The counts are taken after the first house is built, so its own entries are already in
        // them and only growth caused by the second one fails the test.
        int meshes = KitMeshes.Count, materials = KitMaterials.Count;
        var b = KitPieces.Create(scene.Engine, "house", ThemePalettes.Port, seed: 4)!.GetComponent<MeshRenderer>()!;
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Equal(a.Materials, b.Materials);
        Assert.True(KitMeshes.Count <= meshes && KitMaterials.Count <= materials, "a second identical piece built new meshes or materials");
    }

    [Fact]
    public void The_table_finds_each_piece_by_its_name_and_nothing_else()
    {
        using var scene = new KitScene();
        foreach (var piece in KitPieces.All)
        {
            Assert.Same(piece, KitPieces.Find(piece.Name));
            Assert.True(KitPieces.IsKnown(piece.Name), piece.Name);
            Assert.NotNull(KitPieces.Create(scene.Engine, piece.Name));
        }
        // Level files name pieces exactly: another spelling is not a piece.
        foreach (var name in new[] { "spaceship", "Crate", "crate ", "" })
        {
            // The three ways into the table have to agree on an unknown name: null, false and
            // null, without an exception.
            Assert.Null(KitPieces.Find(name));
            Assert.False(KitPieces.IsKnown(name), name);
            Assert.Null(KitPieces.Create(scene.Engine, name));
        }
    }

    public static TheoryData<string> GroundedKinds()
    {
        var data = new TheoryData<string>();
        // A piece without a footprint radius is left out, which is why the test below can read the
        // value without a null check.
        foreach (var piece in KitPieces.All)
            if (piece.FootprintRadius != null) data.Add(piece.Name);
        return data;
    }

    /// <summary>
    /// The level ground under a large piece reaches the middle of each of its sides, so none of its walls stands
    /// over the slope. Checked on each piece's first shape (seed 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(GroundedKinds))]
    public void A_footprint_reaches_every_side_of_its_piece(string kind)
    {
        using var scene = new KitScene();
        var entry = KitPieces.Find(kind)!;
        float radius = entry.FootprintRadius!.Value;
        var drawn = KitObjects.RenderBounds(entry.Build(scene.Engine, ThemePalettes.Town, 0, null));
        // Distances are measured from the origin and not as half the size, because the disc is
        // centred on the origin and a piece may lie off it. With X from -4 to 5 and Z from -3 to 3
        // the reach is 5 m and the corner 5.83 m, so a radius from 5 to 7.33 m passes.
        float reach = MathF.Max(MathF.Max(-drawn.Min.X, drawn.Max.X), MathF.Max(-drawn.Min.Z, drawn.Max.Z));
        Assert.True(radius >= reach, $"{kind}: footprint {radius} m short of a side {reach:F2} m out");
        // No more than its corners need, with a little margin: a much wider disc flattens hills for nothing.
        float corner = new Vector2(MathF.Max(-drawn.Min.X, drawn.Max.X), MathF.Max(-drawn.Min.Z, drawn.Max.Z)).Length();
        Assert.True(radius <= corner + 1.5f, $"{kind}: footprint {radius} m well beyond its corners {corner:F2} m out");
    }

    [Fact]
    public void Every_level_theme_has_its_palette()
    {
        // An unknown theme falls back to the town palette, so comparing names is what reveals a
        // level theme that has no palette of its own.
        foreach (var theme in LevelThemes.All) Assert.Equal(theme, ThemePalettes.For(theme).Name);
        Assert.Same(ThemePalettes.Town, ThemePalettes.For("no such theme"));
    }

    /// <summary>
    /// Tests the plan only and ignores Y. The comparisons are strict, so a point exactly on a face
    /// counts as outside.
    /// </summary>
    private static bool InFootprint(Bounds b, Vector3 p) => p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Z && p.Z < b.Max.Z;
}
