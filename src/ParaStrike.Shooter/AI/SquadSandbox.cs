using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Cover;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// A small flat compound for trying the AI out (tests, benchmarks): ground, rows of low walls and high pillars
/// with cover spots on both faces, the player near the south edge facing north, and a squad of mixed kinds
/// to the north facing the player. The same seed builds the same compound.
/// </summary>
public sealed class SquadSandbox
{
    /// <summary>Height of the low walls: crouching behind one hides a character.</summary>
    public const float LowWallHeight = 1.1f;
    /// <summary>Height of the pillars: standing behind one hides a character.</summary>
    public const float PillarHeight = 2.4f;

    /// <summary>Characters start this far above the ground, so their capsules start clear of it.</summary>
    public const float SpawnLift = 0.05f;

    private readonly List<EnemyBrain> enemies = new();
    private readonly List<SceneObject> walls = new();

    private SquadSandbox(ShooterCharacter player) { Player = player; }

    /// <summary>The player's character, tagged "Player".</summary>
    public ShooterCharacter Player { get; }

    /// <summary>The squad's brains, in spawn order.</summary>
    public IReadOnlyList<EnemyBrain> Enemies => enemies;

    /// <summary>The cover pieces, each with its cover spots as children.</summary>
    public IReadOnlyList<SceneObject> Walls => walls;

    /// <summary>
    /// Builds the compound with <paramref name="enemyCount"/> enemies: the first three are a rifle, a shotgun
    /// and a shield enemy, the rest drawn by <paramref name="seed"/> (half rifles, a quarter each of the others).
    /// Objects attach at the next frame. Weapons play <paramref name="sounds"/> (silent without).
    /// </summary>
    public static SquadSandbox Build(EngineContext engine, int enemyCount, int seed, WeaponSounds? sounds = null)
    {
        var random = new RandomSource(seed);
        int rows = Math.Max(1, (enemyCount + 4) / 5);
        float depth = 26f + rows * 3f;
        Ground(engine, depth);

        var player = CharacterFactory.Create(engine, "Player", "Player", new Vector3(0f, SpawnLift, 0f),
            new[] { GunProfile.For(WeaponFamily.Rifle) }, sounds: sounds).GetComponent<ShooterCharacter>()!;
        var sandbox = new SquadSandbox(player);
        sandbox.AddWall(engine, new Vector3(0f, 0f, 2.2f), new Vector3(3f, LowWallHeight, 0.5f));

        int pieces = Math.Max(4, enemyCount * 3 / 2 + 3);
        for (int i = 0; i < pieces; i++)
        {
            int row = i % 3;
            float z = 9f + row * 5f + random.Range(-0.8f, 0.8f);
            float x = (i / 3 - (pieces / 3) * 0.5f) * 6f + row * 2f + random.Range(-1f, 1f);
            bool high = i % 4 == 3;
            var size = high ? new Vector3(1.2f, PillarHeight, 1.2f) : new Vector3(3f, LowWallHeight, 0.5f);
            sandbox.AddWall(engine, new Vector3(x, 0f, z), size);
        }

        for (int i = 0; i < enemyCount; i++)
        {
            var kind = i < 3 ? (EnemyKind)i : PickKind(random);
            int row = i / 5, col = i % 5;
            var at = new Vector3((col - 2) * 3.5f + random.Range(-0.5f, 0.5f), SpawnLift, 25f + row * 3f + random.Range(-0.5f, 0.5f));
            sandbox.enemies.Add(EnemyFactory.Create(engine, kind, at, 180f, sounds: sounds));
        }
        return sandbox;
    }

    private static EnemyKind PickKind(RandomSource random)
    {
        float r = random.Value();
        return r < 0.5f ? EnemyKind.Rifle : r < 0.75f ? EnemyKind.Shotgun : EnemyKind.Shield;
    }

    private static void Ground(EngineContext engine, float depth)
    {
        var ground = engine.CreateObject("Ground");
        ground.Tag = "Ground";
        var size = new Vector3(80f, 1f, depth + 30f);
        ground.Transform.Position = new Vector3(0f, -0.5f, depth * 0.5f);
        ground.AddComponent<BoxCollider>().Size = size;
        var look = ground.AddComponent<MeshRenderer>();
        look.Mesh = MeshFactory.Box(size);
        look.Material = new Material(Rgba.FromHex(0x7C8A5A), "ground");
    }

    /// <summary>A wall standing on the ground at <paramref name="foot"/>, with cover spots along both long faces.</summary>
    private void AddWall(EngineContext engine, Vector3 foot, Vector3 size)
    {
        bool high = size.Y >= PillarHeight - 0.01f;
        var wall = engine.CreateObject(high ? "Pillar" : "Low Wall");
        wall.Transform.Position = foot;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        // The mesh is centred: a child lifts it so the wall stands on its foot.
        var body = engine.CreateObject("Look", wall.Transform);
        body.Transform.LocalPosition = box.Center;
        var look = body.AddComponent<MeshRenderer>();
        look.Mesh = MeshFactory.Box(size);
        look.Material = new Material(Rgba.FromHex(high ? 0x8A8F96u : 0xA89A7Au), "cover");

        string name = high ? CoverFinder.HighSpotName : CoverFinder.LowSpotName;
        int perFace = Math.Max(1, (int)(size.X / 1.5f));
        for (int i = 0; i < perFace; i++)
        {
            float x = ((i + 0.5f) / perFace - 0.5f) * size.X;
            float standoff = size.Z * 0.5f + 0.55f;
            Spot(engine, wall, name, new Vector3(x, 0f, standoff), 180f);
            Spot(engine, wall, name, new Vector3(x, 0f, -standoff), 0f);
        }
        walls.Add(wall);
    }

    private static void Spot(EngineContext engine, SceneObject wall, string name, Vector3 local, float yaw)
    {
        var spot = engine.CreateObject(name, wall.Transform);
        spot.Transform.LocalPosition = local;
        spot.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, yaw, 0f));
    }
}
