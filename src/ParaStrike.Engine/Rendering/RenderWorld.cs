using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Rendering;

/// <summary>What there is to draw: cameras, lights, renderers, fog and effects (placeholder).</summary>
public sealed class RenderWorld
{
    private readonly EngineContext engine;

    internal RenderWorld(EngineContext engine) { this.engine = engine; }

    /// <summary>Sends became-visible / became-invisible to renderers whose visibility changed.</summary>
    internal void UpdateVisibility() { _ = engine; }
}
