using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Cover;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.Tests.Support;

/// <summary>
/// A headless engine on flat ground (one physics step a frame) with builders for walls with cover spots,
/// the player (driven by a <see cref="ScriptedShooter"/>) and enemies.
/// </summary>
internal sealed class AiScene : IDisposable
{
    public const float Dt = 0.02f;

    public AiScene(int seed = 7)
    {
        ShooterFlags.ResetForNewRun();
        Engine = new EngineContext(new EngineSetup { Log = new MemoryLog(), Seed = seed });
        Host = new HeadlessHost(Engine, Dt);
        var ground = Engine.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }

    /// <summary>A box standing on the ground at <paramref name="foot"/>, with a cover spot on each long face.</summary>
    public SceneObject Wall(Vector3 foot, Vector3 size, bool spots = true)
    {
        var wall = Engine.CreateObject("Wall");
        wall.Transform.Position = foot;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        if (!spots) return wall;
        string name = size.Y >= 1.6f ? CoverFinder.HighSpotName : CoverFinder.LowSpotName;
        float standoff = size.Z * 0.5f + 0.55f;
        Spot(wall, name, new Vector3(0f, 0f, standoff), 180f);
        Spot(wall, name, new Vector3(0f, 0f, -standoff), 0f);
        return wall;
    }

    /// <summary>Characters start this far above the ground so their capsules start clear of it.</summary>
    public const float SpawnLift = 0.05f;

    public ShooterCharacter Player(Vector3 at, bool shoots, float maxHealth = 100f, float damage = 20f)
    {
        var root = CharacterFactory.Create(Engine, "Player", "Player", at + new Vector3(0f, SpawnLift, 0f), new[] { GunProfile.For(WeaponFamily.Rifle) with { Damage = damage } });
        root.GetComponent<Health>()!.Max = maxHealth;
        var script = root.AddComponent<ScriptedShooter>();
        script.Shoots = shoots;
        return root.GetComponent<ShooterCharacter>()!;
    }

    public EnemyBrain Enemy(EnemyKind kind, Vector3 at, float yaw = 180f) => EnemyFactory.Create(Engine, kind, at + new Vector3(0f, SpawnLift, 0f), yaw);

    /// <summary>The fight compound: the player at the origin facing north, three walls between it and a squad 22 m away.</summary>
    public (ShooterCharacter Player, List<EnemyBrain> Squad) Compound(bool playerShoots, float playerHealth, float playerDamage)
    {
        Wall(new Vector3(-3.5f, 0f, 12f), new Vector3(3f, 1.1f, 0.5f));
        Wall(new Vector3(3.5f, 0f, 12f), new Vector3(3f, 1.1f, 0.5f));
        Wall(new Vector3(0f, 0f, 16f), new Vector3(1.2f, 2.4f, 1.2f));
        Wall(new Vector3(-7f, 0f, 17f), new Vector3(3f, 1.1f, 0.5f));
        var player = Player(Vector3.Zero, playerShoots, playerHealth, playerDamage);
        var squad = new List<EnemyBrain>
        {
            Enemy(EnemyKind.Rifle, new Vector3(-4f, 0f, 22f)),
            Enemy(EnemyKind.Shotgun, new Vector3(0f, 0f, 23f)),
            Enemy(EnemyKind.Shield, new Vector3(4f, 0f, 22f)),
        };
        return (player, squad);
    }

    public void Frames(int n) => Host.RunFrames(n);

    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    public void Dispose()
    {
        Engine.Dispose();
        ShooterFlags.ResetForNewRun();
    }

    private SceneObject Spot(SceneObject wall, string name, Vector3 local, float yaw)
    {
        var spot = Engine.CreateObject(name, wall.Transform);
        spot.Transform.LocalPosition = local;
        spot.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, yaw, 0f));
        return spot;
    }
}
