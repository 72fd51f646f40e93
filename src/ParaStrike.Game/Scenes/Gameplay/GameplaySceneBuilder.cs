/*
 * Turns the stored level number into a running scene. Build resolves the number and loads the
 * level, then either shows the unavailable screen or passes a LevelRun to BuildLevel. BuildLevel
 * creates and links the shared pieces, and Waves, Objectives and Cutscenes add their parts to the
 * same world, HUD and LevelScript. Lists from the level file and from the built world are paired
 * by index, so their order must match. The gameplay camera and the characters start inactive, and
 * the last step builds either the parachute insertion or a ground start.
 */
using System.Numerics;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Sound;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Scenes.Insertion;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Game.Scenes.Sandbox;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene for every level: reads the stored level number once, builds that level's world into a
/// <see cref="LevelRun"/>, and wires the run onto it: the run manager, the wave spawner with its triggers and spawn
/// points, the objectives, the HUD, the tutorial, cutscenes and sound, the selectable characters, and the parachute
/// insertion (or, with the skip switch, a start on the ground at the spawn point).
/// </summary>
public sealed class GameplaySceneBuilder : ISceneBuilder
{
    /// <summary>
    /// Null means there is no level source at all, while a result without a Level carries its
    /// reasons in Errors; Build reports the two cases differently.
    /// </summary>
    private readonly Func<int, LevelLoadResult?> load;

    /// <summary>The game's scene: levels come from the content/levels folder beside the program.</summary>
    public GameplaySceneBuilder() : this(FromContentFolder) { }

    /// <summary>A scene whose level <c>n</c> is whatever <paramref name="load"/> returns for it (null: no level files).</summary>
    public GameplaySceneBuilder(Func<int, LevelLoadResult?> load) => this.load = load;

    public void Build(EngineContext engine)
    {
        // Both numbers are kept: the played one selects the level to load, and the stored one goes
        // into the LevelRun as it was read.
        int stored = LevelRun.ReadStoredNumber(engine.Store);
        int number = LevelRun.PlayedNumber(stored);
        var result = load(number);
        // The pattern fails for a null result and also for a result whose Level is null, so level
        // is non-null after this block.
        if (result is not { Level: { } level })
        {
            var reasons = result is null ? new[] { "the content/levels folder was not found next to the game" } : result.Errors;
            // One log line a reason: each is a single line already (the loader escapes what it copies from the file).
            foreach (string reason in reasons) engine.Log.Error($"Level {number} cannot be played: {reason}");
            // The world is built only after this branch, so the unavailable screen appears without
            // any level objects behind it.
            LevelUnavailable.Show(engine, number, reasons);
            return;
        }
        // The world is built while the arguments are evaluated, so its spawn points, triggers and
        // objective zones exist before BuildLevel starts wiring them.
        BuildLevel(engine, new LevelRun(stored, level, LevelWorldBuilder.Build(engine, level)));
    }

    /// <summary>
    /// A missing folder gives null instead of a result with errors, which is what makes Build
    /// choose its folder-not-found message.
    /// </summary>
    private static LevelLoadResult? FromContentFolder(int number) =>
        LevelContentFolder.Find() is { } folder ? LevelLoader.Load(folder, number) : null;

    private static void BuildLevel(EngineContext engine, LevelRun run)
    {
        // Read once, so that the HUD layout chosen below and the kind of start built at the end
        // agree.
        bool insertion = !GameLaunch.Current.SkipInsertion;
        var level = run.Level;
        var world = run.World;
        GameAudio.CreateAudioManager(engine);
        GameAudio.SetAside(engine, GameAudio.MenuOnly);
        var sound = GameAudio.CreateSoundManager(engine);

        // The gameplay camera wakes at the landing (the insertion has cameras of its own).
        var cameraObject = engine.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 60f, Far = 1200f, Depth = 5f });
        var follow = cameraObject.AddComponent<ThirdPersonCamera>();
        var grade = cameraObject.AddComponent(new ColorCorrection { Saturation = 0.35f, Contrast = 1.15f, Tint = new Rgba(0.86f, 0.94f, 1.08f) });
        // The colour grade starts switched off and is handed to the bullet-time component below,
        // so normal play begins with unaltered colours.
        grade.Enabled = false;
        cameraObject.SetActive(false);

        var hud = HudBuilder.Build(engine, run.Number, parachuteFirst: insertion);
        var game = engine.CreateObject("GameManager").AddComponent<GameManager>();
        game.MainCamera = camera;
        game.healthBar = hud.HealthBar;
        game.uiController = hud.UI;
        game.slowDownTime = hud.BulletTime;
        // The manager and the UI controller refer to each other, so both must exist before either
        // link can be set.
        hud.UI.gm = game;
        var bullet = hud.BulletTime;
        bullet.gameManager = game;
        bullet.color = grade;
        bullet.soundManager = sound;
        bullet.bullettime = cameraObject.AddComponent(new AudioSource { Clip = GameAudio.Bank[SoundId.SlowMotionIn], Volume = 0.8f, UnscaledTime = true });

        // This call also sets game.Player to the group object and game.players to the hidden
        // characters, so code below that reads game.Player has to stay after it.
        GameCharacters.CreatePlayerGroup(engine, game, hud, follow, world.PlayerStart.Position);
        foreach (var p in world.WaterSpawnPoints) game.WaterSpawnPoints.Add(p);

        // The simple quota spawner, indexed by the level played; the run manager wraps the stored number into
        // this range, so any stored integer (a hand-edited file, many next levels) sizes nothing.
        game.levelsenemies = new int[LevelLoader.LevelCount + 1];
        // Only the played level's slot is filled and the others stay 0. If LevelCount were 5 and
        // level 3 were played, the array would have 6 slots with the quota in slot 3.
        game.levelsenemies[run.Number] = level.Quota.Count;
        game.maxenemies = level.Quota.MaxAlive;
        game.enemypositions = world.QuotaSpawnPoints;
        // Templates follow the order of the level's list, and a kind listed twice gives two
        // entries. KindOf turns an unrecognised name into a rifleman.
        game.enemies = level.Quota.Kinds.Select(k => LevelEnemies.Template(LevelEnemies.KindOf(k), level.Difficulty, quota: true)).ToArray();

        // Created before the waves and objectives because both bind their events to it and fill
        // its lists. An action looks up its target only when its event fires, so a wave may name
        // an objective that is added later.
        var script = engine.CreateObject("Level Script").AddComponent<LevelScript>();
        script.Game = game;
        var spawner = Waves(engine, level, world, hud, sound, script, cameraObject);
        Objectives(engine, level, world, hud, script, game);
        for (int i = 0; i < world.WeaponOffers.Count; i++)
        {
            // Offer i in the level file describes zone i in the world. The name is compared
            // exactly, including case, and a name other than these three leaves all the flags
            // false.
            string weapon = level.WeaponOffers[i].Weapon;
            var zone = world.WeaponOffers[i].AddComponent<Menus.ItemSelection>();
            zone.uicontroller = hud.UI;
            zone.rifle = weapon == "Rifle";
            zone.sniper = weapon == "Sniper";
            zone.shotgun = weapon == "Shotgun";
        }

        var tutorial = TutorialHud.Build(engine, hud);
        tutorial.viewCamera = camera;
        bullet.tt = tutorial;
        // Has to follow Waves, because it looks for the waveTrigger component that Waves adds to
        // the first trigger zone.
        Cutscenes(engine, level, world, hud, cameraObject, sound);

        var levelManager = engine.CreateObject("LevelManager");
        // Kept inactive while its fields are filled, so that the component does not start running
        // before it has its waves, weapon, player and start point.
        levelManager.SetActive(false);
        var manager = levelManager.AddComponent<LevelManager>();
        manager.enemyWaves = spawner.enemyWaves;
        // StartWeapon must match a weaponSelection name exactly, including case, or be a number in
        // text form; otherwise Enum.Parse throws and the build stops here.
        manager.startWeapon = Enum.Parse<weaponSelection>(level.StartWeapon);
        manager.Player = game.Player;
        manager.playerTransformStart = world.PlayerStart;
        levelManager.SetActive(true);

        if (insertion)
        {
            var controls = new InsertionControls { Root = hud.ParachuteControls, Jump = hud.Jump, OpenParachute = hud.OpenParachute, Stick = hud.ParachuteStick, LookPad = hud.LookPad };
            InsertionBuilder.Build(engine, game, world.PlayerStart.Owner, InsertionSettings.For(run), controls);
        }
        else
        {
            var begin = engine.CreateObject("Ground Start").AddComponent<DirectStart>();
            begin.Game = game;
            begin.Position = world.PlayerStart.Position;
        }
        engine.Log.Info($"level {level.Number} \"{level.Name}\" ready ({level.Theme}, {level.Waves.Count} waves, {level.Objectives.Count} objectives)");
    }

    /// <summary>
    /// Builds the spawner, its finishing-shot camera and the wave trigger zones. The spawner is
    /// returned because BuildLevel gives the same wave array to the LevelManager.
    /// </summary>
    private static EnemyManager Waves(EngineContext engine, LevelDefinition level, LevelWorld world, HudRefs hud,
        SoundManager sound, LevelScript script, SceneObject mainCamera)
    {
        var spawnerObject = engine.CreateObject("EnemyManager");
        var spawner = spawnerObject.AddComponent<EnemyManager>();
        spawner.soundManager = sound;
        spawner.uicontroller = hud.UI;
        spawner.canvas = hud.Canvas.Owner;
        // EnemyType and EnemyKind are separate enums, so each pair is matched by hand. With quota
        // false these templates get neither the DeathEnemy component nor the Hunt start mode.
        spawner.enemies = new[]
        {
            new Enemies { enemyType = EnemyType.Rifle, enemy = LevelEnemies.Template(EnemyKind.Rifle, level.Difficulty, quota: false) },
            new Enemies { enemyType = EnemyType.Shotgun, enemy = LevelEnemies.Template(EnemyKind.Shotgun, level.Difficulty, quota: false) },
            new Enemies { enemyType = EnemyType.Shield, enemy = LevelEnemies.Template(EnemyKind.Shield, level.Difficulty, quota: false) },
        };

        var finishing = engine.CreateObject("CameraSwitch");
        finishing.AddComponent(new AudioSource { Clip = GameAudio.Bank[SoundId.SlowMotionIn], Volume = 0.8f, UnscaledTime = true });
        var killCam = finishing.AddComponent<CameraSwitch>();
        killCam.killsound = finishing.AddComponent(new AudioSource { Clip = GameAudio.Bank[SoundId.KillHit], Volume = 0.9f, UnscaledTime = true });
        killCam.enemyManager = spawner;
        killCam.MainCamera = mainCamera;
        spawner.Switch = killCam;

        // Wave 0 is never played: the spawner starts at wave 1.
        var waves = new EnemyWaves[level.Waves.Count + 1];
        // Slot 0 holds an empty wave instead of null, and level wave i goes to slot i + 1. A level
        // with 3 waves therefore gives 4 slots, of which 1 to 3 hold real data.
        waves[0] = new EnemyWaves();
        for (int i = 0; i < level.Waves.Count; i++)
        {
            var data = level.Waves[i];
            var wave = new EnemyWaves
            {
                totalEnemies = data.TotalEnemies,
                rifleEnemy = data.Rifle,
                shotgunEnemy = data.Shotgun,
                shieldEnemy = data.Shield,
                preWaveTime = data.PreWaveTime,
                enemyAtATime = data.EnemyAtATime,
            };
            wave.Startmode.ReturnWhenIdle = data.StartMode.ReturnOnIdle;
            wave.Startmode.Mode = data.StartMode.Mode;
            wave.Startmode.Position = data.StartMode.Position;
            // Bind adds no listener when the text does not parse or names no action, so such a
            // wave completes without a scripted effect.
            script.Bind(wave.onCompleteWave, data.OnComplete);
            waves[i + 1] = wave;
        }
        spawner.enemyWaves = waves;

        for (int i = 0; i < world.Triggers.Count; i++)
        {
            // The level's trigger data, the world's zones and the spawn point groups are read with
            // the same index, so the three lists must line up.
            var data = level.WaveTriggers[i];
            var zone = world.Triggers[i];
            foreach (var point in world.TriggerSpawnPoints[i]) point.Owner.AddComponent<VisibilitSpawn>();
            var trigger = zone.AddComponent<waveTrigger>();
            trigger.em = spawner;
            trigger.totalWave = data.TotalWave;
            trigger.triggeredTag = data.TriggeredTag;
            trigger.spawnPosition = world.TriggerSpawnPoints[i];
            // A for loop has one variable for all its passes, so a listener capturing i would log
            // its final value. With 3 triggers each one would report 3; the copy keeps 0, 1 and 2.
            int index = i;
            trigger.onStartWave.AddListener(() => engine.Log.Info("level: trigger " + index + " reached"));
            // Inactive zones are added too, because EnableTrigger actions use the position in this
            // list as the trigger's number.
            script.Triggers.Add(zone);
            if (!data.StartsActive) zone.SetActive(false);
        }
        foreach (var point in world.QuotaSpawnPoints) point.Owner.AddComponent<VisibilitSpawn>();
        return spawner;
    }

    /// <summary>
    /// Sets up each objective zone with its Destination, its indicator and its scripted actions.
    /// The zones go into the script's list in level order, since EnableObjective actions find them
    /// by index.
    /// </summary>
    private static void Objectives(EngineContext engine, LevelDefinition level, LevelWorld world, HudRefs hud, LevelScript script, GameManager game)
    {
        var indicators = new List<RadarSystem>();
        // One material instance is shared by all the drill points of the level, so changing it at
        // run time would affect each of them.
        var drillHot = new Material(new Rgba(1f, 0.45f, 0.12f), "drill hot") { Emission = new Rgba(0.9f, 0.35f, 0.05f) };
        for (int i = 0; i < world.Objectives.Count; i++)
        {
            var point = world.Objectives[i];
            var data = point.Data;
            var destination = point.Zone.AddComponent<Destination>();
            destination.isLastPoint = data.Kind == ObjectiveData.Final;
            if (!destination.isLastPoint)
            {
                destination.interactButton = hud.Interact;
                destination.innerFillImage = hud.InteractFill;
                destination.speedOfFilling = data.SpeedOfFilling;
                destination.Drill = point.Drill;
                destination.sparks = point.Sparks;
                destination.materialChange = drillHot;
            }
            // The objective's arrow, icon and metres label, from the landing on: the indicator looks the player up once.
            var radar = RadarLooks.AddDestinationIndicator(point.Zone, hud.Canvas.Owner, destination.isLastPoint, ParaStrike.Game.Settings.GameSettings.Current.HighContrast);
            radar.Enabled = false;
            indicators.Add(radar);
            // A drill point is done when its fill is full; the final point ends the level.
            if (!destination.isLastPoint) destination.onCompleteWave.AddListener(radar.DestroyArrows);
            script.Bind(destination.onStartWave, data.OnStart);
            script.Bind(destination.onCompleteWave, data.OnComplete);
            script.Objectives.Add(point.Zone);
            // Switched off only after its components and listeners are in place, so LevelScript
            // needs nothing more than SetActive to open it later.
            if (!data.StartsActive) point.Zone.SetActive(false);
        }
        game.PlayerActivated += () =>
        {
            // Indicators on zones that are still inactive are enabled as well, so an objective
            // opened after the landing needs no extra step for its arrow.
            foreach (var radar in indicators) radar.Enabled = true;
        };
    }

    /// <summary>
    /// Without cutscene cameras no manager is created and the first trigger gets no cutscene
    /// listener. That listener reads CurrentCutscene when the trigger fires, not when it is added
    /// here.
    /// </summary>
    private static void Cutscenes(EngineContext engine, LevelDefinition level, LevelWorld world, HudRefs hud, SceneObject mainCamera, SoundManager sound)
    {
        if (level.CutsceneCameras.Count == 0) return;
        var manager = engine.CreateObject("CutsceneManager").AddComponent<CutsceneManager>();
        manager.MainCamera = mainCamera;
        manager.UIMain = hud.View;
        manager.soundManager = sound;
        manager.playervocals = mainCamera.AddComponent(new AudioSource { UnscaledTime = true });
        CutsceneCameraFactory.CreateAll(engine, level.CutsceneCameras, manager);
        // The first wave trigger shows the enemies arriving, from the level's first cutscene camera.
        if (world.Triggers.Count > 0 && world.Triggers[0].GetComponent<waveTrigger>() is { } first)
            first.onStartWave.AddListener(() => manager.startCutScene(manager.CurrentCutscene));
    }
}
