using System.Numerics;

namespace ParaStrike.Engine.Physics;

/// <summary>
/// One hit of a ray or sphere cast. Only meaningful when the cast returned true (a miss leaves the default
/// value, whose <see cref="Collider"/> is null).
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>World point where the ray met the surface (for a sphere cast: where the sphere touched it).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>, pointing out of the hit shape (toward the caster).</summary>
    public Vector3 Normal { get; }

    /// <summary>Metres travelled along the cast direction from its origin before the hit.</summary>
    public float Distance { get; }

    /// <summary>The collider that was hit; its object's name and tag are <c>Collider.Name</c> and <c>Collider.Tag</c>.</summary>
    public Collider Collider { get; }

    /// <summary>The rigidbody the hit collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <inheritdoc />
    public override string ToString() =>
        Collider == null ? "no hit" : $"{Collider.Name} at {Point} n={Normal} d={Distance:0.###}";
}
