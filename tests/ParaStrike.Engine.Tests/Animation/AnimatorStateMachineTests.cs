/*
 * Checks how an Animator moves between states as its parameters change. Machine builds one
 * controller with a transition for each kind of condition, and Make puts it on a fresh object in a
 * headless scene and runs a frame. Each test then sets parameters, steps frames and reads the
 * current state's name. Parameters are only acted on when a frame runs, whereas Play takes effect
 * at once.
 */
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>Idle ⇄ Shot on the trigger "Go" (back after one pass); Idle → Fast above Speed 2, Fast → Idle below 1; Flag → Up.</summary>
    private static AnimatorController Machine()
    {
        var c = new AnimatorController("test").AddFloat("Speed").AddBool("Flag").AddTrigger("Go").AddInt("Kind");
        var l = c.AddLayer("Base");
        var idle = l.AddEmptyState("Idle");
        var shot = l.AddState("Shot", 0.5f, false, null);
        var fast = l.AddEmptyState("Fast");
        var up = l.AddEmptyState("Up");
        var kind2 = l.AddEmptyState("Kind2");
        l.AddTransition(idle, shot, 0.1f).When(AnimatorCondition.IsTrue("Go"));
        // An exit time of 1 means one full pass, so Shot is left after its 0.5 s without any
        // parameter being set.
        l.AddTransition(shot, idle, 0.1f).AfterExitTime(1f);
        l.AddTransition(idle, fast, 0.1f).When(AnimatorCondition.Above("Speed", 2f));
        l.AddTransition(fast, idle, 0.1f).When(AnimatorCondition.Below("Speed", 1f));
        l.AddTransition(idle, up, 0f).When(AnimatorCondition.IsTrue("Flag"));
        l.AddTransition(up, idle, 0f).When(AnimatorCondition.IsFalse("Flag"));
        l.AddTransition(idle, kind2, 0f).When(AnimatorCondition.EqualTo("Kind", 2f));
        return c;
    }

    /// <summary>
    /// Returns the scene along with the animator because the caller must dispose it. The one frame
    /// run here leaves the animator in Idle before a test touches it.
    /// </summary>
    private static (RigScene scene, Animator animator) Make()
    {
        var scene = new RigScene();
        var o = scene.Test.Engine.CreateObject("npc");
        var a = o.AddComponent<Animator>();
        a.Controller = Machine();
        scene.Frames(1);
        return (scene, a);
    }

    [Fact]
    public void Trigger_fires_its_transition_once_and_is_consumed()
    {
        var (scene, a) = Make();
        // A deconstructed variable cannot itself be declared with using, so this second name is
        // what disposes the scene at the end of the test.
        using var _ = scene;
        a.SetTrigger("Go");
        Assert.True(a.GetBool("Go"));
        scene.Frames(1);
        // The blend into Shot lasts 0.1 s, about six frames, yet the name has already changed
        // after one. The current state is therefore the one being entered, not the one being left.
        Assert.Equal("Shot", a.CurrentStateName);
        Assert.False(a.GetBool("Go"));
        // 0.6 s outlasts Shot's 0.5 s pass, so the exit-time transition has begun and Idle is
        // reported again.
        scene.Seconds(0.6);
        Assert.Equal("Idle", a.CurrentStateName);
        scene.Seconds(1.0);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Reset_trigger_cancels_it_before_it_fires()
    {
        var (scene, a) = Make();
        using var _ = scene;
        a.SetTrigger("Go");
        a.ResetTrigger("Go");
        scene.Frames(2);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Theory]
    [InlineData(0f, "Idle")]
    [InlineData(2f, "Idle")]   // strictly above the threshold
    [InlineData(2.5f, "Fast")]
    public void Float_condition_uses_a_strict_threshold(float speed, string expected)
    {
        var (scene, a) = Make();
        using var _ = scene;
        a.SetFloat("Speed", speed);
        scene.Frames(2);
        Assert.Equal(expected, a.CurrentStateName);
    }

    [Fact]
    public void Hysteresis_between_two_thresholds_holds_the_state()
    {
        var (scene, a) = Make();
        using var _ = scene;
        a.SetFloat("Speed", 3f);
        scene.Frames(2);
        // 1.5 lies between the two thresholds: it is neither above 2, which leads into Fast, nor
        // below 1, which leads out of it. The state therefore depends on where the speed came
        // from.
        a.SetFloat("Speed", 1.5f);
        scene.Frames(5);
        Assert.Equal("Fast", a.CurrentStateName);
        a.SetFloat("Speed", 0.5f);
        scene.Frames(2);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Bool_goes_there_and_back_and_int_compares_rounded()
    {
        var (scene, a) = Make();
        using var _ = scene;
        a.SetBool("Flag", true);
        scene.Frames(1);
        Assert.Equal("Up", a.CurrentStateName);
        a.SetBool("Flag", false);
        scene.Frames(1);
        Assert.Equal("Idle", a.CurrentStateName);
        // Setting an integer parameter through SetFloat is accepted and rounds to the nearest
        // whole number. 1.6 becomes 2 and meets the Kind2 condition, where cutting off the
        // fraction would give 1.
        a.SetFloat("Kind", 1.6f);
        Assert.Equal(2, a.GetInteger("Kind"));
        scene.Frames(1);
        Assert.Equal("Kind2", a.CurrentStateName);
    }

    [Fact]
    public void Play_jumps_to_a_named_state_at_once_and_unknown_names_warn_once()
    {
        var (scene, a) = Make();
        using var _ = scene;
        // No frame runs between Play and the checks, so the jump must happen inside the call and
        // without a blend. An unknown name leaves the current state alone.
        a.Play("Fast");
        Assert.Equal("Fast", a.CurrentStateName);
        Assert.False(a.IsInTransition);
        a.Play("Nowhere");
        a.Play("Nowhere");
        Assert.Equal("Fast", a.CurrentStateName);
        Assert.Single(scene.Test.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Nowhere"));
    }

    [Fact]
    public void Wrong_kind_is_ignored_with_one_warning()
    {
        var (scene, a) = Make();
        using var _ = scene;
        // A bool written to a float parameter is dropped, not converted: Speed stays 0 instead of
        // becoming 1. The second identical call must not add another warning.
        a.SetBool("Speed", true);
        a.SetBool("Speed", true);
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.Single(scene.Test.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Speed"));
    }
}
