using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Shooter.Tests.Weapons;

/// <summary>An indicator that writes each call it gets into a shared list.</summary>
internal sealed class RecordingIndicator : Component, ITargetIndicator
{
    public List<string> Calls { get; set; } = new();

    public void isDetectedByEnemy() => Calls.Add(nameof(isDetectedByEnemy));

    public void shootingImageAction() => Calls.Add(nameof(shootingImageAction));

    public void DestroyArrows() => Calls.Add(nameof(DestroyArrows));
}
