using ParaStrike.Engine.Core;

namespace ParaStrike.Shooter.Weapons;

/// <summary>
/// Marks a collider's object (a carried shield, a sandbag on a character) as stopping bullets: a ray that
/// hits it ends there and passes no damage on to a <c>Health</c> further up the hierarchy.
/// </summary>
public sealed class ShotBlocker : Component
{
}
