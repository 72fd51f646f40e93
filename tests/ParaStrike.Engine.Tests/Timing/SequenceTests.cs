/*
 * Tests how iterator sequences started on a behaviour pause, resume and end. A test makes its own
 * engine, gets a component from Make, starts a sequence on it and steps frames by hand. As the
 * frame time is fixed, the frame on which a wait must end can be worked out and checked exactly.
 */
using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Tests.Support;
using ParaStrike.Engine.Timing;

namespace ParaStrike.Engine.Tests.Timing;

public class SequenceTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// The graph is flushed before the component is handed over, so a test can start a sequence on
    /// it without running a frame first.
    /// </summary>
    private static Host Make(TestEngine t)
    {
        var h = t.Engine.CreateObject("host").AddComponent<Host>();
        t.Engine.Graph.Flush();
        return h;
    }

    /// <summary>
    /// An iterator body runs only when it is advanced, so `before` is logged when the sequence
    /// starts and `after` when the wait lets it go on.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string before, Wait wait, string after)
    {
        log.Add(before);
        yield return wait;
        log.Add(after);
    }

    [Fact]
    public void Starting_runs_to_the_first_wait_at_once()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        Make(t).StartSequence(Mark(log, "a", Wait.NextFrame, "b"));
        // No frame has run yet, so "a" can only come from StartSequence itself.
        Assert.Equal(new[] { "a" }, log);
        t.Frames(1);
        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_waits_while_real_time_waits_run_on()
    {
        using var t = new TestEngine(0.05);
        var log = new List<string>();
        var h = Make(t);
        // Set before the sequences start, so that no scaled time passes during their waits until
        // it is set back to 1.
        t.Engine.Time.TimeScale = 0;
        h.StartSequence(Mark(log, "s0", Wait.Seconds(0.2f), "scaled"));
        h.StartSequence(Mark(log, "r0", Wait.RealSeconds(0.2f), "real"));
        // 3 × 0.05 = 0.15 s, still short of 0.2 s.
        t.Frames(3);
        Assert.DoesNotContain("real", log);
        t.Frames(1); // 4 × 0.05 = 0.2 s of real time
        Assert.Contains("real", log);
        t.Frames(100);
        Assert.DoesNotContain("scaled", log);
        t.Engine.Time.TimeScale = 1;
        // The frames at scale zero counted for nothing, so the full 0.2 s is still to come: three
        // frames give 0.15 s and the fourth ends the wait.
        t.Frames(3);
        Assert.DoesNotContain("scaled", log);
        t.Frames(1);
        Assert.Contains("scaled", log);
    }

    /// <summary>
    /// Frames = seconds × 60 / scale, for example 0.1 × 60 / 0.05 = 120. The test looks one frame
    /// earlier as well, so a wait that ends too soon through rounding fails too.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.3, 18)]   // 0.3 s of scaled time at 60 fps
    [InlineData(0.5, 0.3, 36)]   // half speed doubles the frames
    [InlineData(0.05, 0.1, 120)] // bullet time
    public void Scaled_wait_ends_on_the_frame_the_scaled_time_is_reached(double scale, float seconds, int frames)
    {
        using var t = new TestEngine(1.0 / 60.0);
        var log = new List<string>();
        t.Engine.Time.TimeScale = (float)scale;
        Make(t).StartSequence(Mark(log, "go", Wait.Seconds(seconds), "done"));
        t.Frames(frames - 1);
        Assert.DoesNotContain("done", log);
        t.Frames(1);
        Assert.Contains("done", log);
    }

    [Fact]
    public void Physics_step_waits_resume_once_per_step_and_not_at_time_scale_zero()
    {
        using var t = new TestEngine(1.0 / 25.0); // two 0.02 s steps a frame
        int resumed = 0;
        IEnumerator Count()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                resumed++;
            }
        }
        Make(t).StartSequence(Count());
        // 3 frames × 0.04 s = 0.12 s, which is six steps of 0.02 s.
        t.Frames(3);
        Assert.Equal(6, resumed);
        t.Engine.Time.TimeScale = 0;
        t.Frames(3);
        Assert.Equal(6, resumed);
    }

    [Fact]
    public void Waiting_on_another_sequence_and_on_a_nested_routine()
    {
        using var t = new TestEngine();
        var log = new List<string>();
        var h = Make(t);
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return Wait.Seconds(0.1f);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of this sequence, while yielding the result
            // of StartSequence waits for one that runs by itself.
            yield return Inner();
            log.Add("outer after nested");
            // Starting runs Inner up to its first wait, so the second "inner start" is logged
            // before Outer begins to wait.
            var other = h.StartSequence(Inner());
            yield return other;
            log.Add("outer after other");
        }
        h.StartSequence(Outer());
        // 30 frames are 0.5 s, ample for two waits of 0.1 s one after the other.
        t.Frames(30);
        Assert.Equal(new[] { "inner start", "inner end", "outer after nested", "inner start", "inner end", "outer after other" }, log);
    }

    [Fact]
    public void Sequences_end_with_their_object_deactivated_or_destroyed()
    {
        using var t = new TestEngine();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        var a = Make(t);
        a.StartSequence(Forever());
        t.Frames(2);
        a.Owner.SetActive(false);
        // Taken after deactivation, so any later tick shows up as a difference.
        int frozen = ticks;
        t.Frames(3);
        Assert.Equal(frozen, ticks);
        a.Owner.SetActive(true); // reactivation does not revive stopped sequences
        t.Frames(3);
        Assert.Equal(frozen, ticks);

        var b = t.Engine.CreateObject("b").AddComponent<Host>();
        t.Engine.Graph.Flush();
        var seq = b.StartSequence(Forever());
        b.Owner.Destroy();
        t.Frames(2);
        Assert.True(seq.IsFinished);
        // Zero covers both objects: the sequence stopped by deactivation is gone from the count as
        // well as the one whose owner was destroyed.
        Assert.Equal(0, t.Engine.Sequences.ActiveCount);
    }

    [Fact]
    public void A_throwing_sequence_is_logged_and_stopped()
    {
        using var t = new TestEngine();
        IEnumerator Bad()
        {
            // Waits a frame first, so that the exception is thrown while frames run and not inside
            // StartSequence.
            yield return null;
            throw new InvalidOperationException("sequence broke");
        }
        var s = Make(t).StartSequence(Bad());
        // If the exception escaped the engine, this call would throw and fail the test.
        t.Frames(2);
        Assert.True(s.IsFinished);
        Assert.True(t.Log.Contains("sequence broke"));
    }
}
