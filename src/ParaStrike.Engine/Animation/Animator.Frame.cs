/*
 * Carries an animator through one frame. Tick binds to the controller, steps each layer's states
 * and fades, blends the layers into one pose for the skeleton, then hands collected events to the
 * owner's components. ApplyIkGoals follows later in the frame and uses up the flag Tick raised.
 * Binding, Go and Fire all change state through Enter, which also sets up the fade that Advance
 * runs down and Compose blends. Go and Param bind on demand, so they can be called before the
 * first Tick.
 */
using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Animation;

// The animator's frame work: binding, stepping the layers, blending, writing the pose and raising events.
public sealed partial class Animator
{
    // ------------------------------------------------------------------ frame work (called by the animation system)

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (before the speed multiplier), poses the bones, raises events.</summary>
    internal void Tick(float deltaTime)
    {
        bool bound = EnsureBound();
        var sk = Skeleton;
        // A different skeleton may have another bone count, so the pose buffers must be rebuilt
        // before Compose indexes them.
        if (sk != skeleton) AttachSkeleton(sk);
        float step = deltaTime * speed;
        // The negated test also turns NaN into 0. A negative speed freezes the animator instead of
        // rewinding it.
        if (!(step > 0f)) step = 0f;
        // With a zero step no transition is tested and no trigger is used up, yet the pose is
        // still composed and applied below.
        if (bound && step > 0f)
        {
            foreach (var l in layers)
            {
                // Transitions go before the advance so that a newly entered state receives this
                // frame's whole step.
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
        // Raised after the skeleton is posed, so receivers see the pose that belongs to the event.
        DispatchEvents();
    }

    /// <summary>Applies this frame's IK goals to the rig once (nothing without a rig or a fresh pose).</summary>
    internal void ApplyIkGoals()
    {
        if (!IkPending) return;
        IkPending = false;
        if (rig != null && !rig.IsDestroyed) HumanoidIk.Apply(rig, this);
    }

    /// <summary>
    /// Keeps the found rig until it is destroyed. A failed search is not remembered, so each call
    /// searches again while there is none.
    /// </summary>
    private HumanoidRig? ResolveRig()
    {
        if (rig != null && !rig.IsDestroyed) return rig;
        rig = IsAttached ? GetComponent<HumanoidRig>() : null;
        return rig;
    }

    /// <summary>
    /// Without a skeleton the final pose is dropped and Tick skips posing, while the layers keep
    /// advancing in time.
    /// </summary>
    private void AttachSkeleton(Skeleton? sk)
    {
        skeleton = sk;
        final = sk == null ? null : new AnimationPose(sk.BoneCount);
        foreach (var l in layers)
            if (sk != null) l.Allocate(sk.BoneCount);
    }

    /// <summary>
    /// Rebuilds the parameter values and layers whenever the controller's version differs from the
    /// one last bound. A rebuild puts parameters back to their defaults and layers back to their
    /// default states, so values set at run time are lost.
    /// </summary>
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
            // A layer without a default state has no current state, and Compose passes over it
            // until one is entered.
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
        // The state is found by name alone and brings its layer with it; the layer's Index must
        // match its position in the controller's list, from which this array was built.
        Enter(layers[s.Layer.Index], s, normalizedTime, fade);
    }

    /// <summary>
    /// A fade of zero or less, or a layer with no current state, cuts straight to the new state.
    /// </summary>
    private void Enter(LayerPlayback l, AnimatorState state, float normalizedTime, float fade)
    {
        if (fade > 0f && l.Current != null)
        {
            // HasOutput tells that Compose wrote this layer's output last time. If it did not,
            // there is nothing to freeze and the fade starts from the current state.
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
                // The outgoing state keeps its own clock, so it goes on moving while it fades out.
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
        // Normalized time becomes seconds: 0.25 of a 2 s state starts at 0.5 s. A looping state
        // may start beyond its first pass; others are capped at their length.
        l.Time = Math.Max(0f, normalizedTime) * state.SafeLength;
        if (!state.Loop && l.Time > state.SafeLength) l.Time = state.SafeLength;
        // Lets the first advance raise an event lying exactly on the start time, such as one at 0.
        l.EnterInclusive = true;
    }

    /// <summary>
    /// Fires at most one transition per layer and tick. Any-state transitions come before the
    /// state's own, and list order decides between several that are ready.
    /// </summary>
    private void CheckTransitions(LayerPlayback l)
    {
        var any = l.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Otherwise an any-state transition whose conditions stay true would restart its
            // target every tick.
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

    /// <summary>
    /// A transition with neither exit time nor conditions is ready at once.
    /// </summary>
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
        // Int parameters are stored as floats, so equality rounds both sides: 2.9999 equals 3.
        // Other kinds compare exactly.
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

    /// <summary>
    /// Resets the triggers named in this transition's conditions and leaves other triggers set.
    /// Layers are stepped in order, so a trigger used by one layer is already clear when the next
    /// layer tests it.
    /// </summary>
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
        // The rate callback may return anything; a negative, infinite or NaN rate holds the state
        // still instead of spoiling its time.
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
            // A state that does not loop rests at its end, while a looping state's time keeps
            // growing across passes.
            if (!cur.Loop && t1 > len) t1 = len;
            // Events come from the current state; the one fading out raises none.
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
        // The fade runs on the animator's step and not the state's rate, so it finishes even when
        // the state stands still.
        l.FadeElapsed += step;
        if (l.FadeElapsed >= l.FadeDuration)
        {
            l.Fading = false;
            l.From = null;
            l.FromSnapshot = false;
        }
    }

    /// <summary>
    /// Works in passes: a 2 s loop going from 1.9 s to 2.2 s covers 0.95 to 1.1, so an event at
    /// 0.05 is raised as 1.05 in the second pass.
    /// </summary>
    private void CollectEvents(AnimatorState s, double t0, double t1, bool inclusive)
    {
        double len = s.SafeLength;
        double a = t0 / len, b = t1 / len;
        var evs = s.Events;
        // A state that does not loop stays in pass 0; at its end, a pass 1 would raise an event at
        // 0 again.
        long firstPass = s.Loop ? (long)Math.Floor(a) : 0;
        long lastPass = s.Loop ? (long)Math.Floor(b) : 0;
        for (long k = firstPass; k <= lastPass; k++)
        {
            for (int i = 0; i < evs.Count; i++)
            {
                double at = k + evs[i].NormalizedTime;
                // After the first step the start is excluded, because the previous step ended
                // there and included it.
                bool afterStart = inclusive ? at >= a - 1e-9 : at > a + 1e-9;
                if (afterStart && at <= b + 1e-9) pendingEvents.Add(evs[i].Name);
            }
        }
    }

    /// <summary>
    /// Layers stack from first to last, each changing just its own bones over the result so far, so
    /// layer order affects the pose.
    /// </summary>
    private void Compose()
    {
        var f = final!;
        f.Reset();
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            float w = li == 0 ? 1f : l.Weight;
            // Clearing the flag keeps Enter from freezing an output left over from before the
            // layer was skipped.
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
                    // The added rotation is multiplied on the right, so it turns the bone in its
                    // own frame. Normalizing keeps rounding errors from building up over the
                    // layers.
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
                    // Weight pulls from the layers below toward this one: 0.25 takes a bone from
                    // no rotation to 10 degrees of a 40 degree turn.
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
                // Identity adds nothing in an additive layer, and a copy of the pose below leaves
                // an override layer without effect.
                into.Rotations[b] = additive ? Quaternion.Identity : below.Rotations[b];
                into.Offsets[b] = additive ? Vector3.Zero : below.Offsets[b];
            }
            return;
        }
        // A pose function or clip may write only some bones; the rest must be at bind and not hold
        // values from an earlier evaluation.
        into.Reset();
        double len = s.SafeLength;
        // At 5 s, a 2 s loop is 1 s into its pass, with 0.5 as pass fraction and 2.5 as total;
        // without looping it stays at 2 s.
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
                // Tested again for each event, since an earlier handler may have destroyed or
                // disabled this receiver.
                if (r is Component c && c.IsDestroyed) continue;
                if (r is Behaviour b && !b.IsActiveAndEnabled) continue;
                // A failing handler is reported and the remaining receivers and events still get
                // their turn.
                try { r.OnAnimationEvent(name); }
                catch (Exception ex)
                {
                    if (r is Behaviour rb) Engine.Graph.ReportHookFailure(rb, $"animation event \"{name}\"", ex);
                    else Engine.Log.Error($"{r.GetType().Name} on '{OwnerName}' failed in animation event \"{name}\": {ex.Message}");
                }
            }
        }
        // Removes the names just delivered; one added while handlers ran would wait for the next
        // dispatch.
        pendingEvents.RemoveRange(0, n);
        receivers.Clear();
    }

    /// <summary>
    /// Returns -1 without a controller or for an unknown name, so callers must test it before
    /// indexing the values. Binding first keeps a value set before the first Tick from being
    /// overwritten by the defaults.
    /// </summary>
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

    /// <summary>
    /// Logs once per key for this animator, so a fault met every frame does not flood the log.
    /// Holds and Param share the "param:" keys, so an unknown parameter is reported by whichever
    /// meets it first.
    /// </summary>
    private void Warn(string key, string message)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (!warned.Add(key)) return;
        if (IsAttached) Engine.Log.Warn(message);
    }

    private string OwnerName => IsAttached ? Owner.Name : "?";
}
