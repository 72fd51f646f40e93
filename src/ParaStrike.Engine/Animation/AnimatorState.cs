namespace ParaStrike.Engine.Animation;

/// <summary>
/// A named state of a layer: how it poses (a <see cref="PoseFunction"/>, or a <see cref="AnimationClip"/>, or
/// nothing — an empty state leaves the layer below untouched), how long one pass lasts, whether it loops, how fast
/// it plays, its outgoing transitions and its events.
/// Playback rate = animator speed × <see cref="Speed"/> × <see cref="Rate"/>(animator) (when set); never negative.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimationEvent> events = new();

    internal AnimatorState(AnimatorLayer layer, int index, string name, float length, bool loop, PoseFunction? pose, AnimationClip? clip)
    {
        Layer = layer;
        Index = index;
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
        Clip = clip;
    }

    /// <summary>The layer the state belongs to.</summary>
    public AnimatorLayer Layer { get; }

    /// <summary>Position in its layer's state list.</summary>
    public int Index { get; }

    /// <summary>The name used by Play and reported as the current state.</summary>
    public string Name { get; }

    /// <summary>Seconds for one pass at rate 1 (at least a millisecond is used).</summary>
    public float Length { get; set; }

    /// <summary>Looping states wrap; others hold their last pose at the end.</summary>
    public bool Loop { get; set; }

    /// <summary>Constant playback multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Optional playback multiplier read from the animator each frame (e.g. a walk cycle that follows ground speed).</summary>
    public Func<Animator, float>? Rate { get; set; }

    /// <summary>The procedural pose, if any.</summary>
    public PoseFunction? Pose { get; set; }

    /// <summary>The keyframed pose, used when there is no <see cref="Pose"/>.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>True when the state neither poses nor plays a clip.</summary>
    public bool IsEmpty => Pose == null && Clip == null;

    /// <summary>Transitions out of this state, tested in the order they were added (after the layer's any-state ones).</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Events, sorted by normalized time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal float SafeLength => Length > 1e-3f ? Length : 1e-3f;

    /// <summary>Adds an event at <paramref name="normalizedTime"/> (clamped to [0, 1]); events at equal times keep their order.</summary>
    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), name);
        int i = events.Count;
        while (i > 0 && events[i - 1].NormalizedTime > e.NormalizedTime) i--;
        events.Insert(i, e);
        Layer.Controller.Touch();
        return this;
    }

    internal void AddTransition(AnimatorTransition t) => transitions.Add(t);

    /// <summary>"layer/state", for logs and test messages.</summary>
    public override string ToString() => $"{Layer.Name}/{Name}";
}
