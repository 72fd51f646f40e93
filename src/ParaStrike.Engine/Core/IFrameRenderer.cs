namespace ParaStrike.Engine.Core;

/// <summary>Draws the current state of an engine context; called once a frame in the render slot.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the frame. Must only read the engine's state.</summary>
    void Render(EngineContext engine);
}
