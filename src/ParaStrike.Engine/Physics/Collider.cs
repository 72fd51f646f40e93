using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It is in the simulation while it is enabled and its object is active;
/// disabling or destroying it takes it out (and ends any trigger contact with an exit).
/// <para>
/// With a <see cref="Rigidbody"/> on its object or an ancestor, the shape moves with that body; without one it
/// is static and follows its transform when code moves it (checked before each physics step).
/// </para>
/// <para>
/// Sizes are multiplied by the object's world (lossy) scale when the collider enters the simulation; a later
/// scale change, or a re-parenting under another body, takes effect when the collider is disabled and enabled
/// again (or one of its shape properties is set).
/// </para>
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private int layer;

    // Simulation state, owned by PhysicsWorld.
    internal bool Registered;
    internal bool QueuedForSync;
    internal ColliderPlacement Placement;
    internal Rigidbody? Body;
    internal RigidBody? OwnBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal RigidBodyShape? QueryShape;
    internal CharacterMover? OwnerMover;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>
    /// A trigger reports enter/stay/exit for the colliders that overlap it instead of blocking them. Only box,
    /// sphere and capsule colliders can be triggers.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Layer 0–31, matched against the layer masks of queries (bit <c>1 &lt;&lt; Layer</c>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0–31");
            layer = value;
        }
    }

    /// <summary>
    /// The rigidbody this collider moves with: the nearest active one on its object or an ancestor, or null
    /// for a static collider.
    /// </summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Placement == ColliderPlacement.OnRigidbody) return Body;
            return IsAttached ? FindRigidbody(Owner) : null;
        }
    }

    /// <summary>True while the collider is part of the simulation.</summary>
    public bool IsInSimulation => Placement != ColliderPlacement.None;

    /// <summary>The shape's centre in the object's local space (before scale), for placing query shapes.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Box, sphere, capsule: one convex shape. Terrain and mesh: triangles.</summary>
    internal virtual bool IsConvex => true;

    /// <summary>The convex shape, sized for <paramref name="scale"/>, centred on its own origin.</summary>
    internal virtual RigidBodyShape CreateConvexShape(Vector3 scale) =>
        throw new NotSupportedException($"{GetType().Name} has no convex shape");

    /// <summary>Appends the triangles in the object's frame (scaled, not rotated) for mesh-like colliders.</summary>
    internal virtual void AddTriangles(List<JTriangle> into, Vector3 scale) { }

    /// <summary>Puts the collider into the physics world at the next sync.</summary>
    protected internal sealed override void OnEnabled()
    {
        Registered = true;
        Engine.Physics.MarkForSync(this);
    }

    /// <summary>Takes the collider out of the physics world at the next sync.</summary>
    protected internal sealed override void OnDisabled()
    {
        Registered = false;
        Engine.Physics.MarkForSync(this);
    }

    /// <summary>Called by shape property setters so the simulation rebuilds the shape at the next sync.</summary>
    protected void ShapeChanged()
    {
        if (Registered && IsAttached) Engine.Physics.MarkForSync(this);
    }

    internal static Rigidbody? FindRigidbody(SceneObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Registered) return rb;
        }
        return null;
    }

    internal static float Positive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "must be positive");
        return value;
    }
}
