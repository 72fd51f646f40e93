/*
 * Plays the slow-motion button through a headless interface rig, frame by frame, and measures it
 * against the engine clock. A press leads to a short entry, then a slowed game whose time scale
 * climbs back to full speed, then a recharge of the meter. Entry and climb are measured in
 * unscaled time and the recharge in scaled time. Further tests cover a pause in mid-climb and the
 * tutorial step that the first press closes.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;
using ParaStrike.Game.Tests.Support;

namespace ParaStrike.Game.Tests.Levels;

/// <summary>
/// SlowDownTime.slow and aim are static, so these tests share a collection, whose tests xUnit does
/// not run in parallel with each other.
/// </summary>
[Collection("Game statics")]
public sealed class BulletTimeTests
{
    private const double Frame = HudRig.Frame;

    /// <summary>
    /// Builds a rig with the input and a colour grade wired in and the meter full, ready for a
    /// press. The grade starts disabled, so finding it enabled later shows that the slow-down did
    /// it. Objects a test needs while the scene is built go in through inScene.
    /// </summary>
    private static (HudRig Rig, SlowDownTime Bullet, ColorCorrection Grade) Charged(Action<EngineContext>? inScene = null)
    {
        var rig = new HudRig(inScene: inScene);
        var bullet = rig.Hud.BulletTime;
        bullet.tps = rig.Input;
        var grade = rig.Engine.CreateObject("Grade").AddComponent<ColorCorrection>();
        grade.Enabled = false;
        bullet.color = grade;
        rig.Settle();
        Assert.Equal(1f, rig.Hud.BulletTimeMeter.FillAmount);
        Assert.True(rig.Hud.BulletTimeButton.Interactable);
        return (rig, bullet, grade);
    }

    [Fact]
    public void With_the_defaults_one_press_slows_climbs_for_about_one_point_eight_real_seconds_and_recharges_in_about_thirty_three()
    {
        var (rig, bullet, grade) = Charged();
        using var _ = rig;
        var clock = rig.Engine.Time;
        double press = clock.UnscaledTimeAsDouble;

        bullet.DoSlowTimme();
        // The meter is still full during the entry, and the button stays off all the same.
        Assert.True(rig.Host.RunUntil(() => SlowDownTime.slow || rig.Hud.BulletTimeButton.Interactable, 200));
        // The run stops on either condition, so slow being true with the button off shows that the
        // button did not come back during the entry.
        Assert.True(SlowDownTime.slow);
        Assert.False(rig.Hud.BulletTimeButton.Interactable);
        double slowed = clock.UnscaledTimeAsDouble;
        // The entry can only end on a frame, hence up to two frames of slack above 0.65 s; the
        // tiny margin below absorbs rounding.
        Assert.InRange(slowed - press, 0.65 - 1e-6, 0.65 + 2 * Frame);
        Assert.Equal(bullet.slowdownfactor, clock.TimeScale);
        Assert.True(SlowDownTime.aim);
        Assert.True(grade.Enabled);

        // Keeps the scale seen before the latest step, so after the loop it holds the last value
        // of the climb. The limit of 1000 steps stops a climb that never ends from hanging the
        // test.
        float before = clock.TimeScale;
        for (int i = 0; i < 1000 && SlowDownTime.slow; i++)
        {
            before = clock.TimeScale;
            rig.Host.Step();
            if (SlowDownTime.slow) Assert.True(rig.Input.AimSwitchedOn);
        }
        // It ends on the first frame that reaches 0.95, and the game is back at full speed, not at 0.95.
        Assert.True(before < 0.95f);
        Assert.Equal(1f, clock.TimeScale);
        Assert.InRange(clock.UnscaledTimeAsDouble - slowed, 1.8 - Frame, 1.8 + Frame);
        Assert.False(SlowDownTime.aim);
        Assert.False(rig.Input.AimSwitchedOn);
        Assert.False(grade.Enabled);
        Assert.InRange(rig.Hud.BulletTimeMeter.FillAmount, 0f, 0.03f);

        // The button waits for a full meter: about 33 s of scaled time from empty.
        double drained = clock.TimeAsDouble;
        Assert.True(rig.Host.RunUntil(() => rig.Hud.BulletTimeButton.Interactable, 60 * 40));
        Assert.Equal(1f, rig.Hud.BulletTimeMeter.FillAmount);
        // Measured in scaled time, which runs level with real time here because the scale is back
        // at 1.
        Assert.InRange(clock.TimeAsDouble - drained, 32.3, 33.4);
    }

    [Fact]
    public void A_pause_during_the_climb_holds_the_game_still_until_resume()
    {
        var (rig, bullet, _) = Charged();
        using var _r = rig;
        var clock = rig.Engine.Time;
        bullet.DoSlowTimme();
        Assert.True(rig.Host.RunUntil(() => SlowDownTime.slow, 200));
        rig.Host.RunFor(0.5);

        rig.Hud.UI.PausePanel();
        rig.Host.RunFor(3.0);   // longer than the whole climb
        // The climb raises the time scale itself, so it must not lift it off 0 while the pause
        // panel is up.
        Assert.Equal(0f, clock.TimeScale);
        Assert.True(SlowDownTime.slow);

        rig.Hud.UI.Resume();
        Assert.True(rig.Host.RunUntil(() => !SlowDownTime.slow, 200));
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void The_press_that_finds_the_tutorial_pending_closes_its_step_and_later_presses_leave_it_alone()
    {
        // Assigned inside the scene callback, which has run by the time Charged returns; hence the
        // null-forgiving uses below.
        SceneObject? panel = null;
        TutorialManager? tutorial = null;
        var (rig, bullet, _) = Charged(engine =>
        {
            panel = engine.CreateObject("BulletPanel");
            tutorial = engine.CreateObject("Tutorial").AddComponent<TutorialManager>();
            tutorial.bulletpanel = panel;
        });
        using var _ = rig;

        // The tutorial step freezes the game, and the press itself has to set it going again.
        tutorial!.bullettimetutorial();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        bullet.DoSlowTimme();
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(panel!.ActiveSelf);
        Assert.Equal(1, rig.Engine.Store.GetInt(ProgressKeys.FirstTime, 0));

        // Five seconds outlast the 0.65 s entry and the 1.8 s climb, so the second press does not
        // fall inside the first slow-down.
        rig.Host.RunFor(5);
        // The panel is shown again by hand; a press that still treated the step as pending would
        // hide it.
        panel.SetActive(true);
        bullet.DoSlowTimme();
        Assert.True(panel.ActiveSelf);
    }
}
