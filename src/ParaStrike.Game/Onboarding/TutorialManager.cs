using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Timing;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Onboarding;

/// <summary>
/// The first-play tutorial. A player who has never used bullet time ("FirstTime" 0) starts with the HUD
/// controls hidden; they come back one at a time with a hint each over 20 s of game time (scaled time, so
/// pause and the bullet-time freeze hold the reveal), then the whole HUD shows and the component removes
/// itself. A returning player gets the whole HUD in the first frame. Separately, the bullet-time step
/// freezes the game with its hint until bullet time is used (<see cref="bullettimetutorialclose"/>).
/// </summary>
public sealed class TutorialManager : Behaviour
{
    private const float FirstHintDelay = 2f;
    private const float HintSeconds = 3f;
    private const float RemoveDelay = 0.2f;

    /// <summary>Bullet time leaves the time scale a little under 1, which still counts as normal speed.</summary>
    private const float NormalSpeed = 0.9f;

    /// <summary><see cref="ObjectsUI"/> entries revealed with the switch, reload and scope hints.</summary>
    public const int SwitchEntry = 4, ReloadEntry = 6, ScopeEntry = 1;

    public SceneObject? cameraMoveTutorial;
    public SceneObject? joystickMoveTutorial;
    public SceneObject? ShootTutorial;
    public SceneObject? Reloadtutorial;
    public SceneObject? SwitchTutorial;
    public SceneObject? ScopeTutorial;
    public SceneObject? BulletTime;
    public SceneObject? bulletpanel;
    public SceneObject? cameraMove;
    public SceneObject? joystick;
    public SceneObject? FireButton;

    /// <summary>The HUD controls hidden and revealed, in order; entries 1, 4 and 6 have their own hints.</summary>
    public SceneObject?[] ObjectsUI = Array.Empty<SceneObject?>();

    /// <summary>
    /// The bullet-time button, shown with the bullet-time step so it can be pressed even while the reveal
    /// still hides it. Optional.
    /// </summary>
    public SceneObject? bulletTimeControl;

    /// <summary>
    /// The gameplay camera, whose view decides whether an enemy is in sight; while it is not rendering the step
    /// waits. The main camera when empty.
    /// </summary>
    public Camera? viewCamera;

    /// <summary>Farthest enemy, in metres, that counts as in sight for the bullet-time step.</summary>
    public float bulletTimeSightRange = 45f;

    private bool bulletTimeStepShown;
    private bool bulletTimeStepOpen;

    /// <summary>True once the bullet-time step has been shown in this level.</summary>
    public bool BulletTimeStepShown => bulletTimeStepShown;

    /// <summary>True from <see cref="bullettimetutorial"/> until <see cref="bullettimetutorialclose"/>.</summary>
    public bool BulletTimeStepOpen => bulletTimeStepOpen;

    protected override void OnFirstFrame()
    {
        SetAll(false);
        StartTutorial();
    }

    /// <summary>Starts the reveal (or, for a returning player, shows everything and leaves).</summary>
    public void StartTutorial() => StartSequence(WaitForTutorial());

    /// <summary>The reveal on scaled time: look, shoot, switch, reload, scope, then the movement stick.</summary>
    public IEnumerator WaitForTutorial()
    {
        if (Engine.Store.GetInt(ProgressKeys.FirstTime, 0) != 0)
        {
            SetAll(true);
            BulletTime?.SetActive(false);
            Engine.Destroy(this, RemoveDelay);
            yield break;
        }
        yield return Wait.Seconds(FirstHintDelay);

        Show(cameraMove);
        Show(cameraMoveTutorial);
        yield return Wait.Seconds(HintSeconds);

        Hide(cameraMoveTutorial);
        Show(FireButton);
        Show(ShootTutorial);
        yield return Wait.Seconds(HintSeconds);

        Hide(ShootTutorial);
        Show(Entry(SwitchEntry));
        Show(SwitchTutorial);
        yield return Wait.Seconds(HintSeconds);

        Hide(SwitchTutorial);
        Show(Entry(ReloadEntry));
        Show(Reloadtutorial);
        yield return Wait.Seconds(HintSeconds);

        Hide(Reloadtutorial);
        Show(Entry(ScopeEntry));
        Show(ScopeTutorial);
        yield return Wait.Seconds(HintSeconds);

        Hide(ScopeTutorial);
        StartJoystickTutorial();
        yield return Wait.NextFrame;
    }

    /// <summary>Shows the movement stick with its hint and starts <see cref="waitForJoystick"/>.</summary>
    public void StartJoystickTutorial()
    {
        Show(joystick);
        Show(joystickMoveTutorial);
        StartSequence(waitForJoystick());
    }

    /// <summary>The last step (scaled time): after 3 s the whole HUD shows and the tutorial removes itself.</summary>
    public IEnumerator waitForJoystick()
    {
        yield return Wait.Seconds(HintSeconds);
        Hide(joystickMoveTutorial);
        SetAll(true);
        Engine.Destroy(this, RemoveDelay);
    }

    /// <summary>Shows the bullet-time hint and its panel and freezes the game until bullet time is used.</summary>
    public void bullettimetutorial()
    {
        bulletTimeStepShown = true;
        bulletTimeStepOpen = true;
        Show(BulletTime);
        Show(bulletpanel);
        Show(bulletTimeControl);
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>Closes the bullet-time step: time runs again and its objects hide.</summary>
    public void bullettimetutorialclose()
    {
        bulletTimeStepOpen = false;
        Engine.Time.TimeScale = 1f;
        Hide(BulletTime);
        Hide(bulletpanel);
    }

    /// <summary>
    /// The hook of the bullet-time meter: call it every frame while the meter is full and bullet time is not
    /// running. The first call that finds a living enemy on screen, while the tutorial is pending and the game
    /// runs at normal speed, opens the bullet-time step; the moment teaches because the button can be used
    /// right away and there is something to use it on. Later calls do nothing. It keeps working after the
    /// reveal has removed this component, like <see cref="bullettimetutorialclose"/>. Returns true when the
    /// step opened on this call.
    /// </summary>
    public bool BulletTimeCharged()
    {
        if (bulletTimeStepShown) return false;
        if (Engine.Store.GetInt(ProgressKeys.FirstTime, 0) != 0) return false;
        // Not over a pause, the finishing camera's slow motion or bullet time itself.
        if (Engine.Time.TimeScale < NormalSpeed || SlowDownTime.slow) return false;
        // Not while the gameplay view is away (a cutscene shot shows something else).
        if (viewCamera != null && !viewCamera.IsActiveAndEnabled) return false;
        var view = viewCamera ?? Engine.Rendering.MainCamera;
        if (view == null || !EnemySighting.AnyEnemyInView(Engine, view, bulletTimeSightRange)) return false;
        bullettimetutorial();
        return true;
    }

    private SceneObject? Entry(int index) => index < ObjectsUI.Length ? ObjectsUI[index] : null;

    private void SetAll(bool active)
    {
        foreach (var o in ObjectsUI) o?.SetActive(active);
    }

    private static void Show(SceneObject? o) => o?.SetActive(true);

    private static void Hide(SceneObject? o) => o?.SetActive(false);
}
