/*
 * Builds a headless game whose gameplay scene holds a real HUD, so tests can drive it by frames
 * and read back what it did. The constructor resets the game's static state, registers an empty
 * menu and the gameplay scene, loads gameplay and runs one frame. The scene builder writes the
 * HUD, input and ad facade back into the rig, so after a reload these properties refer to the
 * newest scene's objects. Statics are shared by the whole process, so tests using this must not
 * overlap and must dispose it.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.Services;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Tests.Support;

/// <summary>
/// The HUD in a headless gameplay scene (build index 2, reloadable; index 1 is an empty menu), optionally with
/// a recording ad facade. Resets the game's static flags on the way in and out.
/// </summary>
internal sealed class HudRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public HudRig(bool withAds = true, Action<EngineContext>? inScene = null)
    {
        // Statics come first, because the scene built below reads and sets them; Log already
        // exists here, since property initialisers run before the constructor body.
        ResetStatics();
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Host = new HeadlessHost(Engine, Frame);
        Engine.Scenes.Register(GameScenes.Menu, new Empty());
        Engine.Scenes.Register(GameScenes.Gameplay, new Gameplay(this, withAds, inScene));
        Engine.Scenes.LoadNow(GameScenes.Gameplay);
        Host.RunFrames(1);
    }

    public MemoryLog Log { get; } = new();
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public HudRefs Hud { get; private set; } = null!;
    public RecordingAds? Ads { get; private set; }
    public PlayerInput Input { get; private set; } = null!;
    public int Builds { get; private set; }

    /// <summary>
    /// The cast holds only while the engine's analytics service is the file-based one, as it is
    /// with the setup used here.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => ((FileAnalyticsService)Engine.Services.Analytics).Events;

    /// <summary>The "LevelProgression" reports so far, as "parameter=value".</summary>
    public List<string> Progression() => Events.Where(e => e.Name == "LevelProgression")
        .Select(e => e.Parameters[0].Name + "=" + e.Parameters[0].StringValue).ToList();

    /// <summary>Runs half a second, past the start-up banner requests, and forgets the ad calls so far.</summary>
    public void Settle()
    {
        // 30 frames of 1/60 s make the half second; Ads is null when the rig was built without
        // ads.
        Host.RunFrames(30);
        Ads?.Calls.Clear();
    }

    public void Dispose()
    {
        ResetStatics();
        Engine.Dispose();
    }

    private static void ResetStatics()
    {
        AdsHandler.Instance = null;
        Game.Settings.GameSettings.Current = new Game.Settings.GameSettings();
        AdsHandler._pauseAppOpen = false;
        Game.Levels.SlowDownTime.aim = false;
        MenuManager.home = false;
        Game.Combat.AudioManager.instance = null;
        ShooterFlags.ResetForNewRun();
    }

    private sealed class Empty : ISceneBuilder
    {
        public void Build(EngineContext engine) { }
    }

    private sealed class Gameplay(HudRig rig, bool withAds, Action<EngineContext>? inScene) : ISceneBuilder
    {
        public void Build(EngineContext engine)
        {
            // Counts loads: 1 after construction, one more for each reload of gameplay.
            rig.Builds++;
            rig.Hud = HudBuilder.Build(engine, LevelRun.ReadStoredNumber(engine.Store), parachuteFirst: false);
            rig.Input = engine.CreateObject("PlayerInput").AddComponent<PlayerInput>();
            // Runs after the HUD and input exist but before this build's ad facade does, so on the
            // first load rig.Ads is still null here.
            inScene?.Invoke(engine);
            if (!withAds) return;
            rig.Ads = engine.CreateObject("Ads").AddComponent<RecordingAds>();
            AdsHandler.Instance = rig.Ads;
        }
    }
}
