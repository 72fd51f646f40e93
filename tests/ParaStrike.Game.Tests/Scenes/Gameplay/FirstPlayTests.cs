/*
 * Plays the gameplay scene without a window, stepping it by hand and feeding it keys, pad buttons
 * and clicks. Start stores the level, builds the engine and loads the scene; the tests then act,
 * run a few frames so the scene can react, and read the time scale, the hints and the panels.
 * Progress a test depends on, such as FirstTime, goes into the store before Start. The launch
 * options and several flags are static, so Dispose puts them back for the next test.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;
using ParaStrike.Game.Scenes.Gameplay;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Tests.Scenes.Gameplay;

/// <summary>
/// A new player's first level in the real gameplay scene: the bullet-time step of the tutorial can always be
/// left with the game's own controls, and a cutscene hides the view without stopping the level.
/// </summary>
[Collection("Game statics")]
public sealed class FirstPlayTests : IDisposable
{
    private readonly MemoryLog log = new();
    private readonly MemoryProgressStore store = new();
    private EngineContext engine = null!;
    private HeadlessHost host = null!;

    /// <summary>
    /// These statics outlive the engine, so they are reset here and not left to the next scene. The
    /// null check covers a test that fails before Start has built the engine.
    /// </summary>
    public void Dispose()
    {
        engine?.Dispose();
        GameLaunch.Current = new GameLaunch();
        ShooterFlags.ResetForNewRun();
        SlowDownTime.aim = false;
        CutsceneManager.carbool = true;
    }

    /// <summary>
    /// The launch options and the level number are set before LoadNow, because the scene is built
    /// inside that call. Each host step is 0.02 s, so RunFrames(20) covers 0.4 s.
    /// </summary>
    private void Start(int levelNo, bool skipInsertion)
    {
        GameLaunch.Current = new GameLaunch { SkipInsertion = skipInsertion };
        store.SetInt(ProgressKeys.LevelNo, levelNo);
        engine = new EngineContext(new EngineSetup { Log = log, Store = store, Seed = 3 });
        engine.Scenes.Register(2, new GameplaySceneBuilder());
        engine.Scenes.LoadNow(2);
        host = new HeadlessHost(engine, 1.0 / 50.0);
    }

    /// <summary>
    /// Looked up afresh on each use, and found even while its object is switched off.
    /// </summary>
    private TutorialManager Tutorial => engine.FindFirst<TutorialManager>(includeInactive: true)!;
    private UIController Hud => engine.FindFirst<UIController>()!;
    private UiButton ClockButton => engine.Find("BulletTimeButton")!.GetComponent<UiButton>()!;

    /// <summary>On the ground with the tutorial's bullet-time step open: the game frozen, its hint up.</summary>
    private void OpenTheStep()
    {
        Start(1, skipInsertion: true);
        host.RunFor(1.0);
        // Opens the step directly, without waiting for the full meter and the enemy that open it
        // in play. The two checks below make sure a test that leaves the step really began inside
        // it.
        Tutorial.bullettimetutorial();
        host.RunFrames(3);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(Tutorial.BulletTime!.ActiveInHierarchy);
    }

    /// <summary>
    /// Press and release fall in separate steps, so the interface sees the button go down over the
    /// clock and come up again.
    /// </summary>
    private void Click(UiButton button)
    {
        host.Input.PointerPosition = button.Rect!.ScreenCenter;
        host.Input.SetButton(PointerButton.Left, true, pressedNow: true);
        host.Step();
        host.Input.SetButton(PointerButton.Left, false);
        host.Step();
    }

    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("click")]
    public void The_bullet_time_step_is_left_by_the_clock_button_its_key_and_its_pad_button(string how)
    {
        OpenTheStep();
        switch (how)
        {
            case "key": host.Input.TapKey(Key.T); host.Step(); break;
            // The pad button is held for one step and then let go, so it does not stay down for
            // the frames that follow.
            case "pad": host.Input.SetPad(PadButton.LeftBumper, true, pressedNow: true); host.Step(); host.Input.SetPad(PadButton.LeftBumper, false); break;
            default: Click(ClockButton); break;
        }
        host.RunFrames(2);

        Assert.False(Tutorial.BulletTimeStepOpen);
        Assert.False(Tutorial.BulletTime!.ActiveSelf);
        // The default of 0 makes a key that was never written fail here, so leaving the step must
        // have stored the tutorial as done.
        Assert.Equal(1, store.GetInt(ProgressKeys.FirstTime, 0));
        // Bullet time itself follows: the world slows down, it is not frozen.
        host.RunFor(1.0);
        // The range shuts out both ends: 0 would mean still frozen, and 1 would mean that bullet
        // time never began or is already over.
        Assert.InRange(engine.Time.TimeScale, 0.01f, 0.99f);
    }

    [Fact]
    public void The_pause_opens_over_the_step_and_the_freeze_holds_after_resuming()
    {
        OpenTheStep();
        host.Input.TapKey(Key.Escape);
        host.RunFrames(3);
        Assert.True(Hud.pausePanel!.ActiveInHierarchy);
        Assert.False(Tutorial.BulletTime!.ActiveSelf); // the hint steps aside for the panel

        // Resuming must hand back the freeze of the open step and not the normal speed, and the
        // hint must return with it.
        Hud.Resume();
        host.RunFrames(3);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(Tutorial.BulletTime.ActiveSelf);

        host.Input.TapKey(Key.T);
        host.RunFrames(2);
        Assert.False(Tutorial.BulletTimeStepOpen);
        // Only the end of the freeze is checked, as bullet time may be slowing the world by now.
        Assert.NotEqual(0f, engine.Time.TimeScale);
    }

    [Fact]
    public void While_the_step_is_open_no_other_hint_is_drawn()
    {
        Start(1, skipInsertion: true);
        host.RunFor(3.0); // the reveal's first hint is up
        // Keeps the hint object itself, so the checks below follow the same one as it goes and
        // comes back.
        var reveal = Tutorial.cameraMoveTutorial!;
        Assert.True(reveal.ActiveInHierarchy);

        Tutorial.bullettimetutorial();
        host.RunFrames(2);
        Assert.True(Tutorial.BulletTime!.ActiveInHierarchy);
        Assert.False(reveal.ActiveInHierarchy);

        host.Input.TapKey(Key.T);
        host.RunFrames(2);
        Assert.True(reveal.ActiveInHierarchy);

        // The take-cover warning is a hint of its own.
        var takeCover = engine.Find("HudCanvas")!.FindChild("TakeCoverText", deep: true)!;
        // Switched on by hand, so no enemy fire is needed to raise the warning.
        takeCover.SetActive(true);
        host.RunFrames(2);
        Assert.False(reveal.ActiveInHierarchy);
        takeCover.SetActive(false);
        host.RunFrames(2);
        Assert.True(reveal.ActiveInHierarchy);
    }

    [Fact]
    public void After_the_jump_the_step_opens_when_the_meter_is_full_and_an_enemy_is_in_view()
    {
        Start(1, skipInsertion: false);
        host.RunFrames(20);
        // The landing, as the canopy controller makes it.
        var game = engine.FindFirst<GameManager>()!;
        var start = engine.FindFirst<LevelManager>()!.playerTransformStart!.Position;
        game.InstantiatePlayer(start);
        game.switchPlayerControls();
        game.ActivePlayer();
        host.RunFrames(20);
        // A landed player alone must not open the step; this ties the opening further down to the
        // enemy placed in between.
        Assert.False(Tutorial.BulletTimeStepShown);

        var camera = game.MainCamera!.Transform;
        var level = LevelLoader.Load(LevelContentFolder.Find()!, 1).Level!;
        // The view direction is flattened before it is normalised, so the enemy stands a full 12
        // units away however the camera tilts. A forward of (0, -0.6, 0.8) becomes (0, 0, 1). The
        // height is then taken from the landing point, not from the camera.
        var ahead = camera.Position + Vector3.Normalize(camera.Forward with { Y = 0f }) * 12f;
        var enemy = LevelEnemies.Template(EnemyKind.Rifle, level.Difficulty, quota: false)
            .Instantiate(engine, ahead with { Y = start.Y }, Quaternion.Identity);
        Assert.NotNull(enemy.GetComponent<EnemyBrain>());
        host.RunFrames(5);

        Assert.True(Tutorial.BulletTimeStepShown);
        Assert.Equal(0f, engine.Time.TimeScale);
        host.Input.TapKey(Key.T);
        host.RunFrames(2);
        Assert.False(Tutorial.BulletTimeStepOpen);
    }

    [Fact]
    public void A_cutscene_hides_the_view_but_bullet_time_and_the_end_panels_run_on()
    {
        // Stored before Start, so the tutorial does not freeze time and disturb the time scale
        // measured here.
        store.SetInt(ProgressKeys.FirstTime, 1);
        Start(10, skipInsertion: true);
        host.RunFor(1.0);
        var cutscenes = engine.FindFirst<CutsceneManager>()!;
        var bullet = engine.FindFirst<SlowDownTime>()!;
        var gameCamera = engine.FindFirst<GameManager>()!.MainCamera!;

        // Bullet time pressed just before the shot.
        host.Input.TapKey(Key.T);
        host.RunFor(0.2);
        cutscenes.startCutScene(cutscenes.CurrentCutscene);
        host.RunFrames(2);
        Assert.False(gameCamera.Enabled);
        Assert.False(DrawVisibility.IsShown(cutscenes.UIMain!));
        // The HUD is hidden only from drawing: the bullet-time component has to stay active, or
        // nothing would bring the time scale back up during the shot.
        Assert.True(bullet.IsActiveAndEnabled);

        // The climb back runs on real time under the shot: a few seconds, not minutes.
        host.RunFor(4.0);
        Assert.False(SlowDownTime.slow);
        Assert.True(engine.Time.TimeScale >= 0.95f);

        // The player dies during the shot: the fail panel still comes.
        engine.FindFirst<GameManager>()!.Player!.GetComponent<Health>()!.Die();
        // Waits out the panel's own delay plus half a second.
        host.RunFor(HudPanelsDelay + 0.5);
        Assert.True(DrawVisibility.IsShown(Hud.failPanel!));
    }

    [Fact]
    public void The_game_controls_step_aside_for_the_finishing_camera_and_the_pause_stays()
    {
        store.SetInt(ProgressKeys.FirstTime, 1);
        Start(1, skipInsertion: true);
        host.RunFor(1.0);
        var controls = engine.Find("GameControls")!;
        var pause = engine.Find("PauseButton")!;
        Assert.True(DrawVisibility.IsShown(controls));

        // Raises the static flag by hand in place of a real finishing shot. It is lowered again
        // below to show the controls returning.
        CameraSwitch.Killcamlerp = true;
        host.RunFrames(2);
        Assert.False(DrawVisibility.IsShown(controls));
        Assert.True(DrawVisibility.IsShown(pause));
        // Pressed while the controls are still hidden, to prove that the pause works as well as
        // shows.
        host.Input.TapKey(Key.Escape);
        host.RunFrames(2);
        Assert.True(Hud.pausePanel!.ActiveInHierarchy);
        Hud.Resume();

        CameraSwitch.Killcamlerp = false;
        host.RunFrames(2);
        Assert.True(DrawVisibility.IsShown(controls));
    }


    [Fact]
    public void The_tutorials_reveal_goes_on_under_a_cutscene_and_the_whole_hud_is_back_after_it()
    {
        Start(10, skipInsertion: true);
        host.RunFor(3.0);
        var cutscenes = engine.FindFirst<CutsceneManager>()!;
        var controls = Tutorial.ObjectsUI;
        // At least one control must still be held back by the tutorial when the cutscene starts,
        // or the last check would prove nothing about the reveal going on.
        Assert.Contains(controls, c => c is { ActiveSelf: false });
        cutscenes.startCutScene(cutscenes.CurrentCutscene);
        // Long enough for both the cutscene and the rest of the reveal to finish.
        host.RunFor(30.0);

        Assert.True(DrawVisibility.IsShown(cutscenes.UIMain!));
        Assert.All(controls, c => Assert.True(c!.ActiveInHierarchy, c.Name + " is still hidden"));
    }

    /// <summary>
    /// Taken from the HUD builder, so the wait above follows any change to the delay.
    /// </summary>
    private const double HudPanelsDelay = ParaStrike.Game.Scenes.Hud.HudBuilder.PanelDelaySeconds;
}
