using System.Numerics;
using Jitter2.Dynamics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and on its descendants (down to the next
/// rigidbody) are the body's shapes; the body's origin and centre of mass is the object's position.
/// <para>
/// Each physics step, in this order: a transform moved by code since the last step teleports the body there;
/// the velocity is multiplied by <c>max(0, 1 − LinearDrag × dt)</c> (dt = the fixed step, 0.02 s), so under a
/// constant acceleration <c>a</c> the speed settles at <c>|a| / LinearDrag</c>; then the forces added since the
/// last step are applied; then the world steps (gravity, contacts) and a dynamic body writes its pose back to
/// the transform.
/// </para>
/// A disabled rigidbody leaves the simulation and its colliders act as static ones until it is enabled again.
/// Resting bodies may sleep (no cost, pose unchanged) unless their object carries a <see cref="CharacterMover"/>.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private bool continuousCollision;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // Simulation state, owned by PhysicsWorld.
    internal bool Registered;
    internal bool QueuedForSync;
    internal RigidBody? JBody;
    internal readonly List<Collider> Colliders = new();
    internal bool MassDirty;
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingVelocityChange;
    internal Vector3 LastPosition;
    internal Quaternion LastRotation;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotateTarget;
    internal Quaternion RotateTarget;

    /// <summary>Mass in kilograms, shared by all the body's shapes. Default 1.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = Collider.Positive(value, nameof(value));
            JBody?.SetMassInertia(mass);
        }
    }

    /// <summary>
    /// Linear drag per second (≥ 0). Each step the velocity is multiplied by <c>max(0, 1 − LinearDrag × dt)</c>
    /// before forces and gravity are added; a body falling under gravity g alone tops out at g / LinearDrag.
    /// Default 0.
    /// </summary>
    public float LinearDrag
    {
        get => linearDrag;
        set => linearDrag = NonNegative(value, nameof(value));
    }

    /// <summary>Angular drag per second (≥ 0), applied to the angular velocity like <see cref="LinearDrag"/>. Default 0.05.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = NonNegative(value, nameof(value));
    }

    /// <summary>Whether the world's gravity accelerates the body. Default true.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (JBody != null) JBody.AffectedByGravity = value; }
    }

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts: it moves only by <see cref="Velocity"/>,
    /// <see cref="MovePosition"/>/<see cref="MoveRotation"/> or its transform, and pushes dynamic bodies.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (JBody == null) return;
            JBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value) { JBody.Velocity = Vector3.Zero; JBody.AngularVelocity = Vector3.Zero; }
        }
    }

    /// <summary>When true the simulation never rotates the body (it still turns when code sets the rotation).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (JBody != null) JBody.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>Continuous collision for fast bodies (costs more); off by default.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; if (JBody != null) JBody.EnableCcd = value; }
    }

    /// <summary>World velocity in metres per second. Setting it takes effect at once (and wakes the body).</summary>
    public Vector3 Velocity
    {
        get => JBody != null ? (Vector3)JBody.Velocity : velocity;
        set { velocity = value; if (JBody != null) JBody.Velocity = value; }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => JBody != null ? (Vector3)JBody.AngularVelocity : angularVelocity;
        set { angularVelocity = value; if (JBody != null) JBody.AngularVelocity = value; }
    }

    /// <summary>True while the body rests asleep (it wakes when touched, pushed or moved).</summary>
    public bool IsSleeping => JBody != null && !JBody.IsActive;

    /// <summary>
    /// Adds a world-space force for the next physics step (see <see cref="ForceKind"/>). Forces add up until
    /// the step and are then cleared; call every step (or every frame) for a continuous push. Ignored by
    /// kinematic bodies.
    /// </summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        switch (kind)
        {
            case ForceKind.Force: PendingForce += force; break;
            case ForceKind.Acceleration: PendingAcceleration += force; break;
            case ForceKind.Impulse: PendingVelocityChange += force / mass; break;
            case ForceKind.VelocityChange: PendingVelocityChange += force; break;
        }
    }

    /// <summary>Like <see cref="AddForce"/> with the vector given in the object's local axes (its rotation now).</summary>
    public void AddRelativeForce(Vector3 localForce, ForceKind kind = ForceKind.Force) =>
        AddForce(Transform.TransformDirection(localForce), kind);

    /// <summary>
    /// Moves to a world position during the next step. A kinematic body travels there at the matching velocity
    /// (pushing what is in the way); a dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
    }

    /// <summary>Turns to a world rotation at the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        HasRotateTarget = true;
        RotateTarget = Quaternion.Normalize(rotation);
    }

    internal void ClearPending()
    {
        PendingForce = PendingAcceleration = PendingVelocityChange = Vector3.Zero;
    }

    /// <summary>Applies the stored settings to a freshly made simulation body.</summary>
    internal void ConfigureBody(RigidBody jb)
    {
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = useGravity;
        jb.EnableCcd = continuousCollision;
        jb.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (GetComponent<CharacterMover>() != null) jb.DeactivationTime = TimeSpan.MaxValue;
        jb.Velocity = velocity;
        jb.AngularVelocity = angularVelocity;
    }

    /// <summary>Keeps the motion when the body leaves the simulation, for when it comes back.</summary>
    internal void StoreMotion(RigidBody jb)
    {
        velocity = jb.Velocity;
        angularVelocity = jb.AngularVelocity;
    }

    /// <summary>Puts the body into the simulation at the next sync, with the motion it had when it left.</summary>
    protected internal override void OnEnabled()
    {
        Registered = true;
        Engine.Physics.MarkForSync(this);
        // Drawn between its last two step poses (see RenderWorld.RenderMatrix); kinematic bodies are drawn as they are.
        Engine.Rendering.TrackSteps(Transform, this);
    }

    /// <summary>Takes the body out of the simulation at the next sync; its motion is kept for when it returns.</summary>
    protected internal override void OnDisabled()
    {
        Registered = false;
        Engine.Physics.MarkForSync(this);
        Engine.Rendering.UntrackSteps(Transform);
    }

    private static float NonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "must be zero or more");
        return value;
    }
}
