/*
 * Checks the land drawn beyond the map: a skirt that starts on the edge of the terrain, runs on
 * from its heights and sinks to a distant plain. Build makes a scene, then the terrain, then the
 * skirt, which needs the finished terrain. The tests read the skirt both as mesh vertices and
 * through the terrain's SurfaceHeightAt, which covers points inside and outside the map. With a
 * size of 200 m centred on the origin, the edge lies at 100 m on each axis.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Tests.WorldKit;

public sealed class TerrainSkirtTests
{
    private static readonly TerrainLayout Layout = new() { Size = 200f, HillHeight = 20f, Seed = 4, FlatRadius = 40f };

    /// <summary>
    /// Hands the scene over undisposed, as the terrain and skirt live in its engine. The caller
    /// owns it and binds it to a using variable.
    /// </summary>
    private static (KitScene Scene, KitTerrain Terrain, TerrainSkirt Skirt) Build()
    {
        var scene = new KitScene();
        var terrain = TerrainBuilder.Build(scene.Engine, Layout, ThemePalettes.Jungle);
        var skirt = TerrainSkirt.Create(scene.Engine, terrain, ThemePalettes.Jungle, ThemePalettes.Jungle.Terrain.GrassHigh, -0.6f, 1200f);
        return (scene, terrain, skirt);
    }

    [Fact]
    public void The_skirt_leaves_the_ground_of_the_map_as_it_was()
    {
        var (scene, terrain, _) = Build();
        using var _s = scene;
        // The heights are worked out afresh from the layout and compared with those the terrain
        // holds after the skirt was made, so a change written into the array would show.
        Assert.Equal(TerrainBuilder.Heights(Layout), terrain.Heights);
        Assert.Single(terrain.Root.GetComponentsInChildren<TerrainCollider>());
        // Inside the map, the land as drawn is the ground itself.
        foreach (var (x, z) in new[] { (0f, 0f), (-99f, 37f), (63.5f, -99.9f), (99.99f, 99.99f) })
            Assert.Equal(terrain.HeightAt(x, z), terrain.SurfaceHeightAt(x, z));
    }

    [Fact]
    public void The_skirt_starts_on_the_edge_of_the_ground_mesh_and_ends_on_the_plain()
    {
        var (scene, terrain, skirt) = Build();
        using var _s = scene;
        var horizon = skirt.Surface;
        Assert.Equal("Horizon", horizon.Name);
        Assert.Null(horizon.GetComponent<Collider>());
        var mesh = horizon.GetComponent<MeshRenderer>()!.Mesh!;
        var positions = mesh.Positions;

        // Every ground vertex on the map's edge is a vertex of the skirt at the same height: no gap, no step.
        var h = terrain.Heights;
        int n = h.GetLength(0);
        // Takes each seventh vertex along the z = -100 side, where the second index is 0 and the
        // first one runs along X.
        for (int i = 0; i < n; i += 7)
        {
            var edge = new Vector3(-100f + i * Layout.CellSize, h[i, 0], -100f);
            Assert.Contains(positions.ToArray(), p => Vector3.DistanceSquared(p, edge) < 1e-6f);
        }
        // Nothing of the skirt lies inside the map, and its far side is the plain.
        float outer = 0f;
        foreach (var p in positions)
        {
            // The larger of the two distances, not the radius, because the map is square: the
            // corner (100, 100) counts as 100 and so lies on the edge.
            float r = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
            Assert.True(r >= 100f - 1e-3f, $"skirt vertex {p} inside the map");
            outer = MathF.Max(outer, r);
            if (r > 100f + TerrainSkirt.Reach + 1f) Assert.Equal(skirt.PlainHeight, p.Y, 3);
        }
        Assert.Equal(1200f, outer, 1);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0.3f)]
    [InlineData(-0.7f, -1f)]
    public void The_land_runs_on_past_the_edge_without_a_cliff_and_sinks_to_the_plain(float dx, float dz)
    {
        var (scene, terrain, skirt) = Build();
        using var _s = scene;
        var dir = Vector2.Normalize(new Vector2(dx, dz));
        // Stretches the direction until its larger component is 100, which puts the point on the
        // square's edge. For (1, 0.3) the unit vector is about (0.958, 0.287) and the scale 104.4,
        // giving (100, 30).
        float scale = 100f / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var edge = dir * scale;
        // The two samples stand a thousandth inside and outside the edge, some 20 cm apart, so a
        // difference of half a metre would be a cliff and not a slope.
        float inside = terrain.SurfaceHeightAt(edge.X * 0.999f, edge.Y * 0.999f);
        float outside = terrain.SurfaceHeightAt(edge.X * 1.001f, edge.Y * 1.001f);
        Assert.True(MathF.Abs(inside - outside) < 0.5f, $"a step of {outside - inside} m at the edge");
        // Well past the reach only the plain is left.
        var far = dir * (scale + TerrainSkirt.Reach + 50f);
        Assert.Equal(skirt.PlainHeight, terrain.SurfaceHeightAt(far.X, far.Y), 3);
    }
}
