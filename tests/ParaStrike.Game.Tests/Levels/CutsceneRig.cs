/*
 * Builds a small gameplay scene for the cutscene tests and runs it without a window. The
 * constructor stores the level number, registers the rig as its own scene builder, loads the scene
 * and steps one frame, so a test starts with the cutscene manager already running. Build fills the
 * properties that tests read, and runs again on each Restart. The engine, its store and the log
 * outlive a reload; the scene objects do not.
 */
using System.Numerics;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>
/// A gameplay scene (build index 2) with a level manager, a sound manager with voice clips, the gameplay
/// camera and interface, level sounds and six cutscene cameras of <see cref="ShotSeconds"/> each.
/// Reloading it builds everything afresh, as a level restart does.
/// </summary>
internal sealed class CutsceneRig : ISceneBuilder
{
    public const double Frame = 1.0 / 60.0;
    public const float ShotSeconds = 2f;
    public const int Cameras = 6;
    public const int Gameplay = 2;

    private readonly bool startScene;

    public CutsceneRig(int level, bool startScene)
    {
        this.startScene = startScene;
        // Log can be used here because property initialisers run before the constructor body.
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Engine.Audio.UseBackend(new RecordingAudioBackend());
        // Stored before the scene loads, since the manager's levelNo has to match it by the time
        // the first frame has run.
        Engine.Store.SetInt(ProgressKeys.LevelNo, level);
        Host = new HeadlessHost(Engine, Frame);
        Engine.Scenes.Register(Gameplay, this);
        Engine.Scenes.LoadNow(Gameplay);
        Host.Step();
    }

    public MemoryLog Log { get; } = new();
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }

    /// <summary>
    /// Null only until Build runs, which LoadNow causes inside the constructor. A restart replaces
    /// the object, so read it from the rig again instead of keeping an old reference.
    /// </summary>
    public CutsceneManager Manager { get; private set; } = null!;
    public SceneObject MainCamera { get; private set; } = null!;
    public SceneObject UIMain { get; private set; } = null!;
    public AudioSource Voice { get; private set; } = null!;
    public AudioSource CarMusic { get; private set; } = null!;
    public AudioSource FireMusic { get; private set; } = null!;
    public AudioClip[] Vocals { get; private set; } = Array.Empty<AudioClip>();
    /// <summary>
    /// Counts finished shots over all scenes of this rig; Build does not reset it.
    /// </summary>
    public int Completions { get; private set; }

    public void Build(EngineContext engine)
    {
        engine.CreateObject("GameManager").AddComponent(new GameManager());
        Vocals = new AudioClip[10];
        for (int i = 0; i < Vocals.Length; i++) Vocals[i] = Clip("vocal" + i);
        // With random off the choice of voice clip is predictable, and tests can expect the first
        // one.
        engine.CreateObject("SoundManager").AddComponent(new SoundManager { allVocals = Vocals, random = false });

        MainCamera = engine.CreateObject("MainCamera");
        MainCamera.AddComponent(new ParaStrike.Engine.Rendering.Camera());
        var canvas = ParaStrike.Engine.UI.UiFactory.CreateCanvas(engine, "Canvas", 0);
        UIMain = ParaStrike.Engine.UI.UiFactory.CreateStretched(canvas.Transform, "UIMain").Owner;
        Voice = Source(engine, "PlayerVoice", null);
        CarMusic = Source(engine, "CarMusic", Clip("car"));
        FireMusic = Source(engine, "FireMusic", Clip("fire"));

        // The references are set in the initialiser, before AddComponent receives the manager, so
        // it never joins the scene half wired.
        Manager = engine.CreateObject("CutsceneManager").AddComponent(new CutsceneManager
        {
            MainCamera = MainCamera, UIMain = UIMain, playervocals = Voice,
            carmusic = CarMusic, firemusic = FireMusic, isStartScene = startScene,
        });
        var shots = new List<CutsceneCameraData>();
        // Each camera has its own X but the same path in Y and Z. Z runs from -10 to -4, so
        // halfway through a shot it should be near -7.
        for (int i = 0; i < Cameras; i++)
            shots.Add(new CutsceneCameraData { From = new(i, 5f, -10f), To = new(i, 3f, -4f), LookAt = Vector3.Zero, Duration = ShotSeconds });
        CutsceneCameraFactory.CreateAll(engine, shots, Manager);
        // Has to follow CreateAll, which creates the cameras and hands them to the manager.
        foreach (var shot in Manager.CamerasCutScene) shot!.GetComponent<cutscenes>()!.onComplete.AddListener(() => Completions++);
    }

    /// <summary>Index of the one cutscene camera switched on, or -1.</summary>
    public int ActiveCamera()
    {
        int found = -1;
        for (int i = 0; i < Manager.CamerasCutScene.Length; i++)
        {
            if (!Manager.CamerasCutScene[i]!.ActiveSelf) continue;
            // Fails as soon as a second camera is found active, so callers may rely on there being
            // at most one.
            Assert.Equal(-1, found);
            found = i;
        }
        return found;
    }

    /// <summary>
    /// Returns once the new scene has had its first frame, the same state the constructor leaves.
    /// Manager and the other properties then refer to the new objects.
    /// </summary>
    public void Restart()
    {
        Engine.Scenes.Load(Gameplay);
        Host.Step();   // the reload happens at the end of this frame
        Host.Step();   // the new scene's first frame
    }

    /// <summary>
    /// 1000 silent samples at 1000 Hz make a clip of one second, shorter than a shot.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[1000], 1, 1000);

    /// <summary>
    /// The clip may be null: the player's voice starts without one and the manager supplies it when
    /// a shot ends.
    /// </summary>
    private static AudioSource Source(EngineContext engine, string name, AudioClip? clip) =>
        engine.CreateObject(name).AddComponent(new AudioSource { Clip = clip, Loop = false, UnscaledTime = true });
}
