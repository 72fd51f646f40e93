using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Physics;

/// <summary>The physics simulation of one engine context (placeholder until the Jitter2 layer lands).</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly EngineContext engine;

    internal PhysicsWorld(EngineContext engine) { this.engine = engine; }

    /// <summary>Advances the simulation by one fixed step.</summary>
    internal void Step(float dt) { _ = engine; }

    /// <summary>Reports trigger enter, stay and exit for the step just taken.</summary>
    internal void DispatchTriggers() { }

    public void Dispose() { }
}
