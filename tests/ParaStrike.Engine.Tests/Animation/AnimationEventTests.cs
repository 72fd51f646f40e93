/*
 * Checks that events placed on an animation state reach the components on the animated object,
 * whatever the frame length. Looping builds a one-state controller, an Animator plays it, and
 * EventLog components on the same object record the names they hear.
 */
using ParaStrike.Engine.Animation;

namespace ParaStrike.Engine.Tests.Animation;

public class AnimationEventTests
{
    private static AnimatorController Looping(float length, params float[] at)
    {
        var c = new AnimatorController("loop");
        var s = c.AddLayer("Base").AddState("Loop", length, true, null);
        for (int i = 0; i < at.Length; i++) s.AddEvent(at[i], "E" + i);
        return c;
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.25)]   // long frames step over events without losing them
    [InlineData(0.3)]
    public void Looping_state_raises_each_event_once_per_pass(double frame)
    {
        // The run stops just short of three passes. The last event due is E1 at 2.75 s and the
        // next would be E0 at 3.25 s, so the counts hold for all three frame lengths.
        using var scene = new RigScene(frame);
        var o = scene.Test.Engine.CreateObject("clock");
        var log = o.AddComponent<EventLog>();
        o.AddComponent<Animator>().Controller = Looping(1f, 0.25f, 0.75f);
        scene.Test.Host.RunFor(3.0 - 1e-3);
        Assert.Equal(3, log.Count("E0"));
        Assert.Equal(3, log.Count("E1"));
        // Neighbouring names must differ, so E0 and E1 have to alternate even when a long frame
        // steps past an event's exact time.
        for (int i = 0; i + 1 < log.Names.Count; i++) Assert.NotEqual(log.Names[i], log.Names[i + 1]);
    }

    [Fact]
    public void Disabled_receivers_are_skipped_and_others_still_hear()
    {
        using var scene = new RigScene();
        var o = scene.Test.Engine.CreateObject("clock");
        var off = o.AddComponent<EventLog>();
        var on = o.AddComponent<EventLog>();
        // The event sits at the very end of the 0.5 s loop, so 1.01 s covers it twice, at 0.5 and
        // 1.0.
        o.AddComponent<Animator>().Controller = Looping(0.5f, 0.5f);
        off.Enabled = false;
        scene.Seconds(1.01);
        Assert.Empty(off.Names);
        Assert.Equal(2, on.Count("E0"));
    }
}
