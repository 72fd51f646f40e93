using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Animation;

/// <summary>Advances every animator once a frame (placeholder).</summary>
public sealed class AnimationSystem
{
    private readonly EngineContext engine;

    internal AnimationSystem(EngineContext engine) { this.engine = engine; }

    /// <summary>Advances animators by scaled time and poses their rigs, before the IK pass.</summary>
    internal void Update(float deltaTime) { _ = engine; }
}
