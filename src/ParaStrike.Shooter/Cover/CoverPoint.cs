using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.Cover;

/// <summary>
/// A place where a character can hide: its object's position is where the feet go, its forward axis points
/// at the cover (the direction it protects from). While enabled and active it is known to the engine's
/// <see cref="CoverFinder"/>. One character at a time may hold it (<see cref="OccupiedBy"/>).
/// </summary>
public sealed class CoverPoint : Behaviour
{
    /// <summary>Eye height of a crouching character, metres above the feet; what low cover must hide.</summary>
    public const float CrouchedHeadHeight = 1.0f;

    /// <summary>Eye height of a standing character, metres above the feet; what high cover must hide.</summary>
    public const float StandingHeadHeight = 1.6f;

    /// <summary>Whether the point hides a crouching (low) or a standing (high) character.</summary>
    public CoverHeight Height = CoverHeight.Low;

    /// <summary>The character holding the point, or null when it is free.</summary>
    public SceneObject? OccupiedBy { get; private set; }

    /// <summary>Where the feet go.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Unit direction on the ground plane the cover protects from (the way a hiding character faces).</summary>
    public Vector3 Facing
    {
        get
        {
            var f = Transform.Forward;
            f.Y = 0f;
            return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }

    /// <summary>The head point a threat must not see for the point to protect.</summary>
    public Vector3 HeadPoint => Position + new Vector3(0f, Height == CoverHeight.Low ? CrouchedHeadHeight : StandingHeadHeight, 0f);

    /// <summary>Free, or held by <paramref name="who"/>.</summary>
    public bool IsFreeFor(SceneObject? who) =>
        OccupiedBy == null || OccupiedBy == who || OccupiedBy.IsDestroyed || !OccupiedBy.ActiveInHierarchy;

    /// <summary>Takes the point for <paramref name="who"/>; false when someone else holds it.</summary>
    public bool TryOccupy(SceneObject who)
    {
        if (!IsFreeFor(who)) return false;
        OccupiedBy = who;
        return true;
    }

    /// <summary>Gives the point up if <paramref name="who"/> holds it.</summary>
    public void Release(SceneObject who)
    {
        if (OccupiedBy == who) OccupiedBy = null;
    }

    /// <summary>Makes the point findable by the scene's cover finder.</summary>
    protected override void OnEnabled() => CoverFinder.For(Engine).Add(this);

    /// <summary>Frees the point and takes it out of the cover finder.</summary>
    protected override void OnDisabled()
    {
        OccupiedBy = null;
        CoverFinder.For(Engine).Remove(this);
    }
}
