/*
 * Resumes iterator routines by polling one list kept in start order. Start appends a sequence and
 * runs it through Advance, which calls MoveNext and passes the yielded object to SetWait to be
 * recorded as a wait kind with its deadline, sequence or condition. TickFrame and TickPhysicsStep
 * test that record and call Advance again. Ending a sequence only sets a flag; Compact drops
 * flagged entries after the TickFrame loop. The clock's counters must move on before each tick,
 * since a sequence stamped with the current frame or step is skipped.
 */
using System.Collections;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Timing;

/// <summary>
/// Drives timed sequences. A new sequence runs at once up to its first wait; after that, frame waits
/// resume in the sequence slot after the every-frame hooks, and physics-step waits inside each step.
/// A sequence advances at most once per frame slot and once per physics step.
/// </summary>
public sealed class SequenceScheduler
{
    /// <summary>
    /// Slack in seconds for rounding: a 0.1f wait widens to about 0.1000000015, which five frames
    /// of 0.02 would just miss.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly Clock clock;
    private readonly Diagnostics.ILog log;
    private readonly List<TimedSequence> sequences = new();

    internal SequenceScheduler(Clock clock, Diagnostics.ILog log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Sequences that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var s in sequences) if (!s.IsFinished) n++;
            return n;
        }
    }

    internal TimedSequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new TimedSequence(owner, routine);
        if (!owner.IsAttached || !owner.Owner.ActiveInHierarchy || owner.IsDestroyed)
        {
            // A sequence cannot run on an inactive or destroyed object.
            s.Finish();
            // Returned already finished, so a sequence waiting on it is released instead of
            // hanging.
            return s;
        }
        sequences.Add(s);
        Advance(s);
        return s;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in sequences)
            if (s.Owner == owner) s.Finish();
    }

    /// <summary>Resumes every sequence whose frame wait is over.</summary>
    internal void TickFrame()
    {
        long frame = clock.FrameCount;
        // Routines resumed below may start sequences, which land past n; Start has already run
        // those to their first wait.
        int n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            // The stamp makes a sequence started in frame 5 resume in frame 6 at the earliest,
            // even for a zero-second wait.
            if (s.IsFinished || s.LastFrame == frame || s.Running) continue;
            bool ready = s.Kind switch
            {
                TimedSequence.WaitKind.NextFrame => true,
                TimedSequence.WaitKind.ScaledUntil => clock.TimeAsDouble + Epsilon >= s.ResumeAt,
                TimedSequence.WaitKind.RealUntil => clock.UnscaledTimeAsDouble + Epsilon >= s.ResumeAt,
                TimedSequence.WaitKind.Sequence => s.WaitingOn!.IsFinished,
                TimedSequence.WaitKind.Condition => SafeCondition(s),
                _ => false
            };
            if (ready) Advance(s);
        }
        Compact();
    }

    /// <summary>Resumes every sequence waiting for a physics step.</summary>
    internal void TickPhysicsStep()
    {
        long step = clock.PhysicsStepCount;
        int n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            // Frame stamps are not checked here, so three steps in one frame can resume the same
            // sequence three times.
            if (s.IsFinished || s.Running || s.Kind != TimedSequence.WaitKind.PhysicsStep || s.LastStep == step) continue;
            Advance(s);
        }
    }

    private bool SafeCondition(TimedSequence s)
    {
        try { return s.Condition!(); }
        catch (Exception e)
        {
            Fail(s, e);
            return false;
        }
    }

    private void Advance(TimedSequence s)
    {
        s.LastFrame = clock.FrameCount;
        // Outside a step, -1 matches no step count, so the next step may resume it.
        s.LastStep = clock.InPhysicsStep ? clock.PhysicsStepCount : -1;
        s.Running = true;
        object? yielded;
        try
        {
            if (!s.Routine.MoveNext())
            {
                s.Finish();
                return;
            }
            yielded = s.Routine.Current;
        }
        catch (Exception e)
        {
            Fail(s, e);
            return;
        }
        finally
        {
            s.Running = false;
        }
        // The routine may have stopped itself before yielding; its last wait is then dropped and
        // no nested routine starts.
        if (s.IsFinished) return;
        SetWait(s, yielded);
    }

    private void SetWait(TimedSequence s, object? yielded)
    {
        s.WaitingOn = null;
        s.Condition = null;
        switch (yielded)
        {
            case null:
            case Wait.NextFrameWait:
                s.Kind = TimedSequence.WaitKind.NextFrame;
                break;
            case Wait.PhysicsStepWait:
                s.Kind = TimedSequence.WaitKind.PhysicsStep;
                break;
            case Wait.SecondsWait w when w.UnscaledTime:
                s.Kind = TimedSequence.WaitKind.RealUntil;
                // Counted from the current total, so overshoot is not made up: a 0.1 s wait due at
                // 1.10 but resumed at 1.12 puts the next deadline at 1.22.
                s.ResumeAt = clock.UnscaledTimeAsDouble + w.Duration;
                break;
            case Wait.SecondsWait w:
                s.Kind = TimedSequence.WaitKind.ScaledUntil;
                s.ResumeAt = clock.TimeAsDouble + w.Duration;
                break;
            case Wait.SequenceWait w:
                s.Kind = TimedSequence.WaitKind.Sequence;
                s.WaitingOn = w.Sequence;
                break;
            case TimedSequence other:
                s.Kind = TimedSequence.WaitKind.Sequence;
                s.WaitingOn = other;
                break;
            case IEnumerator nested:
                s.Kind = TimedSequence.WaitKind.Sequence;
                // The nested routine shares the owner, so StopAll ends both. It sits later in the
                // list, so when it ends in TickFrame the outer one resumes a frame later.
                s.WaitingOn = Start(s.Owner, nested);
                break;
            case Wait.UntilWait w:
                s.Kind = TimedSequence.WaitKind.Condition;
                s.Condition = w.Condition;
                break;
            default:
                log.Warn($"sequence of {s.Owner.GetType().Name} yielded {yielded.GetType().Name}; treated as next frame");
                s.Kind = TimedSequence.WaitKind.NextFrame;
                break;
        }
    }

    private void Fail(TimedSequence s, Exception e)
    {
        s.Finish();
        string who = s.Owner.IsAttached ? s.Owner.Owner.Name : "?";
        log.Error($"sequence of {s.Owner.GetType().Name} on '{who}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>
    /// Shifts live entries down in order: A, finished B, C becomes A, C, and the one leftover slot
    /// is cut. Doing this inside a tick loop would shift the indexes in use.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < sequences.Count; read++)
        {
            var s = sequences[read];
            if (!s.IsFinished) sequences[write++] = s;
        }
        if (write < sequences.Count) sequences.RemoveRange(write, sequences.Count - write);
    }
}
