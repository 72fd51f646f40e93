/*
 * Writes the name of each call it gets into a list that a test can swap for a shared one, to see
 * their order.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Tests.Combat;

/// <summary>Stands in for the game's target indicator.</summary>
internal sealed class IndicatorProbe : Component, ITargetIndicator
{
    public List<string> Calls { get; set; } = new();

    public void isDetectedByEnemy() => Calls.Add("isDetectedByEnemy");

    public void shootingImageAction() => Calls.Add("shootingImageAction");

    public void DestroyArrows() => Calls.Add("DestroyArrows");
}
