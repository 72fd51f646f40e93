using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Game.Levels;

/// <summary>
/// Marker on a spawn point: whether a camera sees it (its object carries a small renderer for this) and
/// whether an enemy stands on it (its trigger volume). A point close to the player counts as seen even when
/// no camera shows it: an enemy must never appear a few steps behind the player's back.
/// </summary>
public sealed class VisibilitSpawn : Behaviour
{
    /// <summary>Metres from the player within which the point counts as seen.</summary>
    public const float NearPlayerRadius = 10f;

    public bool isEnemyInside;
    private bool _isVisible;

    /// <summary>Mirror of the visible flag, refreshed every frame.</summary>
    public bool isVisisi;

    /// <summary>The player whose distance counts; the active object tagged "Player" when empty.</summary>
    public Transform? player;

    /// <summary>Seen by a camera, or within <see cref="NearPlayerRadius"/> of the player.</summary>
    public bool IsVisible => _isVisible || IsNearPlayer;

    /// <summary>Within <see cref="NearPlayerRadius"/> of the player.</summary>
    public bool IsNearPlayer => NearPlayer();

    private bool NearPlayer()
    {
        if (player == null || player.Owner.IsDestroyed || !player.Owner.ActiveInHierarchy)
            player = Engine.FindWithTag("Player")?.Transform;
        if (player == null) return false;
        return Vector3.DistanceSquared(player.Position, Transform.Position) < NearPlayerRadius * NearPlayerRadius;
    }

    protected override void OnBecameVisible() => _isVisible = true;

    protected override void OnBecameInvisible() => _isVisible = false;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag == "Enemy") isEnemyInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == "Enemy") isEnemyInside = false;
    }

    protected override void OnFrame() => isVisisi = _isVisible;
}
