/*
 * Covers the bullet-time step of the tutorial: what opens it, how it holds the game at time scale
 * 0 and how closing it sets the scale to 1. Some tests open the step directly on the plain rig.
 * Others go through BulletTimeCharged, which needs a living enemy in view, so SightRig adds
 * ground, a camera and one enemy. Bullet time and the shooter flags are static and outlive a rig,
 * so the constructor resets the flags before each case and the class sits in a shared collection.
 */
using System.Numerics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Onboarding;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Tests.Onboarding;

[Collection("Game statics")]
public sealed class BulletTimeStepTests
{
    public BulletTimeStepTests() => ShooterFlags.ResetForNewRun();

    [Fact]
    public void The_step_freezes_the_game_and_the_reveal_until_bullet_time_is_used()
    {
        var rig = new TutorialRig(firstTime: 0);
        rig.RunToGameTime(6.5);
        rig.Tutorial.bullettimetutorial();
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal("look fire shootHint bulletHint bulletPanel", rig.Shown());

        // Twenty real seconds at scale 0 add no game time, so the reveal cannot move on.
        rig.Host.RunFor(20);
        Assert.Equal("look fire shootHint bulletHint bulletPanel", rig.Shown());

        // The bullet-time button: close the step, then record the tutorial as done.
        rig.Tutorial.bullettimetutorialclose();
        rig.Engine.Store.SetInt(ProgressKeys.FirstTime, 1);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal("look fire shootHint", rig.Shown());
        // Game time goes on from about 6.5 s, so at 9.5 s the switch hint, due at 8 s, is showing
        // as it would without the stop.
        rig.RunToGameTime(9.5);
        Assert.Equal("look fire switch switchHint", rig.Shown());
    }

    [Fact]
    public void Closing_without_the_step_ever_shown_still_restores_normal_time()
    {
        var rig = new TutorialRig(firstTime: 0);
        rig.Engine.Time.TimeScale = 0.05f;   // bullet time has just dropped the scale
        rig.Tutorial.bullettimetutorialclose();
        // Closing sets the scale to 1 outright; it does not go back to the 0.05 found before it.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal("", rig.Shown());
    }

    /// <summary>
    /// The camera looks along positive Z. An enemy at (4, 12) is about 18 degrees off its axis and
    /// one at (30, 5) about 80 degrees, which is outside the picture.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true)]     // straight ahead
    [InlineData(4f, 12f, true)]     // off to the side but on screen
    [InlineData(0f, -10f, false)]   // behind the camera
    [InlineData(30f, 5f, false)]    // beside the camera, off screen
    [InlineData(0f, 60f, false)]    // beyond the sight range
    public void The_charged_meter_opens_the_step_only_with_an_enemy_on_screen(float x, float z, bool opens)
    {
        var rig = SightRig(firstTime: 0, new Vector3(x, 0f, z));
        Assert.Equal(opens, rig.Tutorial.BulletTimeCharged());
        Assert.Equal(opens ? 0f : 1f, rig.Engine.Time.TimeScale);
        Assert.Equal(opens, rig["bulletHint"].ActiveSelf && rig["bulletPanel"].ActiveSelf);
    }

    [Fact]
    public void The_step_opens_once_and_shows_the_bullet_time_button_even_before_the_reveal_reaches_it()
    {
        var rig = SightRig(firstTime: 0, new Vector3(0f, 0f, 10f));
        var button = rig.Engine.CreateObject("bulletButton");
        button.SetActive(false);
        rig.Tutorial.bulletTimeControl = button;

        Assert.True(rig.Tutorial.BulletTimeCharged());
        Assert.True(button.ActiveSelf);
        rig.Tutorial.bullettimetutorialclose();
        rig.Frames(1);
        // "FirstTime" is still 0 here, so the refusal comes from the step having been opened once
        // and not from a finished tutorial.
        Assert.False(rig.Tutorial.BulletTimeCharged());
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Each case changes one condition of a scene that would otherwise open the step, with a living
    /// enemy ten metres straight ahead, so a refusal can be put down to that condition.
    /// </summary>
    [Theory]
    [InlineData("done")]         // "FirstTime" already 1
    [InlineData("paused")]       // the pause panel holds the game
    [InlineData("bulletTime")]   // bullet time is running
    [InlineData("dead")]         // the only enemy in view is dead
    [InlineData("behindWall")]   // on screen, but behind a wall
    public void The_meter_hook_does_nothing_when_the_moment_is_wrong(string situation)
    {
        var rig = SightRig(firstTime: situation == "done" ? 1 : 0, new Vector3(0f, 0f, 10f), out var enemy);
        if (situation == "paused") rig.Engine.Time.TimeScale = 0f;
        if (situation == "bulletTime") SlowDownTime.slow = true;
        if (situation == "dead") enemy.Owner.GetComponent<Health>()!.Die();
        if (situation == "behindWall")
        {
            var wall = rig.Engine.CreateObject("Wall");
            // Centred at 1.5 m and 3 m high, the wall reaches from the ground to 3 m, halfway
            // between the eye at 1.6 m and the enemy.
            wall.Transform.Position = new Vector3(0f, 1.5f, 5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.4f);
        }
        rig.Frames(1);

        Assert.False(rig.Tutorial.BulletTimeCharged());
        Assert.False(rig["bulletPanel"].ActiveSelf);
        // The flag is static, so it is cleared here to keep it from reaching later tests.
        SlowDownTime.slow = false;
    }

    [Fact]
    public void The_step_still_opens_after_the_reveal_has_removed_the_tutorial()
    {
        var rig = SightRig(firstTime: 0, new Vector3(0f, 0f, 10f));
        // The manager takes itself off its object soon after 20 s. The rig still holds a reference
        // to it, and the hook must work through that.
        rig.RunToGameTime(21);
        Assert.False(rig.TutorialPresent);

        Assert.True(rig.Tutorial.BulletTimeCharged());
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        rig.Tutorial.bullettimetutorialclose();
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(rig["bulletHint"].ActiveSelf);
    }

    private static TutorialRig SightRig(int firstTime, Vector3 enemyAt) => SightRig(firstTime, enemyAt, out _);

    /// <summary>The tutorial rig on flat ground, a camera at head height looking north and one enemy.</summary>
    private static TutorialRig SightRig(int firstTime, Vector3 enemyAt, out EnemyBrain enemy)
    {
        var rig = new TutorialRig(firstTime);
        var ground = rig.Engine.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 m thick and centred at -0.5, which puts its upper face at height 0.
        ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        var eye = rig.Engine.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
        rig.Tutorial.viewCamera = eye.AddComponent(new Camera());
        enemy = EnemyFactory.Create(rig.Engine, EnemyKind.Rifle, enemyAt + new Vector3(0f, 0.05f, 0f), 180f);
        rig.Frames(2);
        return rig;
    }
}
