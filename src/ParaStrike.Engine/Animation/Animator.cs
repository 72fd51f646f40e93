using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a skeleton: parameters by name, named states, cross-fades,
/// layers, animation events and inverse-kinematics goals.
/// <para>Each frame, after the late-frame hooks, the animation system advances every active animator by the
/// scaled frame time × <see cref="Speed"/> (real time with <see cref="UnscaledTime"/>; nothing advances at time
/// scale 0). Per layer, bottom to top: at most one transition fires (any-state transitions first, then the
/// playing state's, each list in the order added), then the state's time advances. Then the layers are blended
/// into one pose and written to the bones, and the events passed this frame are raised. Then the engine runs
/// every behaviour's IK-pass hook, where goals are set, and the animation system applies the goals to the rig
/// (look-at first, then the right hand, then the left).</para>
/// <para>Events: an event fires when the playing state's time reaches it — once per pass of a looping state,
/// also when a long frame steps over it (several times if the frame spans several passes), in time order,
/// layer by layer. Events of a state that is fading out do not fire. Entering a state (by a transition or
/// <see cref="Play"/>) fires events at the entry time itself. Each event calls
/// <see cref="IAnimationEventReceiver.OnAnimationEvent"/> on every component of this object that implements it,
/// in the order the components were added, skipping behaviours that are not active and enabled; a receiver that
/// throws is logged and the others still run.</para>
/// <para>Mistakes (unknown parameter or state, wrong parameter kind, no controller) log one warning per name
/// and are otherwise ignored.</para>
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private int boundVersion = -1;
    private float[] values = [];
    private LayerPlayback[] layers = [];
    private Skeleton? explicitSkeleton;
    private Skeleton? skeleton;
    private HumanoidRig? rig;
    private AnimationPose? final;
    private readonly List<string> pendingEvents = new();
    private readonly List<IAnimationEventReceiver> receivers = new();
    private HashSet<string>? warned;
    private bool registered;
    private float speed = 1f;

    internal readonly IkHandGoal[] Hands = { IkHandGoal.Initial, IkHandGoal.Initial };
    internal Vector3 LookAtPosition;
    internal Transform? AimBarrel;
    internal Vector3 AimTarget;
    internal float AimWeight;
    internal float LookAtWeight, LookAtBodyWeight, LookAtHeadWeight = 1f, LookAtClampWeight = 0.5f;

    /// <summary>True from a pose update until its goals were applied (so the IK is applied once a frame).</summary>
    internal bool IkPending { get; private set; }

    /// <summary>The controller played; setting another one starts it from its defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            boundVersion = -1;
        }
    }

    /// <summary>
    /// The bones posed. Defaults to the skeleton of a <see cref="HumanoidRig"/> on the same object; without either
    /// the animator still runs its states and events but poses nothing.
    /// </summary>
    public Skeleton? Skeleton
    {
        get => explicitSkeleton ?? ResolveRig()?.Skeleton;
        set => explicitSkeleton = value;
    }

    /// <summary>The humanoid rig IK goals are applied to (the one on this object), or null.</summary>
    public HumanoidRig? Rig => ResolveRig();

    /// <summary>Playback multiplier for every layer, never below 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Advance on real (unscaled) time, so the animator keeps moving in slow motion and at time scale 0; scaled time by default.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Name of the state playing on the base layer, or "" without a controller.</summary>
    public string CurrentStateName => GetCurrentState(0)?.Name ?? "";

    /// <summary>Normalized time of the base layer's state (passes of a looping state included).</summary>
    public float NormalizedTime => GetNormalizedTime(0);

    /// <summary>True while the base layer cross-fades.</summary>
    public bool IsInTransition => IsInTransitionOn(0);

    /// <summary>Number of layers of the bound controller.</summary>
    public int LayerCount => EnsureBound() ? layers.Length : 0;

    // ------------------------------------------------------------------ lifecycle

    /// <summary>Finds the humanoid rig on its object, so the skeleton is known before the first pose.</summary>
    protected internal override void OnCreated() => ResolveRig();

    /// <summary>Joins the engine's animation pass, which steps the layers and writes the pose every frame.</summary>
    protected internal override void OnEnabled()
    {
        if (registered) return;
        registered = true;
        Engine.Animation.Register(this);
    }

    /// <summary>Leaves the animation pass; the bones keep the last pose written.</summary>
    protected internal override void OnDisabled() => Unregister();

    /// <summary>Leaves the animation pass for good.</summary>
    protected internal override void OnDestroyed() => Unregister();

    private void Unregister()
    {
        if (!registered) return;
        registered = false;
        IkPending = false;
        Engine.Animation.Unregister(this);
    }

    // ------------------------------------------------------------------ parameters

    /// <summary>Sets a float (or int, rounded) parameter.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Param(name, "SetFloat");
        if (i < 0) return;
        var kind = controller!.Parameters[i].Kind;
        if (kind == AnimatorParameterKind.Float) values[i] = value;
        else if (kind == AnimatorParameterKind.Int) values[i] = MathF.Round(value);
        else WrongKind(name, kind, "SetFloat");
    }

    /// <summary>A float or int parameter's value; 0 when unknown.</summary>
    public float GetFloat(string name)
    {
        int i = Param(name, "GetFloat");
        return i < 0 ? 0f : values[i];
    }

    /// <summary>Sets an int (or float) parameter.</summary>
    public void SetInteger(string name, int value)
    {
        int i = Param(name, "SetInteger");
        if (i < 0) return;
        var kind = controller!.Parameters[i].Kind;
        if (kind is AnimatorParameterKind.Int or AnimatorParameterKind.Float) values[i] = value;
        else WrongKind(name, kind, "SetInteger");
    }

    /// <summary>An int parameter's value (floats rounded); 0 when unknown.</summary>
    public int GetInteger(string name)
    {
        int i = Param(name, "GetInteger");
        return i < 0 ? 0 : (int)MathF.Round(values[i]);
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Param(name, "SetBool");
        if (i < 0) return;
        var kind = controller!.Parameters[i].Kind;
        if (kind == AnimatorParameterKind.Bool) values[i] = value ? 1f : 0f;
        else WrongKind(name, kind, "SetBool");
    }

    /// <summary>A bool (or trigger) parameter's value; false when unknown.</summary>
    public bool GetBool(string name)
    {
        int i = Param(name, "GetBool");
        return i >= 0 && values[i] != 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition testing it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Param(name, "SetTrigger");
        if (i < 0) return;
        var kind = controller!.Parameters[i].Kind;
        if (kind == AnimatorParameterKind.Trigger) values[i] = 1f;
        else WrongKind(name, kind, "SetTrigger");
    }

    /// <summary>Clears a trigger without firing anything.</summary>
    public void ResetTrigger(string name)
    {
        int i = Param(name, "ResetTrigger");
        if (i < 0) return;
        var kind = controller!.Parameters[i].Kind;
        if (kind == AnimatorParameterKind.Trigger) values[i] = 0f;
        else WrongKind(name, kind, "ResetTrigger");
    }

    /// <summary>True when the controller has a parameter of this name (no warning otherwise).</summary>
    public bool HasParameter(string name) => EnsureBound() && controller!.IndexOfParameter(name) >= 0;

    // ------------------------------------------------------------------ states

    /// <summary>
    /// Jumps straight (no cross-fade) to the state called <paramref name="stateName"/>, in whichever layer has it,
    /// at <paramref name="normalizedTime"/> of its first pass. An unknown name logs a warning once.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f) => Go(stateName, normalizedTime, 0f, "Play");

    /// <summary>Cross-fades over <paramref name="seconds"/> to the state called <paramref name="stateName"/>.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f) => Go(stateName, normalizedTime, seconds, "CrossFade");

    /// <summary>The state playing on layer <paramref name="layer"/>, or null.</summary>
    public AnimatorState? GetCurrentState(int layer) =>
        EnsureBound() && (uint)layer < (uint)layers.Length ? layers[layer].Current : null;

    /// <summary>Normalized time of the state playing on layer <paramref name="layer"/>.</summary>
    public float GetNormalizedTime(int layer) =>
        EnsureBound() && (uint)layer < (uint)layers.Length ? layers[layer].NormalizedTime : 0f;

    /// <summary>True while layer <paramref name="layer"/> cross-fades.</summary>
    public bool IsInTransitionOn(int layer) =>
        EnsureBound() && (uint)layer < (uint)layers.Length && layers[layer].Fading;

    /// <summary>True when some layer is playing the state called <paramref name="stateName"/>.</summary>
    public bool IsPlaying(string stateName)
    {
        if (!EnsureBound()) return false;
        foreach (var l in layers)
            if (l.Current?.Name == stateName) return true;
        return false;
    }

    /// <summary>Sets the weight (0..1) of layer <paramref name="layer"/>; the base layer always counts fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureBound() && (uint)layer < (uint)layers.Length) layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The weight of layer <paramref name="layer"/>.</summary>
    public float GetLayerWeight(int layer) =>
        EnsureBound() && (uint)layer < (uint)layers.Length ? layers[layer].Weight : 0f;
}
