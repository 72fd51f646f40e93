using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// A capsule along the local Y axis: <see cref="Height"/> is the total length including both rounded ends.
/// The radius scales with the larger of the X and Z scale, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Vector3 center;

    /// <summary>Radius in metres before scale. Default 0.5.</summary>
    public float Radius
    {
        get => radius;
        set { radius = Positive(value, nameof(value)); ShapeChanged(); }
    }

    /// <summary>Total height in metres, end to end (at least twice the radius counts as a sphere). Default 2.</summary>
    public float Height
    {
        get => height;
        set { height = Positive(value, nameof(value)); ShapeChanged(); }
    }

    /// <summary>Centre in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateConvexShape(Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, scale.Z);
        float h = height * scale.Y;
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
