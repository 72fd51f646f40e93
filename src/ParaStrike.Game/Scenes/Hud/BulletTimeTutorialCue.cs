using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Scene wiring between the bullet-time meter and the first-play tutorial: while the tutorial is pending,
/// every frame the meter is full and bullet time is not running it offers the tutorial the moment
/// (<see cref="TutorialManager.BulletTimeCharged"/>), until the tutorial has opened its bullet-time step.
/// </summary>
public sealed class BulletTimeTutorialCue : Behaviour
{
    public UiImage? Meter;
    public TutorialManager? Tutorial;

    protected override void OnFirstFrame()
    {
        if (Engine.Store.GetInt(ProgressKeys.FirstTime, 0) != 0) Tutorial = null;
        else Tutorial ??= Engine.FindFirst<TutorialManager>();
        if (Tutorial == null) Enabled = false;
    }

    protected override void OnFrame()
    {
        var tutorial = Tutorial;
        if (tutorial == null || Meter == null) return;
        if (tutorial.BulletTimeStepShown || Engine.Store.GetInt(ProgressKeys.FirstTime, 0) != 0)
        {
            Enabled = false;
            return;
        }
        if (Meter.FillAmount == 1f && !SlowDownTime.slow) tutorial.BulletTimeCharged();
    }
}
