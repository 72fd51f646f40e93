using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The weapon shop on the weapon panel. For now the panel is a stand with its display and the way on:
/// choosing, buying and video unlocks are not here yet, so no visit unlocks a weapon and the reset the menu
/// runs at a level start has nothing to lock again.
/// </summary>
public sealed class WeaponController : Behaviour
{
    /// <summary>Run by the menu when a level starts.</summary>
    public void ResetGun() { }
}
