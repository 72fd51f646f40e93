/*
 * Joins a log, an engine and a headless host so that a test can step frames by hand and read what
 * was logged; disposing it disposes the engine.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;

namespace ParaStrike.Engine.Tests.Support;

/// <summary>A headless engine with an in-memory log, stepped at a fixed frame time.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine(double frameSeconds = 1.0 / 60.0)
    {
        // Order matters: the engine setup takes the log, and the host takes the engine.
        Log = new MemoryLog();
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Host = new HeadlessHost(Engine, frameSeconds);
    }

    public MemoryLog Log { get; }
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose() => Engine.Dispose();
}
