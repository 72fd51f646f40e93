/*
 * Builds a minimal headless level around an EnemyManager: its camera switch, sound manager, two
 * enemy templates, a row of spawn points and a camera. A test hands the manager a wave, lets time
 * pass with Seconds and removes enemies with KillOne, reading Spawned, Alive and FinishingCameras
 * to see what happened. The templates do the bookkeeping, so the counts follow the manager's own
 * spawning.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>A headless gameplay fragment: a wave spawner with plain enemy templates and spawn points.</summary>
internal sealed class WaveScene : IDisposable
{
    public const double Frame = 1.0 / 50.0;

    public WaveScene(int spawnPoints = 3)
    {
        Log = new MemoryLog();
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Host = new HeadlessHost(Engine, Frame);
        Manager = Engine.CreateObject("EnemyManager").AddComponent<EnemyManager>();
        Manager.Switch = Engine.CreateObject("CameraSwitch").AddComponent<CameraSwitch>();
        // Manager and camera switch refer to each other, so both must exist before either link is
        // complete.
        Manager.Switch.enemyManager = Manager;
        Sound = Engine.CreateObject("SoundManager").AddComponent<SoundManager>();
        Sound.random = false;
        Manager.soundManager = Sound;
        Manager.enemies = new[]
        {
            new Enemies { enemyType = EnemyType.Rifle, enemy = Template("Rifleman") },
            new Enemies { enemyType = EnemyType.Shotgun, enemy = Template("Shotgunner") },
        };
        Points = new VisibilitSpawn[spawnPoints];
        for (int i = 0; i < spawnPoints; i++)
        {
            var p = Engine.CreateObject("Spawn" + i);
            // Points stand 10 units apart along X, so the default three lie at 0, 10 and 20.
            p.Transform.Position = new Vector3(i * 10f, 0f, 0f);
            // Each point carries a unit box with a renderer, which gives the camera something to
            // see there.
            p.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(Vector3.One);
            Points[i] = p.AddComponent<VisibilitSpawn>();
        }
        Manager.spawningPositions = Points.Select(p => p.Transform).ToArray();
        // A camera at the origin looking down +Z, wide enough to see every point in front of it.
        var eye = Engine.CreateObject("Camera");
        // With the default three points, x = 10 puts the eye level with the middle one, 5 units in
        // front of the row; further points extend to one side only.
        eye.Transform.Position = new Vector3(10f, 1f, -5f);
        eye.AddComponent<Camera>().FieldOfView = 100f;
        // One frame runs before the constructor returns, so tests begin with a scene that has
        // already been updated once.
        Host.RunFrames(1);
    }

    public MemoryLog Log { get; }
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public EnemyManager Manager { get; }
    public VisibilitSpawn[] Points { get; }
    public SoundManager Sound { get; }

    /// <summary>How many times the finishing camera has slowed time down.</summary>
    public int FinishingCameras => Log.Lines.Count(l => l.Message.Contains("current timescale is"));

    /// <summary>Enemies alive (spawned and not yet killed).</summary>
    public List<SceneObject> Alive { get; } = new();

    public int Spawned { get; private set; }

    /// <summary>
    /// The delegate runs each time the prefab is instantiated, not when the template is made, so
    /// Spawned starts at 0 and Alive lists enemies in spawn order.
    /// </summary>
    private Prefab Template(string name) => new(name, engine =>
    {
        var o = engine.CreateObject(name);
        o.Tag = "Enemy";
        o.AddComponent<Health>();
        Spawned++;
        Alive.Add(o);
        return o;
    });

    /// <summary>
    /// Rifle enemies are enabled in every wave and shotgun enemies on request. By default one enemy
    /// is allowed at a time and there is no delay before the wave.
    /// </summary>
    public static EnemyWaves Wave(int total, int cap = 1, float pre = 0f, bool shotgun = false) =>
        new() { totalEnemies = total, rifleEnemy = true, shotgunEnemy = shotgun, enemyAtATime = cap, preWaveTime = pre };

    public void Seconds(double s) => Host.RunFor(s);

    /// <summary>Kills the oldest living enemy the way the framework does: its health reports the death.</summary>
    public void KillOne()
    {
        // Index 0 is the oldest because Template appends. At least one enemy must be alive, or
        // this throws.
        var victim = Alive[0];
        Alive.RemoveAt(0);
        var health = victim.GetComponent<Health>()!;
        // The death is reported while the object still exists, with the wave flag read from its
        // own Health, and the object is destroyed only afterwards.
        Manager.enemyKilled(health.IsWave);
        Engine.Destroy(victim);
    }

    public void Dispose() => Engine.Dispose();
}
