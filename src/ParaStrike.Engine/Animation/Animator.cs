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
public sealed class Animator : Behaviour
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

    // ------------------------------------------------------------------ IK goals (set them in the IK-pass hook)

    /// <summary>World position the hand reaches for, by its position weight.</summary>
    public void SetIkPosition(IkHand hand, Vector3 worldPosition) => Hands[(int)hand].Position = worldPosition;

    /// <summary>World rotation the hand turns to, by its rotation weight.</summary>
    public void SetIkRotation(IkHand hand, Quaternion worldRotation) => Hands[(int)hand].Rotation = Quaternion.Normalize(worldRotation);

    /// <summary>How far (0 animated pose .. 1 goal) the hand moves to its goal position.</summary>
    public void SetIkPositionWeight(IkHand hand, float weight) => Hands[(int)hand].PositionWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>How far (0 .. 1) the hand turns to its goal rotation.</summary>
    public void SetIkRotationWeight(IkHand hand, float weight) => Hands[(int)hand].RotationWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>A world point the elbow bends toward, used by the hint weight (otherwise the animated bend is kept).</summary>
    public void SetIkHintPosition(IkHand hand, Vector3 worldPosition) => Hands[(int)hand].Hint = worldPosition;

    /// <summary>How much (0 .. 1) the elbow hint replaces the animated bend direction.</summary>
    public void SetIkHintWeight(IkHand hand, float weight) => Hands[(int)hand].HintWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>The hand's goal position.</summary>
    public Vector3 GetIkPosition(IkHand hand) => Hands[(int)hand].Position;

    /// <summary>The hand's goal rotation.</summary>
    public Quaternion GetIkRotation(IkHand hand) => Hands[(int)hand].Rotation;

    /// <summary>The hand's position weight.</summary>
    public float GetIkPositionWeight(IkHand hand) => Hands[(int)hand].PositionWeight;

    /// <summary>The hand's rotation weight.</summary>
    public float GetIkRotationWeight(IkHand hand) => Hands[(int)hand].RotationWeight;

    /// <summary>The world point the head (and with body weight, the chest) turns toward.</summary>
    public void SetLookAtPosition(Vector3 worldPosition) => LookAtPosition = worldPosition;

    /// <summary>
    /// Look-at strength: <paramref name="weight"/> scales everything; <paramref name="bodyWeight"/> is how much the
    /// spine and chest turn, <paramref name="headWeight"/> how much the neck and head turn;
    /// <paramref name="clampWeight"/> limits the turn (0: up to 180°, 0.5: up to 90°, 1: none). All 0..1.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
    {
        LookAtWeight = Math.Clamp(weight, 0f, 1f);
        LookAtBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        LookAtHeadWeight = Math.Clamp(headWeight, 0f, 1f);
        LookAtClampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    /// <summary>The look-at weight last set.</summary>
    public float GetLookAtWeight() => LookAtWeight;

    /// <summary>
    /// Points a held weapon at a world point: after the look-at, the chest (and with it the arms and the weapon)
    /// turns by <paramref name="weight"/> (0..1) of the turn that lays <paramref name="barrel"/>'s forward axis on
    /// the line from it to <paramref name="target"/>. Null or weight 0 leaves the animated pose alone.
    /// </summary>
    public void SetWeaponAim(Transform? barrel, Vector3 target, float weight)
    {
        AimBarrel = barrel;
        AimTarget = target;
        AimWeight = barrel == null ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>The weapon-aim weight last set.</summary>
    public float GetWeaponAimWeight() => AimWeight;

    // ------------------------------------------------------------------ frame work (called by the animation system)

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (before the speed multiplier), poses the bones, raises events.</summary>
    internal void Tick(float deltaTime)
    {
        bool bound = EnsureBound();
        var sk = Skeleton;
        if (sk != skeleton) AttachSkeleton(sk);
        float step = deltaTime * speed;
        if (!(step > 0f)) step = 0f;
        if (bound && step > 0f)
        {
            foreach (var l in layers)
            {
                CheckTransitions(l);
                Advance(l, step);
            }
        }
        if (skeleton != null && final != null)
        {
            Compose();
            skeleton.Apply(final);
            IkPending = rig != null;
        }
        DispatchEvents();
    }

    /// <summary>Applies this frame's IK goals to the rig once (nothing without a rig or a fresh pose).</summary>
    internal void ApplyIkGoals()
    {
        if (!IkPending) return;
        IkPending = false;
        if (rig != null && !rig.IsDestroyed) HumanoidIk.Apply(rig, this);
    }

    private HumanoidRig? ResolveRig()
    {
        if (rig != null && !rig.IsDestroyed) return rig;
        rig = IsAttached ? GetComponent<HumanoidRig>() : null;
        return rig;
    }

    private void AttachSkeleton(Skeleton? sk)
    {
        skeleton = sk;
        final = sk == null ? null : new AnimationPose(sk.BoneCount);
        foreach (var l in layers)
            if (sk != null) l.Allocate(sk.BoneCount);
    }

    private bool EnsureBound()
    {
        if (controller == null) return false;
        if (boundVersion == controller.Version) return true;
        boundVersion = controller.Version;
        var ps = controller.Parameters;
        values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) values[i] = ps[i].DefaultValue;
        layers = new LayerPlayback[controller.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var l = new LayerPlayback(controller.Layers[i]);
            if (skeleton != null) l.Allocate(skeleton.BoneCount);
            var s = l.Layer.DefaultState;
            if (s != null) Enter(l, s, 0f, 0f);
            layers[i] = l;
        }
        return true;
    }

    private void Go(string stateName, float normalizedTime, float fade, string call)
    {
        if (!EnsureBound())
        {
            Warn("controller", $"Animator on '{OwnerName}' has no controller ({call} \"{stateName}\" ignored)");
            return;
        }
        var s = controller!.FindState(stateName);
        if (s == null)
        {
            Warn("state:" + stateName, $"Animator on '{OwnerName}': controller '{controller.Name}' has no state \"{stateName}\"");
            return;
        }
        Enter(layers[s.Layer.Index], s, normalizedTime, fade);
    }

    private void Enter(LayerPlayback l, AnimatorState state, float normalizedTime, float fade)
    {
        if (fade > 0f && l.Current != null)
        {
            if (l.Fading && l.HasOutput && l.Snapshot != null)
            {
                // Interrupted mid-fade: freeze what was showing and fade from that.
                l.Snapshot.CopyFrom(l.Output!);
                l.FromSnapshot = true;
                l.From = null;
            }
            else
            {
                l.FromSnapshot = false;
                l.From = l.Current;
                l.FromTime = l.Time;
            }
            l.Fading = true;
            l.FadeElapsed = 0f;
            l.FadeDuration = fade;
        }
        else
        {
            l.Fading = false;
            l.From = null;
            l.FromSnapshot = false;
        }
        l.Current = state;
        l.Time = Math.Max(0f, normalizedTime) * state.SafeLength;
        if (!state.Loop && l.Time > state.SafeLength) l.Time = state.SafeLength;
        l.EnterInclusive = true;
    }

    private void CheckTransitions(LayerPlayback l)
    {
        var any = l.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == l.Current && !t.CanTransitionToSelf) continue;
            if (Ready(t, l)) { Fire(t, l); return; }
        }
        var cur = l.Current;
        if (cur == null) return;
        var own = cur.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Ready(own[i], l)) { Fire(own[i], l); return; }
        }
    }

    private bool Ready(AnimatorTransition t, LayerPlayback l)
    {
        if (t.ExitTime.HasValue && l.NormalizedTime < t.ExitTime.Value - 1e-5f) return false;
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
            if (!Holds(cs[i])) return false;
        return true;
    }

    private bool Holds(in AnimatorCondition c)
    {
        int i = controller!.IndexOfParameter(c.Parameter);
        if (i < 0)
        {
            Warn("param:" + c.Parameter, $"Animator on '{OwnerName}': a transition tests unknown parameter \"{c.Parameter}\"");
            return false;
        }
        float v = values[i];
        bool isInt = controller.Parameters[i].Kind == AnimatorParameterKind.Int;
        return c.Mode switch
        {
            ConditionMode.IsTrue => v != 0f,
            ConditionMode.IsFalse => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equal => isInt ? MathF.Round(v) == MathF.Round(c.Threshold) : v == c.Threshold,
            ConditionMode.NotEqual => isInt ? MathF.Round(v) != MathF.Round(c.Threshold) : v != c.Threshold,
            _ => false,
        };
    }

    private void Fire(AnimatorTransition t, LayerPlayback l)
    {
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
        {
            int p = controller!.IndexOfParameter(cs[i].Parameter);
            if (p >= 0 && controller.Parameters[p].Kind == AnimatorParameterKind.Trigger) values[p] = 0f;
        }
        Enter(l, t.To, t.Offset, t.Duration);
    }

    private float RateOf(AnimatorState s)
    {
        float r = s.Speed;
        if (s.Rate != null) r *= s.Rate(this);
        return float.IsFinite(r) && r > 0f ? r : 0f;
    }

    private void Advance(LayerPlayback l, float step)
    {
        var cur = l.Current;
        if (cur != null)
        {
            double len = cur.SafeLength;
            double t0 = l.Time;
            double t1 = t0 + step * (double)RateOf(cur);
            if (!cur.Loop && t1 > len) t1 = len;
            if (cur.Events.Count > 0) CollectEvents(cur, t0, t1, l.EnterInclusive);
            l.Time = t1;
            l.EnterInclusive = false;
        }
        if (!l.Fading) return;
        if (!l.FromSnapshot && l.From != null)
        {
            double t = l.FromTime + step * (double)RateOf(l.From);
            if (!l.From.Loop && t > l.From.SafeLength) t = l.From.SafeLength;
            l.FromTime = t;
        }
        l.FadeElapsed += step;
        if (l.FadeElapsed >= l.FadeDuration)
        {
            l.Fading = false;
            l.From = null;
            l.FromSnapshot = false;
        }
    }

    private void CollectEvents(AnimatorState s, double t0, double t1, bool inclusive)
    {
        double len = s.SafeLength;
        double a = t0 / len, b = t1 / len;
        var evs = s.Events;
        long firstPass = s.Loop ? (long)Math.Floor(a) : 0;
        long lastPass = s.Loop ? (long)Math.Floor(b) : 0;
        for (long k = firstPass; k <= lastPass; k++)
        {
            for (int i = 0; i < evs.Count; i++)
            {
                double at = k + evs[i].NormalizedTime;
                bool afterStart = inclusive ? at >= a - 1e-9 : at > a + 1e-9;
                if (afterStart && at <= b + 1e-9) pendingEvents.Add(evs[i].Name);
            }
        }
    }

    private void Compose()
    {
        var f = final!;
        f.Reset();
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            float w = li == 0 ? 1f : l.Weight;
            if (w <= 0f || l.Current == null || l.Output == null) { l.HasOutput = false; continue; }
            bool additive = l.Layer.BlendMode == LayerBlendMode.Additive;
            var bones = l.Bones;
            Evaluate(l.Current, l.Time, l.CurrentPose!, f, bones, additive);
            var output = l.Output;
            if (l.Fading)
            {
                AnimationPose src;
                if (l.FromSnapshot) src = l.Snapshot!;
                else
                {
                    if (l.From != null) Evaluate(l.From, l.FromTime, l.FromPose!, f, bones, additive);
                    else Evaluate(null, 0, l.FromPose!, f, bones, additive);
                    src = l.FromPose!;
                }
                float k = l.FadeWeight;
                var cur = l.CurrentPose!;
                foreach (int b in bones)
                {
                    output.Rotations[b] = Quaternion.Slerp(src.Rotations[b], cur.Rotations[b], k);
                    output.Offsets[b] = Vector3.Lerp(src.Offsets[b], cur.Offsets[b], k);
                }
            }
            else
            {
                var cur = l.CurrentPose!;
                foreach (int b in bones)
                {
                    output.Rotations[b] = cur.Rotations[b];
                    output.Offsets[b] = cur.Offsets[b];
                }
            }
            l.HasOutput = true;
            if (additive)
            {
                foreach (int b in bones)
                {
                    var add = w >= 1f ? output.Rotations[b] : PoseMath.Scale(output.Rotations[b], w);
                    f.Rotations[b] = Quaternion.Normalize(f.Rotations[b] * add);
                    f.Offsets[b] += output.Offsets[b] * w;
                }
            }
            else if (w >= 1f)
            {
                foreach (int b in bones)
                {
                    f.Rotations[b] = output.Rotations[b];
                    f.Offsets[b] = output.Offsets[b];
                }
            }
            else
            {
                foreach (int b in bones)
                {
                    f.Rotations[b] = Quaternion.Slerp(f.Rotations[b], output.Rotations[b], w);
                    f.Offsets[b] = Vector3.Lerp(f.Offsets[b], output.Offsets[b], w);
                }
            }
        }
    }

    /// <summary>Poses one state into <paramref name="into"/>; an empty (or missing) state passes the pose below through.</summary>
    private void Evaluate(AnimatorState? s, double time, AnimationPose into, AnimationPose below, int[] bones, bool additive)
    {
        if (s == null || s.IsEmpty)
        {
            foreach (int b in bones)
            {
                into.Rotations[b] = additive ? Quaternion.Identity : below.Rotations[b];
                into.Offsets[b] = additive ? Vector3.Zero : below.Offsets[b];
            }
            return;
        }
        into.Reset();
        double len = s.SafeLength;
        double inPass = s.Loop ? time - Math.Floor(time / len) * len : Math.Min(time, len);
        var sample = new PoseSample(this, skeleton!, (float)inPass, (float)(inPass / len), (float)(time / len), (float)len);
        if (s.Pose != null) s.Pose(in sample, into);
        else s.Clip?.Sample((float)inPass, into);
    }

    private void DispatchEvents()
    {
        if (pendingEvents.Count == 0) return;
        receivers.Clear();
        if (IsAttached && !Owner.IsDestroyed) Owner.GetComponents(receivers);
        int n = pendingEvents.Count;
        for (int e = 0; e < n; e++)
        {
            string name = pendingEvents[e];
            foreach (var r in receivers)
            {
                if (r is Component c && c.IsDestroyed) continue;
                if (r is Behaviour b && !b.IsActiveAndEnabled) continue;
                try { r.OnAnimationEvent(name); }
                catch (Exception ex)
                {
                    if (r is Behaviour rb) Engine.Graph.ReportHookFailure(rb, $"animation event \"{name}\"", ex);
                    else Engine.Log.Error($"{r.GetType().Name} on '{OwnerName}' failed in animation event \"{name}\": {ex.Message}");
                }
            }
        }
        pendingEvents.RemoveRange(0, n);
        receivers.Clear();
    }

    private int Param(string name, string call)
    {
        if (!EnsureBound())
        {
            Warn("controller", $"Animator on '{OwnerName}' has no controller ({call} \"{name}\" ignored)");
            return -1;
        }
        int i = controller!.IndexOfParameter(name);
        if (i < 0) Warn("param:" + name, $"Animator on '{OwnerName}': controller '{controller.Name}' has no parameter \"{name}\"");
        return i;
    }

    private void WrongKind(string name, AnimatorParameterKind kind, string call) =>
        Warn("kind:" + name, $"Animator on '{OwnerName}': {call} on \"{name}\", which is a {kind} parameter");

    private void Warn(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!warned.Add(key)) return;
        if (IsAttached) Engine.Log.Warn(message);
    }

    private string OwnerName => IsAttached ? Owner.Name : "?";
}
