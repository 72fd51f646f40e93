using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>
/// Draws its object (and everything under it) between its poses at the last two physics steps, for objects
/// that move themselves in physics-step hooks (a thrown grenade). In slow motion a step comes only every
/// few frames; without this the object would hop from step to step. Rigid bodies get the same without it.
/// Game logic keeps reading the transform, which stays exactly where the last step put it.
/// </summary>
public sealed class StepInterpolation : Behaviour
{
    /// <summary>Starts drawing the object between its last two physics-step poses.</summary>
    protected internal override void OnEnabled() => Engine.Rendering.TrackSteps(Transform, null);

    /// <summary>Draws the object where its transform is again.</summary>
    protected internal override void OnDisabled() => Engine.Rendering.UntrackSteps(Transform);

    /// <summary>Draws the object where its transform is again.</summary>
    protected internal override void OnDestroyed() => Engine.Rendering.UntrackSteps(Transform);
}
