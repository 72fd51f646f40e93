using System.Numerics;
using Jitter2.Collision.Shapes;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// A capsule character controller moved by code. <see cref="Move"/> sweeps an upright capsule through the world
/// at once (so it cannot tunnel through walls at any speed), slides along what it meets, climbs steps up to
/// <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/> and keeps to the ground when walking
/// down steps and slopes. Gravity is the caller's business: add it to the displacement every move.
/// <para>
/// The capsule is also a kinematic body in the simulation (moving at the speed of the last moves), so dynamic
/// bodies bump into it, triggers see it and rays hit it. It is blocked by every non-trigger collider on the
/// layers in <see cref="CollisionMask"/>, except colliders on its own object and its descendants. It keeps a
/// gap of <see cref="SkinWidth"/> to surfaces. Do not put a non-kinematic <see cref="Rigidbody"/> on the same
/// object: the mover owns the object's position.
/// </para>
/// </summary>
public sealed class CharacterMover : Collider
{
    private const float GroundProbe = 0.05f;

    private float radius = 0.4f;
    private float height = 1.8f;
    private Vector3 center = new(0f, 0.9f, 0f);
    private float stepOffset = 0.3f;
    private float slopeLimit = 45f;
    private float skinWidth = 0.02f;

    // Placed geometry (scaled) and the body's motion since the last step.
    private float placedRadius;
    private float placedHalfLength;
    private Vector3 placedCenter;
    private Vector3 lastWrittenPosition;
    private Vector3 stepStartCentre;

    /// <summary>Capsule radius in metres (before scale). Default 0.4.</summary>
    public float Radius
    {
        get => radius;
        set { radius = Positive(value, nameof(value)); ShapeChanged(); }
    }

    /// <summary>Total capsule height in metres, end to end (before scale). Default 1.8.</summary>
    public float Height
    {
        get => height;
        set { height = Positive(value, nameof(value)); ShapeChanged(); }
    }

    /// <summary>Capsule centre in the object's local space. Default (0, 0.9, 0): the object's origin is at the feet.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Highest step, in metres, climbed without help while grounded. Default 0.3.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Steepest walkable slope in degrees (0–90); steeper surfaces act as walls. Default 45.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = value is >= 0f and <= 90f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Gap kept between the capsule and surfaces, in metres. Default 0.02.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = Positive(value, nameof(value));
    }

    /// <summary>Layers that block the mover (bit 1 &lt;&lt; layer). Default: all.</summary>
    public int CollisionMask { get; set; } = ~0;

    /// <summary>True when the last move ended standing on a walkable surface.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Normal of the ground stood on after the last move (zero when not grounded).</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>What the last move touched.</summary>
    public MoveCollisions Collisions { get; private set; }

    /// <summary>The last move's actual displacement divided by the frame (or step) time it was made in, m/s.</summary>
    public Vector3 Velocity { get; private set; }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateConvexShape(Vector3 scale)
    {
        UpdateGeometry(scale);
        return new CapsuleShape(placedRadius, 2f * placedHalfLength);
    }

    /// <summary>
    /// Moves by <paramref name="displacement"/> (metres, world space) now, sliding along obstacles, and returns
    /// what it touched. Does nothing while the mover is disabled or inactive.
    /// </summary>
    public MoveCollisions Move(Vector3 displacement)
    {
        var physics = Engine.Physics;
        physics.EnsureSynced();
        if (Placement != ColliderPlacement.Mover || OwnBody == null) return MoveCollisions.None;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            return MoveCollisions.None;

        var q = physics.Queries;
        var t = Transform;
        Vector3 startFeet = t.Position;
        Vector3 pos = CapsuleCentre();
        float r = placedRadius, hl = placedHalfLength;
        float cosSlope = MathF.Cos(slopeLimit * (MathF.PI / 180f)) - 1e-4f;
        var flags = MoveCollisions.None;
        bool wasGrounded = IsGrounded;
        bool grounded = false;
        Vector3 groundNormal = Vector3.Zero;

        q.Depenetrate(this, ref pos, r, hl);

        float up = MathF.Max(displacement.Y, 0f);
        float down = MathF.Max(-displacement.Y, 0f);
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        bool walking = horizontal.LengthSquared() > 1e-12f;

        // Up: the requested rise plus, when walking on the ground, the step height (taken back below).
        float lift = wasGrounded && walking ? stepOffset : 0f;
        float lifted = 0f;
        if (up + lift > 0f)
        {
            float rose = Straight(q, ref pos, Axes.Up, up + lift, out bool blocked, out _);
            if (blocked && rose < up) flags |= MoveCollisions.Above;
            lifted = MathF.Max(0f, rose - up);
        }

        // Sideways: slide along walls; slopes too steep to walk count as walls.
        if (walking) Slide(q, ref pos, horizontal, cosSlope, ref flags);

        // Down: the requested fall, the step lift, and (when we were grounded and not rising) a snap to ground.
        float fall = down + lifted;
        float commit = fall + (wasGrounded && displacement.Y <= 0f ? stepOffset : 0f);
        float probe = MathF.Max(commit, fall + GroundProbe);
        if (q.SweepMover(this, pos, r, hl, -Axes.Up, probe + skinWidth, out float d, out var n))
        {
            float gap = MathF.Max(0f, d - skinWidth);
            bool walkable = n.Y >= cosSlope;
            if (gap <= commit)
            {
                pos.Y -= gap;
                flags |= MoveCollisions.Below;
                if (walkable) { grounded = true; groundNormal = n; }
                else if (fall > gap) Slide(q, ref pos, -Axes.Up * (fall - gap), -2f, ref flags);
            }
            else
            {
                pos.Y -= fall;
                if (walkable && gap - fall <= GroundProbe) { grounded = true; groundNormal = n; }
            }
        }
        else
        {
            pos.Y -= fall;
        }

        // Write the result: transform now, body now (queries see it), body velocity at the next step.
        t.Position = pos - Vector3.Transform(placedCenter, t.Rotation);
        lastWrittenPosition = t.Position;
        OwnBody.Position = pos;
        IsGrounded = grounded;
        GroundNormal = groundNormal;
        Collisions = flags;
        float dt = Engine.Time.DeltaTime;
        Velocity = dt > 0f ? (t.Position - startFeet) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Sweeps straight along a unit direction, stopping a skin short of the first block; returns the distance moved.</summary>
    private float Straight(PhysicsQueries q, ref Vector3 pos, Vector3 dir, float distance, out bool blocked, out Vector3 normal)
    {
        if (q.SweepMover(this, pos, placedRadius, placedHalfLength, dir, distance + skinWidth, out float d, out normal))
        {
            float moved = Math.Clamp(d - skinWidth, 0f, distance);
            pos += dir * moved;
            blocked = moved < distance;
            return moved;
        }
        pos += dir * distance;
        blocked = false;
        return distance;
    }

    /// <summary>Moves along <paramref name="motion"/>, sliding along up to four surfaces (and their creases).</summary>
    private void Slide(PhysicsQueries q, ref Vector3 pos, Vector3 motion, float cosSlope, ref MoveCollisions flags)
    {
        Vector3 remaining = motion;
        Vector3 lastPlane = Vector3.Zero;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) return;
            Vector3 dir = remaining / len;
            if (!q.SweepMover(this, pos, placedRadius, placedHalfLength, dir, len + skinWidth, out float d, out var n))
            {
                pos += remaining;
                return;
            }
            float moved = Math.Clamp(d - skinWidth, 0f, len);
            pos += dir * moved;
            if (n.Y >= cosSlope)
            {
                flags |= MoveCollisions.Below;
            }
            else
            {
                flags |= n.Y < -0.7f ? MoveCollisions.Above : MoveCollisions.Sides;
                if (cosSlope > -1f)
                {
                    // Too steep to walk: block horizontally instead of sliding up it.
                    var flat = new Vector3(n.X, 0f, n.Z);
                    n = PhysicsMath.TryNormalize(flat, out var f) ? f : -new Vector3(dir.X, 0f, dir.Z);
                }
            }
            Vector3 rest = dir * (len - moved);
            float into = Vector3.Dot(rest, n);
            if (into < 0f) rest -= n * into;
            if (lastPlane != Vector3.Zero && Vector3.Dot(rest, lastPlane) < 0f)
            {
                // Wedged between two surfaces: only the line where they meet is left.
                var crease = Vector3.Cross(lastPlane, n);
                rest = PhysicsMath.TryNormalize(crease, out var c) ? c * Vector3.Dot(rest, c) : Vector3.Zero;
            }
            lastPlane = n;
            remaining = rest;
        }
    }

    // ------------------------------------------------------------------ simulation side

    internal float PlacedRadius => placedRadius;

    /// <summary>Half the length of the capsule's straight part, scaled.</summary>
    internal float PlacedHalfLength => placedHalfLength;

    internal void UpdateGeometry(Vector3 scale)
    {
        placedRadius = radius * MathF.Max(scale.X, scale.Z);
        placedHalfLength = MathF.Max(0f, height * scale.Y * 0.5f - placedRadius);
        placedCenter = center * scale;
    }

    /// <summary>World position of the capsule's centre for the transform's current pose.</summary>
    internal Vector3 CapsuleCentre() => Transform.Position + Vector3.Transform(placedCenter, Transform.Rotation);

    internal void Placed()
    {
        lastWrittenPosition = Transform.Position;
        stepStartCentre = CapsuleCentre();
    }

    /// <summary>Sets the body moving from where the last step left it to where the moves since put it.</summary>
    internal void BeforeStep(float dt)
    {
        var jb = OwnBody!;
        Vector3 target = CapsuleCentre();
        if (Transform.Position != lastWrittenPosition)
        {
            // Placed by code: jump there rather than sweep the body across the level.
            stepStartCentre = target;
            lastWrittenPosition = Transform.Position;
        }
        jb.Position = stepStartCentre;
        jb.Velocity = (target - stepStartCentre) / dt;
    }

    internal void AfterStep()
    {
        var jb = OwnBody!;
        Vector3 target = CapsuleCentre();
        jb.Position = target;
        jb.Velocity = Vector3.Zero;
        stepStartCentre = target;
    }
}
