using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Scenes;

/// <summary>
/// The objects that come with the first scene of a run and survive every later load: the analytics manager
/// (and the ad facade with both back-ends). Whichever game scene a run starts in (the splash, or the menu or a
/// level straight from the command line) builds them once; later scenes find them already there.
/// </summary>
public sealed class LongLivedObjects(ISceneBuilder scene) : ISceneBuilder
{
    /// <summary>The scene built after the long-lived objects.</summary>
    public ISceneBuilder Scene { get; } = scene;

    public void Build(EngineContext engine)
    {
        if (engine.Registry.Get<Built>() == null)
        {
            engine.Registry.Set(new Built());
            BuildOnce(engine);
        }
        Scene.Build(engine);
    }

    private static void BuildOnce(EngineContext engine)
    {
        engine.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
    }

    private sealed class Built;
}
