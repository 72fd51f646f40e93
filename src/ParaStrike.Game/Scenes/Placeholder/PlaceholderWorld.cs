/*
 * Builds a decorative valley from one seed. The height grid comes first, because it feeds both the
 * drawn mesh and the collider, and the collider is then asked for the ground height under the
 * crates, barrels, trees and campfire. One random source serves the props and then the trees, so
 * an added or removed draw shifts everything placed after it.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Game.Scenes.Placeholder;

/// <summary>
/// A small lit valley with a few props, fog and a smoking fire: the menu's backdrop (terrain, meshes, light,
/// fog, particles). Nothing walks on it or shoots at it, so it has no physics.
/// </summary>
public static class PlaceholderWorld
{
    public const int Cells = 48;
    public const float CellSize = 2f;
    /// <summary>
    /// Centres the terrain on the world's origin: 48 cells of 2 units make 96, so x and z run from
    /// -48 to 48.
    /// </summary>
    public static readonly Vector3 Origin = new(-Cells * CellSize / 2, 0, -Cells * CellSize / 2);

    /// <summary>
    /// Builds the valley; returns the terrain so callers can place things on the ground. The terrain only answers
    /// heights (its collider stays off), which spares the first frame from building thousands of collision triangles.
    /// </summary>
    public static TerrainCollider Build(EngineContext engine, int seed)
    {
        var world = engine.Rendering;
        world.FogEnabled = true;
        world.FogDensity = 0.012f;

        var sun = engine.CreateObject("Sun");
        sun.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(50, 35, 0));
        sun.AddComponent<DirectionalLight>();

        var heights = Heights(seed);
        var ground = engine.CreateObject("Terrain");
        ground.Tag = "Ground";
        ground.Transform.LocalPosition = Origin;
        ground.AddComponent(new MeshRenderer { Mesh = MeshFactory.Terrain(heights, CellSize, seed: seed), Material = new Material(Rgba.White, "terrain") });
        // Shares the mesh's height grid, so whatever OnGround places meets the ground that is
        // drawn.
        var terrain = ground.AddComponent(new TerrainCollider { Heights = heights, CellSize = CellSize, Enabled = false });

        var random = new RandomSource(seed);
        var crate = MeshFactory.Box(1.2f);
        var crateMaterial = new Material(new Rgba(0.62f, 0.45f, 0.26f), "crate");
        var barrel = MeshFactory.Cylinder(0.45f, 1.2f, 10, flat: true);
        var barrelMaterial = new Material(new Rgba(0.75f, 0.2f, 0.15f), "barrel");
        var trunk = MeshFactory.Cylinder(0.25f, 2f, 6, flat: true);
        var crown = MeshFactory.Cone(1.6f, 4f, 7, flat: true);
        var trunkMaterial = new Material(new Rgba(0.42f, 0.3f, 0.2f), "bark");
        var crownMaterial = new Material(new Rgba(0.22f, 0.48f, 0.26f), "leaves");

        // Every third prop, starting with 0, is a barrel: 5 barrels and 9 crates.
        for (int i = 0; i < 14; i++)
        {
            var at = OnGround(terrain, random.Range(-14f, 14f), random.Range(-6f, 18f));
            var o = engine.CreateObject(i % 3 == 0 ? $"Barrel{i}" : $"Crate{i}");
            bool isBarrel = i % 3 == 0;
            // Box and barrel are both 1.2 high, so half of that lifts them to stand on the ground.
            o.Transform.LocalPosition = at + new Vector3(0, 0.6f, 0);
            o.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, random.Range(0f, 90f), 0));
            o.AddComponent(new MeshRenderer { Mesh = isBarrel ? barrel : crate, Material = isBarrel ? barrelMaterial : crateMaterial });
        }
        for (int i = 0; i < 40; i++)
        {
            float angle = random.Range(0f, MathF.Tau);
            // The ring starts just outside the flat floor, which ends about 21 units out, and its
            // outer 44 stays inside the terrain's edge at 48.
            float radius = random.Range(22f, 44f);
            var at = OnGround(terrain, MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            var tree = engine.CreateObject($"Tree{i}");
            tree.Transform.LocalPosition = at;
            // Scaling the parent scales the offsets of trunk and crown too, so the parts stay
            // joined and the foot stays on the ground.
            tree.Transform.LocalScale = new Vector3(random.Range(0.8f, 1.4f));
            var t = engine.CreateObject("Trunk", tree.Transform);
            t.Transform.LocalPosition = new Vector3(0, 1f, 0);
            t.AddComponent(new MeshRenderer { Mesh = trunk, Material = trunkMaterial });
            var c = engine.CreateObject("Crown", tree.Transform);
            c.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
            c.AddComponent(new MeshRenderer { Mesh = crown, Material = crownMaterial });
        }

        var fire = engine.CreateObject("Campfire");
        fire.Transform.LocalPosition = OnGround(terrain, 4, 8) + new Vector3(0, 0.2f, 0);
        // The quarter turn about x tips the cone upwards. Each particle goes from small and orange
        // to large, grey and transparent, so flame turns into smoke; at 30 a second living 1.7
        // seconds on average, about 50 are alive at once.
        fire.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(-90, 0, 0));
        fire.AddComponent(new ParticleSystem
        {
            EmissionRateOverTime = 30,
            StartLifetime = new FloatRange(1.2f, 2.2f),
            StartSpeed = new FloatRange(1.2f, 2.4f),
            StartSize = new FloatRange(0.4f, 0.7f),
            EndSize = 2.5f,
            StartColor = new Rgba(1f, 0.6f, 0.2f, 0.9f),
            EndColor = new Rgba(0.35f, 0.35f, 0.38f, 0f),
            ConeAngle = 15,
        });
        return terrain;
    }

    /// <summary>A point on the ground at (x, z) in world space.</summary>
    public static Vector3 OnGround(TerrainCollider terrain, float x, float z) => new(x, terrain.SampleHeight(x, z), z);

    private static float[,] Heights(int seed)
    {
        // Heights sit on cell corners, so each side needs one sample more than it has cells.
        var h = new float[Cells + 1, Cells + 1];
        float phase = seed * 0.37f;
        for (int i = 0; i <= Cells; i++)
            for (int j = 0; j <= Cells; j++)
            {
                // Both run from -0.5 to 0.5 across the terrain, so the 0.22 below is a floor
                // radius of about 21 units.
                float x = (i - Cells / 2f) / Cells, z = (j - Cells / 2f) / Cells;
                // A flat valley floor rising to rolling hills at the rim.
                float rim = MathF.Max(0, MathF.Sqrt(x * x + z * z) - 0.22f) * 2.2f;
                float roll = MathF.Sin(i * 0.35f + phase) * MathF.Cos(j * 0.29f - phase) * 0.8f;
                // Squaring the rim makes the slope start gently: it adds nothing on the floor,
                // about 10 at the middle of an edge and 30 in a corner. The waves grow with it,
                // from at most 0.24 on the floor.
                h[i, j] = rim * rim * 26f + roll * (0.3f + rim * 3f);
            }
        return h;
    }
}
