using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;

namespace ParaStrike.Engine.Hosting;

/// <summary>
/// Runs an engine context with a fixed frame time and no window: for tests, benchmarks, the autoplay bot
/// and the desktop's --headless mode. <see cref="Input"/> is handed to every frame and its one-frame
/// parts are cleared after each frame.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Drives <paramref name="engine"/> with a fixed frame time of <paramref name="frameSeconds"/> (1/60 s by default).</summary>
    public HeadlessHost(EngineContext engine, double frameSeconds = 1.0 / 60.0)
    {
        Engine = engine;
        FrameSeconds = frameSeconds;
    }

    /// <summary>The engine being driven.</summary>
    public EngineContext Engine { get; }

    /// <summary>Real seconds each frame represents.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>The input given to the next frame (held state persists; presses clear after each frame).</summary>
    public InputSnapshot Input { get; } = new();

    /// <summary>Called before each frame, e.g. by a bot that writes <see cref="Input"/>.</summary>
    public Action<EngineContext>? BeforeFrame { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        BeforeFrame?.Invoke(Engine);
        Engine.RunFrame(FrameSeconds, Input);
        Input.ClearTransient();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="realSeconds"/> of real time have passed.</summary>
    public void RunFor(double realSeconds) => RunFrames((int)Math.Ceiling(realSeconds / FrameSeconds - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
