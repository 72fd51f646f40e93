using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Game.Levels;

/// <summary>
/// Marker on a spawn point: whether a camera sees it (its object carries a small renderer for this) and
/// whether an enemy stands on it (its trigger volume).
/// </summary>
public sealed class VisibilitSpawn : Behaviour
{
    public bool isEnemyInside;
    private bool _isVisible;

    /// <summary>Mirror of the visible flag, refreshed every frame.</summary>
    public bool isVisisi;

    public bool IsVisible => _isVisible;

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
