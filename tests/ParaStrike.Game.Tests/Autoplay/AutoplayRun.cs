using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Autoplay;
using ParaStrike.Game.Levels;
using ParaStrike.Shooter.Combat;
using Xunit.Abstractions;

namespace ParaStrike.Game.Tests.Autoplay;

/// <summary>A gameplay scene at 50 frames a second with the bot attached, as the scene builder would attach it.</summary>
internal sealed class AutoplayRun : IDisposable
{
    public const int FramesPerSecond = 50;

    public AutoplayRun(ISceneBuilder scene, int seed, int level = 1, AutoplaySettings? settings = null)
    {
        ResetStatics();
        Engine = new EngineContext(new EngineSetup { Log = Log, Seed = seed });
        Host = new HeadlessHost(Engine, 1.0 / FramesPerSecond);
        Engine.Store.SetInt(ProgressKeys.LevelNo, level);
        Engine.Scenes.Register(2, scene);
        Engine.Scenes.LoadNow(2);
        Director = AutoplayDirector.Attach(Engine, settings ?? new AutoplaySettings());
    }

    public MemoryLog Log { get; } = new();
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public AutoplayDirector Director { get; }

    /// <summary>Runs until the complete or fail panel has been seen by the bot; false when <paramref name="maxFrames"/> ran out.</summary>
    public bool RunToEnd(int maxFrames) => Host.RunUntil(() => Director.EndFrame >= 0, maxFrames);

    /// <summary>The bot's state lines, for a failing test's output.</summary>
    public void Report(ITestOutputHelper output)
    {
        foreach (var line in Director.History) output.WriteLine(line);
        output.WriteLine($"{Director.Frames} frames, landed at {Director.LandedFrame}, {Director.PlaySeconds:0.0} s of play");
    }

    public void Dispose()
    {
        Engine.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        ShooterFlags.ResetForNewRun();
        SlowDownTime.slow = false;
        SlowDownTime.aim = false;
        AutoplaySettings.Current = new AutoplaySettings();
    }
}
