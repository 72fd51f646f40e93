/*
 * Builds a small playable test level in one pass and hands it to the insertion. The order matters
 * because each step feeds the next: the terrain supplies the ground heights, the HUD supplies the
 * parts that the game manager and the insertion controls refer to, and the manager and player
 * start go into the insertion builder last. Props stand at fixed places and trees are scattered
 * from a fixed seed, so the layout repeats from run to run.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Scenes.Insertion;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.Insertion"/>): the insertion on its own over a valley with a lake —
/// plane, jump, free fall, canopy and landing, handed over to a level run manager with the stored character, the HUD
/// and a follow camera. Set the environment variable <see cref="AutopilotVariable"/> to 1 to let the autopilot fly
/// it.
/// </summary>
public sealed class InsertionPreviewScene : ISceneBuilder
{
    public const string AutopilotVariable = "PARASTRIKE_INSERTION_AUTOPILOT";

    /// <summary>
    /// Terrain, water spawn points and tree scatter all read this circle, so they move with it. The
    /// boat in the prop list repeats its centre (70, -60) by hand and has to be changed along with
    /// it.
    /// </summary>
    private static readonly GroundCircle Lake = new(new Vector3(70f, 0f, -60f), 30f);

    public void Build(EngineContext engine)
    {
        var palette = ThemePalettes.Town;
        palette.ApplyAtmosphere(engine.Rendering);
        palette.CreateSun(engine);
        var terrain = TerrainBuilder.Build(engine, new TerrainLayout { Size = 400f, HillHeight = 16f, Seed = 14, FlatRadius = 60f, Water = [Lake] }, palette);
        Dress(engine, terrain, palette);

        var start = engine.CreateObject("Player Start");
        start.Transform.Position = terrain.OnGround(0f, 0f) + new Vector3(0f, 0.05f, 0f);

        var hud = HudBuilder.Build(engine, LevelRun.ReadStoredNumber(engine.Store), parachuteFirst: true);
        var manager = engine.CreateObject("GameManager").AddComponent(new GameManager { uiController = hud.UI, healthBar = hud.HealthBar, slowDownTime = hud.BulletTime });
        Players(engine, manager, hud, start.Transform.Position);
        // Two ways out of the lake, on its near and far shores.
        manager.WaterSpawnPoints.Add(Point(engine, "Water Spawn West", terrain.OnGround(Lake.Center.X - Lake.Radius - 6f, Lake.Center.Z)));
        // Both points lie 6 m beyond the rim: the west one at x = 70 - 30 - 6 = 34, this one at x
        // = 70 + 30 + 6 = 106.
        manager.WaterSpawnPoints.Add(Point(engine, "Water Spawn East", terrain.OnGround(Lake.Center.X + Lake.Radius + 6f, Lake.Center.Z)));

        // Handing over the HUD's own controls makes the insertion wire its actions to them instead
        // of making a second canvas.
        var controls = new InsertionControls { Root = hud.ParachuteControls, Jump = hud.Jump, OpenParachute = hud.OpenParachute, Stick = hud.ParachuteStick, LookPad = hud.LookPad };
        // Settings left out keep their defaults, so the jump zone is 160 m and the plane starts
        // 160 + 120 = 280 m before the origin.
        var rig = InsertionBuilder.Build(engine, manager, start, new InsertionSettings { GroundHeight = terrain.HeightAt(0f, 0f) }, controls);
        if (Environment.GetEnvironmentVariable(AutopilotVariable) == "1") rig.Autopilot.Enabled = true;
    }

    /// <summary>The gameplay camera, waiting for the landing, and every character hidden until it picks the stored one.</summary>
    private static void Players(EngineContext engine, GameManager manager, HudRefs hud, Vector3 at)
    {
        var cameraObject = engine.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 60f, Far = 2000f, Depth = 5f });
        var follow = cameraObject.AddComponent<ThirdPersonCamera>();
        // Switched off only after both components are on it; the references passed on below stay
        // valid while it is inactive.
        cameraObject.SetActive(false);
        GameCharacters.CreatePlayerGroup(engine, manager, hud, follow, at);
        manager.MainCamera = camera;
    }

    private static void Dress(EngineContext engine, KitTerrain terrain, ThemePalette palette)
    {
        (string Kind, float X, float Z, float Yaw)[] pieces =
        [
            ("house", -22f, 18f, 190f), ("warehouse", 26f, 30f, 90f), ("house", -34f, -20f, 20f), ("tower", 10f, -34f, 0f),
            ("hangar", -70f, 60f, 135f), ("watchtower", 40f, -8f, 30f), ("container", 8f, 16f, 80f), ("truck", -8f, -12f, 40f),
            ("tent", -50f, -48f, 10f), ("tent", -58f, -40f, 60f), ("jeep", 18f, -2f, 120f), ("boat", 70f, -60f, 70f),
        ];
        int seed = 1;
        foreach (var (kind, x, z, yaw) in pieces)
        {
            // The seed advances even when a kind yields no piece, so one skipped entry leaves the
            // seeds of later pieces unchanged.
            var piece = KitPieces.Create(engine, kind, palette, seed++);
            if (piece == null) continue;
            var y = kind == "boat" ? terrain.Layout.WaterLevel : terrain.HeightAt(x, z);
            piece.Place(new Vector3(x, y, z), yaw);
        }
        var rng = new Random(14);
        for (int i = 0; i < 90; i++)
        {
            float x = rng.NextSingle() * 360f - 180f, z = rng.NextSingle() * 360f - 180f;
            // Up to 90 trees: spots near the middle, in water or close to the shore are dropped,
            // not retried. A dropped spot draws no yaw from the generator, so changing one of
            // these limits also shifts the trees after it.
            if (x * x + z * z < 55f * 55f || terrain.IsWater(x, z) || Lake.EdgeDistance(x, z) < 8f) continue;
            var tree = KitPieces.Create(engine, i % 3 == 0 ? "broadleaf" : "pine", palette, i);
            tree?.Place(terrain.OnGround(x, z), rng.NextSingle() * 360f);
        }
    }

    private static Transform Point(EngineContext engine, string name, Vector3 at)
    {
        var o = engine.CreateObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }
}
