namespace ParaStrike.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers are evaluated bottom (index 0, the base layer) to top; each poses
/// only the bones of its <see cref="Mask"/> (all bones when null) and combines by <see cref="BlendMode"/> and
/// weight. The first state added is the default state, entered when an animator starts.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyTransitions = new();

    internal AnimatorLayer(AnimatorController controller, int index, string name, LayerBlendMode mode, IReadOnlyList<int>? mask, float weight)
    {
        Controller = controller;
        Index = index;
        Name = name;
        BlendMode = mode;
        Mask = mask;
        DefaultWeight = weight;
    }

    /// <summary>The controller the layer belongs to.</summary>
    public AnimatorController Controller { get; }

    /// <summary>Position in the controller's layer list (0 = base).</summary>
    public int Index { get; }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>Override or additive.</summary>
    public LayerBlendMode BlendMode { get; }

    /// <summary>Bone indices this layer poses; null for every bone.</summary>
    public IReadOnlyList<int>? Mask { get; }

    /// <summary>The weight an animator starts with (the base layer always counts as 1).</summary>
    public float DefaultWeight { get; }

    /// <summary>States in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state entered when an animator starts (the first added), or null while empty.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Transitions that can fire from whatever state is playing; tested before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyTransitions;

    /// <summary>Adds a procedural state. Names must be unique within the controller.</summary>
    public AnimatorState AddState(string name, float length, bool loop, PoseFunction? pose) => Add(name, length, loop, pose, null);

    /// <summary>Adds a state that plays a keyframed clip; its length is the clip's.</summary>
    public AnimatorState AddClipState(string name, AnimationClip clip, bool loop) => Add(name, clip.Length, loop, null, clip);

    /// <summary>Adds a state that poses nothing (the layer lets the pose below through).</summary>
    public AnimatorState AddEmptyState(string name) => Add(name, 1f, true, null, null);

    /// <summary>Makes <paramref name="state"/> the one an animator starts in.</summary>
    public void SetDefaultState(AnimatorState state)
    {
        if (state.Layer != this) throw new ArgumentException($"state '{state.Name}' belongs to layer '{state.Layer.Name}'");
        DefaultState = state;
        Controller.Touch();
    }

    /// <summary>The state called <paramref name="name"/> in this layer, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Adds a transition from <paramref name="from"/> to <paramref name="to"/> with a cross-fade of <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration)
    {
        Check(from);
        Check(to);
        var t = new AnimatorTransition(from, to, duration);
        from.AddTransition(t);
        Controller.Touch();
        return t;
    }

    /// <summary>Adds a transition that can fire from any state of this layer.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration)
    {
        Check(to);
        var t = new AnimatorTransition(null, to, duration);
        anyTransitions.Add(t);
        Controller.Touch();
        return t;
    }

    private AnimatorState Add(string name, float length, bool loop, PoseFunction? pose, AnimationClip? clip)
    {
        if (Controller.FindState(name) != null) throw new ArgumentException($"controller '{Controller.Name}' already has a state '{name}'");
        var s = new AnimatorState(this, states.Count, name, length, loop, pose, clip);
        states.Add(s);
        DefaultState ??= s;
        Controller.Touch();
        return s;
    }

    private void Check(AnimatorState s)
    {
        if (s.Layer != this) throw new ArgumentException($"state '{s.Name}' belongs to layer '{s.Layer.Name}', not '{Name}'");
    }

    /// <summary>The layer's name, for logs and test messages.</summary>
    public override string ToString() => Name;
}
