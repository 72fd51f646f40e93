using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Audio;

/// <summary>Audio sources and the listener volume of one engine context (placeholder).</summary>
public sealed class AudioSystem
{
    private readonly EngineContext engine;

    internal AudioSystem(EngineContext engine) { this.engine = engine; }

    /// <summary>Pushes source state to the back-end once a frame.</summary>
    internal void Update() { _ = engine; }
}
