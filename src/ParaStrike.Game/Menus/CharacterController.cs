using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The character shop on the character panel. For now the panel is a stand with its display and the way on:
/// browsing, buying and video unlocks are not here yet, so no visit unlocks anything and the reset the menu
/// runs at a level start has nothing to lock again.
/// </summary>
public sealed class CharacterController : Behaviour
{
    /// <summary>Run by the menu when a level starts.</summary>
    public void ResetChar() { }
}
