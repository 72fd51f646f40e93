/*
 * Checks that what a shot hits decides the effect it raises. Two tests walk the colliders of built
 * pieces and look for a PropHealth on the same object, as a hit is answered through the owner of
 * the collider it met. The others aim rays or rifle shots at buildings, water and ground, and
 * count how often the effect of a substance was spawned. Each test has its own ImpactScene, so the
 * spawn counts start afresh.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Tests.Combat;
using ParaStrike.Game.WorldKit;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Tests.WorldKit;

/// <summary>
/// xUnit runs the classes of one named collection one after another, so these tests do not overlap
/// with others that carry the same collection name.
/// </summary>
[Collection("Game statics")]
public sealed class KitMaterialTests
{
    [Theory]
    [InlineData("crate", "town", substance.Wood)]
    [InlineData("crateStack", "town", substance.Wood)]
    [InlineData("container", "port", substance.Metal)]
    [InlineData("jeep", "desert", substance.Metal)]
    [InlineData("truck", "desert", substance.Metal)]
    [InlineData("apc", "desert", substance.Metal)]
    [InlineData("boat", "port", substance.Metal)]
    [InlineData("barrel", "town", substance.Metal)]
    [InlineData("fence", "desert", substance.Metal)]
    [InlineData("fence", "jungle", substance.Wood)]
    [InlineData("watchtower", "jungle", substance.Wood)]
    [InlineData("house", "town", substance.Default)]
    [InlineData("sandbags", "desert", substance.Default)]
    public void Every_collider_of_a_piece_carries_its_material(string kind, string theme, substance expected)
    {
        using var scene = new ImpactScene();
        var piece = KitPieces.Create(scene.Engine, kind, ThemePalettes.For(theme), seed: 1)!;
        // Triggers are left out since they are not solid parts, and inactive children are included
        // so that a part that is switched off is still held to the rule.
        var colliders = piece.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => !c.IsTrigger).ToList();
        Assert.NotEmpty(colliders);
        foreach (var c in colliders)
        {
            // The component is sought on the collider's own object and not on its parents: one
            // PropHealth at the root would not cover a collider on a child.
            var prop = c.Owner.GetComponent<PropHealth>();
            Assert.True(prop != null, $"{kind}: collider on '{c.Name}' has no material");
            Assert.Equal(expected, prop!.typeOfSubstance);
        }
    }

    [Fact]
    public void Every_piece_of_the_table_answers_hits()
    {
        using var scene = new ImpactScene();
        foreach (var entry in KitPieces.All)
        {
            var piece = KitPieces.Create(scene.Engine, entry.Name, ThemePalettes.Town)!;
            foreach (var c in piece.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => !c.IsTrigger))
                Assert.True(c.Owner.GetComponent<PropHealth>() != null, $"{entry.Name}: collider on '{c.Name}' has no material");
        }
    }

    /// <summary>
    /// Each row gives the kind, a point x and y in the building's own space, the side the shot
    /// comes from (1 for +Z, -1 for -Z) and the substance expected. Rows come close together on
    /// purpose: on the warehouse at 6.3 m, x = -8.5 meets glass and x = -6.8, 1.7 m along the same
    /// wall, meets metal.
    /// </summary>
    public static TheoryData<string, float, float, float, substance> BuildingHits => new()
    {
        // A house of seed 0: 8 × 3 × 6 m, one floor; windows at 1.65 m on every face.
        { "house", 0f, 1.65f, 1f, substance.Glass },
        { "house", 0f, 0.6f, 1f, substance.Default },
        { "tower", 0f, 7.65f, 1f, substance.Glass },
        { "tower", 0f, 9.2f, 1f, substance.Default },
        { "warehouse", -8.5f, 6.3f, 1f, substance.Glass },
        { "warehouse", -6.8f, 6.3f, 1f, substance.Metal },
        { "warehouse", 5f, 6.3f, -1f, substance.Glass },
    };

    /// <summary>Shots at the back face (+Z) of a building from 20 m away: its windows are glass, the walls are not.</summary>
    [Theory]
    [MemberData(nameof(BuildingHits))]
    public void A_shot_at_a_window_shows_glass_and_at_the_wall_its_material(string kind, float x, float y, float side, substance expected)
    {
        using var scene = new ImpactScene();
        var building = KitPieces.Create(scene.Engine, kind, ThemePalettes.Town, seed: 0)!;
        // Moving and turning the building makes the test fail if a hit point is compared with the
        // windows in world space rather than in the building's own space.
        building.Transform.Position = new Vector3(30f, 0f, 5f);
        building.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);
        scene.Host.RunFrames(1);
        // The building's local +Z face looks along world +X after the turn; local −Z along world −X.
        var local = new Vector3(x, y, side * 40f);
        // For the first house row the local start (0, 1.65, 40) becomes (70, 1.65, 5) in the world
        // and the target (30, 1.65, 5), so the ray runs straight along -X. The target lies on the
        // building's middle plane, which keeps the ray square to the face.
        var from = Vector3.Transform(local, building.Transform.WorldMatrix);
        var at = Vector3.Transform(new Vector3(x, y, 0f), building.Transform.WorldMatrix);
        Assert.True(scene.Engine.Physics.Raycast(from, Vector3.Normalize(at - from), 100f, out var hit));
        var prop = hit.Collider.Owner.GetComponent<PropHealth>()!;

        prop.Damage(hit);

        // Going through the whole enum also proves the negative: a hit on a pane spawns glass once
        // and must not spawn the wall's effect as well.
        foreach (var s in Enum.GetValues<substance>())
            Assert.Equal(s == expected ? 1 : 0, scene.Effect(s).SpawnCount);
    }

    [Fact]
    public void Water_and_ground_answer_as_water_and_dust()
    {
        using var scene = new ImpactScene();
        var terrain = TerrainBuilder.Build(scene.Engine, new TerrainLayout
        {
            Size = 120f, HillHeight = 0f, FlatRadius = 50f, Water = [new GroundCircle(new Vector3(20f, 0f, 0f), 8f)],
        });
        scene.Host.RunFrames(1);
        var water = Assert.Single(terrain.Water);
        Assert.Equal(substance.Water, water.GetComponent<PropHealth>()!.typeOfSubstance);
        // The surface is a trigger, so it does not count as a solid collider, yet the shots below
        // must still raise a splash on it.
        Assert.True(water.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(substance.Default, terrain.Ground.GetComponent<PropHealth>()!.typeOfSubstance);

        // A rifle on the shore fires into the lake and onto dry ground.
        var gun = scene.Rifle(new Vector3(0f, 1.6f, 1.3f));
        // Three shots go to the lake, whose circle spans x from 12 to 28, and two to dry ground at
        // x = -10. The unequal numbers show which effect belongs to which target.
        scene.FireAt(gun, new Vector3(20f, -1f, 1.3f), 3);
        scene.FireAt(gun, new Vector3(-10f, 0f, 1.3f), 2);

        var splash = scene.Effect(substance.Water);
        Assert.Equal(3, splash.SpawnCount);
        // On the surface, not on the sunk bed the bullet would have reached.
        Assert.Equal(terrain.Layout.WaterLevel, splash.LastPoint.Y, 2);
        // Exactly two: had the lake shots gone on to raise dust from the bed, this count would be
        // higher.
        Assert.Equal(2, scene.Effect(substance.Default).SpawnCount);
    }
}
