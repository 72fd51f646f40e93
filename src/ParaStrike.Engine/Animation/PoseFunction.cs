namespace ParaStrike.Engine.Animation;

/// <summary>
/// Writes a procedural pose into <paramref name="pose"/>, which arrives at the bind pose. Must not allocate:
/// it runs every frame for every animator in the state.
/// </summary>
public delegate void PoseFunction(in PoseSample sample, AnimationPose pose);
