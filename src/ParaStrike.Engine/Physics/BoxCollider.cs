using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ParaStrike.Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> full edge lengths in metres, centred at <see cref="Center"/> in local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Full edge lengths along the local X, Y, Z axes, in metres (before scale). Default 1 × 1 × 1.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            Positive(value.X, nameof(value)); Positive(value.Y, nameof(value)); Positive(value.Z, nameof(value));
            size = value; ShapeChanged();
        }
    }

    /// <summary>Centre of the box in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override RigidBodyShape CreateConvexShape(Vector3 scale) => new BoxShape(size * scale);
}
