using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>Canvases, pointer routing and on-screen controls of one engine context (placeholder).</summary>
public sealed class UiSystem
{
    private readonly EngineContext engine;

    internal UiSystem(EngineContext engine) { this.engine = engine; }

    /// <summary>Routes this frame's pointer, keyboard and gamepad input to UI controls (before physics).</summary>
    internal void ProcessInput() { _ = engine; }
}
