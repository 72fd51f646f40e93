using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ParaStrike.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> metres at <see cref="Center"/> in local space; scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    /// <summary>Radius in metres before scale. Default 0.5.</summary>
    public float Radius
    {
        get => radius;
        set { radius = Positive(value, nameof(value)); ShapeChanged(); }
    }

    /// <summary>Centre in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateConvexShape(Vector3 scale) =>
        new SphereShape(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
