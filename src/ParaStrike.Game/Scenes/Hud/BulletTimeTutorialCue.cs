using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Scene wiring between the bullet-time meter and the first-play tutorial: while the tutorial is pending,
/// every frame the meter is full and bullet time is not running it offers the tutorial the moment
/// (<see cref="TutorialManager.BulletTimeCharged"/>), until the tutorial has opened its bullet-time step.
/// While that step is open it keeps the game frozen, also after the pause panel has been opened and
/// closed (resuming sets normal speed), until bullet time is used.
/// </summary>
public sealed class BulletTimeTutorialCue : Behaviour
{
    public UiImage? Meter;
    public TutorialManager? Tutorial;

    /// <summary>While this panel is up the freeze is the pause's, not the tutorial's.</summary>
    public SceneObject? PausePanel;

    protected override void OnFirstFrame()
    {
        // The tutorial sits under controls that are still hidden before the landing: look among inactive objects.
        if (Engine.Store.GetInt(ProgressKeys.FirstTime, 0) != 0) Tutorial = null;
        else Tutorial ??= Engine.FindFirst<TutorialManager>(includeInactive: true);
        if (Tutorial == null) Enabled = false;
    }

    protected override void OnFrame()
    {
        var tutorial = Tutorial;
        if (tutorial == null || Meter == null) return;
        if (tutorial.BulletTimeStepOpen)
        {
            if (PausePanel is not { ActiveInHierarchy: true }) Clock.TimeScale = 0f;
            return;
        }
        if (tutorial.BulletTimeStepShown || Engine.Store.GetInt(ProgressKeys.FirstTime, 0) != 0)
        {
            Enabled = false;
            return;
        }
        if (Meter.FillAmount == 1f && !SlowDownTime.slow) tutorial.BulletTimeCharged();
    }
}
