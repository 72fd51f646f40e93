namespace ParaStrike.Engine.Timing;

/// <summary>
/// What a timed sequence waits for, yielded from its routine. <c>yield return null</c> also means
/// <see cref="NextFrame"/>; yielding a <see cref="TimedSequence"/> or an <see cref="System.Collections.IEnumerator"/>
/// waits for it to end.
/// </summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Resume in the next frame's sequence slot.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume inside the next physics step, after its hooks and trigger events.</summary>
    public static readonly Wait PhysicsStep = new PhysicsStepWait();

    /// <summary>Wait <paramref name="seconds"/> of scaled time (never ends while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Wait <paramref name="seconds"/> of real time (runs on during pause and slow motion).</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Wait until another sequence has ended.</summary>
    public static Wait For(TimedSequence sequence) => new SequenceWait(sequence);

    /// <summary>Wait until <paramref name="condition"/> is true, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait { }

    internal sealed class PhysicsStepWait : Wait { }

    internal sealed class SecondsWait(float seconds, bool realTime) : Wait
    {
        public float Duration { get; } = seconds;
        public bool UnscaledTime { get; } = realTime;
    }

    internal sealed class SequenceWait(TimedSequence sequence) : Wait
    {
        public TimedSequence Sequence { get; } = sequence;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
