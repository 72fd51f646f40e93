/*
 * Builds terrain from one small layout and checks the height field and the objects made from it:
 * ground mesh, collider, water surface and roads. TerrainBuilder.Heights gives the heights without
 * an engine, which the seed test uses, while Build also makes the scene objects and so needs a
 * KitScene. The tests share the layout and only read it; one that needs another value makes a
 * changed copy.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Tests.WorldKit;

public sealed class TerrainBuilderTests
{
    private static readonly TerrainLayout Layout = new()
    {
        Size = 200f, CellSize = 4f, HillHeight = 14f, Seed = 9, FlatRadius = 40f,
        Water = [new GroundCircle(new Vector3(60, 0, 60), 16f)],
        Roads = [new RoadPath([new Vector3(-95, 0, -70), new Vector3(95, 0, -70)], 6f)],
    };

    [Fact]
    public void Flat_area_is_level_and_hills_rise_beyond_it()
    {
        using var scene = new KitScene();
        var t = TerrainBuilder.Build(scene.Engine, Layout);
        // The square grid reaches past the level disc at its corners, so points are filtered by
        // distance, 2 m short of the 40 m radius: (36, 12) is kept with 1440 under 1444, and (36,
        // 36) is skipped.
        for (float x = -36; x <= 36; x += 6)
            for (float z = -36; z <= 36; z += 6)
                if (x * x + z * z < 38 * 38) Assert.Equal(0f, t.HeightAt(x, z), 3);
        float highest = 0;
        foreach (float h in t.Heights) highest = MathF.Max(highest, h);
        // With a hill height of 14 m the highest point has to lie between 5.6 and 22.4 m: real
        // hills, but no exact peak.
        Assert.InRange(highest, Layout.HillHeight * 0.4f, Layout.HillHeight * 1.6f);
        Assert.Equal("Ground", t.Ground.Tag);
        // The same array, not a copy: what is drawn and what is collided with come from one set of
        // heights.
        Assert.Same(t.Heights, t.Collider.Heights);
    }

    [Fact]
    public void The_seed_fixes_the_hills()
    {
        Assert.Equal(TerrainBuilder.Heights(Layout), TerrainBuilder.Heights(Layout));
        Assert.NotEqual(TerrainBuilder.Heights(Layout), TerrainBuilder.Heights(Layout with { Seed = 10 }));
    }

    [Fact]
    public void Water_areas_are_sunk_under_a_tagged_see_through_surface()
    {
        using var scene = new KitScene();
        var t = TerrainBuilder.Build(scene.Engine, Layout);
        Assert.True(t.HeightAt(60, 60) < Layout.WaterLevel - 1f);
        Assert.True(t.IsWater(60, 60));
        Assert.False(t.IsWater(0, 0));
        var water = Assert.Single(t.Water);
        Assert.Equal("Water", water.Tag);
        Assert.Equal(Layout.WaterLevel, water.Transform.Position.Y, 4);
        var material = water.GetComponent<MeshRenderer>()!.Material;
        Assert.True(material.Transparent && material.Color.A < 1f);
    }

    [Fact]
    public void Roads_are_level_across_their_width()
    {
        using var scene = new KitScene();
        var t = TerrainBuilder.Build(scene.Engine, Layout);
        // The road runs along X at z = -70 and is 6 m wide, from -73 to -67. The two samples lie
        // half a metre inside its edges, so they compare the road itself and not its shoulders.
        for (float x = -90; x <= 90; x += 5)
            Assert.True(MathF.Abs(t.HeightAt(x, -72.5f) - t.HeightAt(x, -67.5f)) < 0.05f, $"road tilts at x = {x}");
    }

    [Fact]
    public void Ground_mesh_is_valid_and_matches_the_heights()
    {
        using var scene = new KitScene();
        var t = TerrainBuilder.Build(scene.Engine, Layout);
        KitScene.AssertValidMeshes(t.Ground, maxSize: 250f);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (float h in t.Heights) { lo = MathF.Min(lo, h); hi = MathF.Max(hi, h); }
        var bounds = t.Ground.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // The lowest and highest vertex must equal the extremes of the height field, which would
        // fail if the mesh left out or smoothed a peak or the lake bed.
        Assert.Equal(lo, bounds.Min.Y, 3);
        Assert.Equal(hi, bounds.Max.Y, 3);
        Assert.Equal(Layout.Size, bounds.Size.X, 3);
        // Every face's colour is a real colour: lit ground never comes out black or fully transparent.
        foreach (var c in t.Ground.GetComponent<MeshRenderer>()!.Mesh!.Colors)
            Assert.True(c.A == 1f && c.R + c.G + c.B > 0.3f, $"ground colour {c}");
    }
}
