using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Storage;
using ParaStrike.Game;
using ParaStrike.Game.Content;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Gameplay;

namespace ParaStrike.Game.Tests.Content;

/// <summary>
/// The gameplay scene built headless from a level read in a test rather than from the content folder, and
/// stepped a few frames so the physics world takes in every piece. Callers are in the "Game statics" collection.
/// </summary>
internal static class LevelScenes
{
    public static EngineContext Play(LevelLoadResult result, int number, MemoryLog log, int frames = 3)
    {
        GameLaunch.Current = new GameLaunch { SkipInsertion = false };
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.LevelNo, number);
        store.SetInt(ProgressKeys.FirstTime, 1);
        var engine = new EngineContext(new EngineSetup { Log = log, Store = store, Seed = 3 });
        engine.Scenes.Register(2, new GameplaySceneBuilder(_ => result));
        engine.Scenes.LoadNow(2);
        new HeadlessHost(engine, 1.0 / 50.0).RunFrames(frames);
        return engine;
    }
}
