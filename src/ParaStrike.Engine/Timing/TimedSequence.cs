using System.Collections;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Timing;

/// <summary>
/// A routine that runs across frames, owned by a behaviour. It stops when its owner's object is
/// deactivated or destroyed, when stopped, or when the routine ends.
/// </summary>
public sealed class TimedSequence
{
    internal enum WaitKind { None, NextFrame, PhysicsStep, ScaledUntil, RealUntil, Sequence, Condition }

    internal TimedSequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    /// <summary>The behaviour that started the sequence.</summary>
    public Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    /// <summary>True once the routine ended or the sequence was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal TimedSequence? WaitingOn;
    internal Func<bool>? Condition;
    internal long LastFrame = -1;
    internal long LastStep = -1;
    internal bool Running;

    /// <summary>Stops the sequence; it never resumes.</summary>
    public void Stop() => IsFinished = true;

    internal void Finish() => IsFinished = true;
}
