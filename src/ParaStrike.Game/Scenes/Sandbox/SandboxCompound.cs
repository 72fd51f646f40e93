using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Combat;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.AI;

namespace ParaStrike.Game.Scenes.Sandbox;

/// <summary>
/// A small walled desert compound for trying the fight before levels exist: the player comes in from the
/// south past low cover, a squad of each enemy kind holds the yard behind sandbags, barriers and containers.
/// </summary>
public sealed class SandboxCompound
{
    private readonly List<(EnemyKind Kind, Vector3 At, float Yaw)> squad = new();

    private SandboxCompound(KitTerrain terrain) => Terrain = terrain;

    public KitTerrain Terrain { get; }
    public Vector3 PlayerStart { get; private set; }
    public float PlayerYaw => 0f;

    /// <summary>Where each enemy of the squad stands and which way it looks.</summary>
    public IReadOnlyList<(EnemyKind Kind, Vector3 At, float Yaw)> Squad => squad;

    public static SandboxCompound Build(EngineContext engine)
    {
        var palette = ThemePalettes.Desert;
        palette.ApplyAtmosphere(engine.Rendering);
        palette.CreateSun(engine);
        var terrain = TerrainBuilder.Build(engine, new TerrainLayout { Size = 320f, HillHeight = 16f, Seed = 5, FlatRadius = 62f }, palette);
        ImpactEffects.CreateManager(engine, palette.Terrain.Sand);
        var c = new SandboxCompound(terrain);
        c.Lay(engine, palette);
        return c;
    }

    private void Lay(EngineContext engine, ThemePalette palette)
    {
        // Outer walls with a gate to the south.
        for (int i = -3; i <= 3; i++)
        {
            Piece(engine, palette, "wall", new Vector3(i * 8f, 0, 46f), 0f, i);
            Piece(engine, palette, "wall", new Vector3(-28f, 0, 18f + i * 8f), 90f, i);
            Piece(engine, palette, "wall", new Vector3(28f, 0, 18f + i * 8f), 90f, i);
            if (Math.Abs(i) > 0) Piece(engine, palette, "wall", new Vector3(i * 8f, 0, -10f), 0f, i);
        }
        // Approach: low cover in front of the gate.
        Piece(engine, palette, "sandbags", new Vector3(-5f, 0, -18f), 0f, 1);
        Piece(engine, palette, "barrier", new Vector3(5f, 0, -16f), 10f, 2);
        Piece(engine, palette, "crateStack", new Vector3(-12f, 0, -24f), 20f, 3);
        // The yard: mixed low and high cover in three bands.
        Piece(engine, palette, "sandbags", new Vector3(-8f, 0, 2f), 0f, 4);
        Piece(engine, palette, "barrier", new Vector3(7f, 0, 4f), -8f, 5);
        Piece(engine, palette, "container", new Vector3(-17f, 0, 10f), 90f, 6);
        Piece(engine, palette, "crate", new Vector3(2f, 0, 12f), 15f, 7);
        Piece(engine, palette, "sandbags", new Vector3(12f, 0, 16f), 0f, 8);
        Piece(engine, palette, "barrier", new Vector3(-4f, 0, 22f), 0f, 9);
        Piece(engine, palette, "container", new Vector3(17f, 0, 28f), 0f, 10);
        Piece(engine, palette, "sandbags", new Vector3(6f, 0, 30f), 0f, 11);
        // Buildings and dressing.
        Piece(engine, palette, "warehouse", new Vector3(-14f, 0, 36f), 0f, 12);
        Piece(engine, palette, "watchtower", new Vector3(22f, 0, 40f), 0f, 13);
        Piece(engine, palette, "jeep", new Vector3(14f, 0, -3f), 150f, 14);
        Piece(engine, palette, "explosiveBarrel", new Vector3(-2f, 0, 8f), 0f, 15);
        Piece(engine, palette, "barrel", new Vector3(-1f, 0, 9f), 0f, 16);
        Piece(engine, palette, "tent", new Vector3(-20f, 0, -4f), 90f, 17);
        for (int i = 0; i < 10; i++)
        {
            float a = i * 0.63f;
            Piece(engine, palette, i % 3 == 0 ? "rock" : "palm", new Vector3(MathF.Cos(a) * 55f, 0, 15f + MathF.Sin(a) * 50f), i * 37f, 20 + i);
        }

        PlayerStart = Terrain.OnGround(0f, -34f);
        Enemy(EnemyKind.Rifle, -7f, 6f);
        Enemy(EnemyKind.Rifle, 10f, 20f);
        Enemy(EnemyKind.Shotgun, 3f, 16f);
        Enemy(EnemyKind.Shield, -3f, 26f);
        Enemy(EnemyKind.Rifle, 5f, 34f);
    }

    private void Enemy(EnemyKind kind, float x, float z) => squad.Add((kind, Terrain.OnGround(x, z) + new Vector3(0, 0.05f, 0), 180f));

    private void Piece(EngineContext engine, ThemePalette palette, string kind, Vector3 at, float yaw, int seed)
    {
        var piece = KitPieces.Create(engine, kind, palette, seed);
        piece?.Place(Terrain.OnGround(at.X, at.Z), yaw);
    }
}
