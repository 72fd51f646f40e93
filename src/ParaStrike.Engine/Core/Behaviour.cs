using System.Collections;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Timing;

namespace ParaStrike.Engine.Core;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. Order, per behaviour:
/// created (once, when its object is first active) → enabled (each time it becomes active and enabled) →
/// first frame (once, in the first frame slot after it became enabled, before its first every-frame call) →
/// every physics step / every frame / late frame → disabled → destroyed (once).
/// Within a phase behaviours run in creation order. A hook that throws is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool createdCalled;
    internal bool enabledCalled;
    internal bool started;
    internal bool startQueued;
    internal bool destroyedCalled;

    /// <summary>Whether the behaviour wants to run. Disabling calls the disabled hook at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && Owner.Attached && !IsDestroyed) Engine.Graph.RefreshBehaviourState(this);
        }
    }

    /// <summary>True when enabled, its object is active in the hierarchy and it has not been destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && Owner.ActiveInHierarchy && !IsDestroyed && createdCalled;

    /// <summary>The clock of the engine this behaviour runs in.</summary>
    protected ParaStrike.Engine.Timing.Clock Clock => Engine.Time;

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public TimedSequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Stops one sequence of this behaviour (no effect if it already ended).</summary>
    public void StopSequence(TimedSequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence this behaviour owns.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Once, when the object is first active; every tree and field set by the builder is in place.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the behaviour becomes enabled and its object active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Once, before the first every-frame call.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame, on scaled time (<see cref="Clock.DeltaTime"/>).</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every fixed physics step of <see cref="Clock.FixedDeltaTime"/> seconds, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame after timed sequences (cameras follow here).</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Each time the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>A collider entered a trigger on this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while a collider stays inside a trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A collider left a trigger (or was disabled or removed inside it).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A renderer on this object came into view of some camera.</summary>
    protected internal virtual void OnBecameVisible() { }

    /// <summary>A renderer on this object is no longer in view of any camera.</summary>
    protected internal virtual void OnBecameInvisible() { }

    /// <summary>The app lost focus (<paramref name="paused"/> true) or got it back (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    /// <summary>After animation each frame, to set inverse-kinematics goals and weights.</summary>
    protected internal virtual void OnIkPass() { }

    internal override void DestroyedInternal() => Engine.Graph.DestroyBehaviourNow(this);

    internal override void ActiveChangedInternal(bool activeInHierarchy) => Engine.Graph.RefreshBehaviourState(this);
}
