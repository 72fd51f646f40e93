namespace ParaStrike.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and, if it has an
/// <see cref="ExitTime"/>, once the source state's normalized time has reached it (for looping states the count
/// of passes is included, so 1 means "after one full pass"). A transition with neither conditions nor exit time
/// fires at once. Firing consumes every trigger its conditions test and cross-fades over <see cref="Duration"/>
/// seconds (0: cut). Any-state transitions never fire into the state already playing unless
/// <see cref="CanTransitionToSelf"/> is set.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to, float duration)
    {
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>The source state, or null for an any-state transition.</summary>
    public AnimatorState? From { get; }

    /// <summary>The destination state.</summary>
    public AnimatorState To { get; }

    /// <summary>Cross-fade length in the animator's seconds (scaled time unless it runs on unscaled time).</summary>
    public float Duration { get; set; }

    /// <summary>Normalized time of the source state before which the transition cannot fire; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For any-state transitions: may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>All must hold for the transition to fire.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Adds a condition; returns this for chaining.</summary>
    public AnimatorTransition When(AnimatorCondition condition)
    {
        conditions.Add(condition);
        To.Layer.Controller.Touch();
        return this;
    }

    /// <summary>Sets <see cref="ExitTime"/>; returns this for chaining.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets <see cref="CanTransitionToSelf"/>; returns this for chaining.</summary>
    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    /// <summary>"from -> to" ("any" for a transition from any state), for logs and test messages.</summary>
    public override string ToString() => $"{From?.Name ?? "any"} -> {To.Name}";
}
