using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Combat.Presentation;

/// <summary>Keeps this object facing the player that carried the "Player" tag when it started.</summary>
public sealed class LookAt : Behaviour
{
    public SceneObject? Target;

    protected override void OnFirstFrame() => Target = Engine.FindWithTag("Player");

    // After every per-frame update, so the turn uses where the player ended up this frame.
    protected override void OnLateFrame()
    {
        if (Target == null || Target.IsDestroyed) return;
        Transform.LookAt(Target.Transform.Position, Axes.Up);
    }
}
