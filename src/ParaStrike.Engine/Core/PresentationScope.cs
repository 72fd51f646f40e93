namespace ParaStrike.Engine.Core;

/// <summary>The span of an <see cref="EngineContext.Presentation"/> scope; disposing it ends the scope (once).</summary>
public struct PresentationScope : IDisposable
{
    private EngineContext? engine;

    internal PresentationScope(EngineContext engine) { this.engine = engine; }

    /// <summary>Ends the scope.</summary>
    public void Dispose()
    {
        engine?.EndPresentation();
        engine = null;
    }
}
