/*
 * Checks which clock a ScaleTween runs on by stopping the game's time and seeing whether Elapsed
 * still grows.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Game.Parachute;

namespace ParaStrike.Game.Tests.Parachute;

public class ScaleTweenTests
{
    [Theory]
    [InlineData(false, 0f)]   // scaled time (the default): held while the game stands still
    [InlineData(true, 0.5f)]  // unscaled: half way after half its length of real time
    public void A_tween_runs_on_scaled_time_unless_it_asks_for_unscaled_time(bool unscaled, float expectedElapsed)
    {
        using var engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        var host = new HeadlessHost(engine, 0.05);
        var tween = engine.CreateObject("Canopy").AddComponent(new ScaleTween
        {
            From = Vector3.One, To = new Vector3(2f), Duration = 1f, PingPong = false,
        });
        if (unscaled) tween.UnscaledTime = true;
        host.RunFrames(1);
        engine.Time.TimeScale = 0f;
        // The frame before the stop may already have added time, so only the growth from here on
        // is compared.
        float before = tween.Elapsed;
        // Ten frames of 0.05 s make 0.5 s of real time, which keeps the tween short of its 1 s
        // duration.
        host.RunFrames(10);
        Assert.Equal(expectedElapsed, tween.Elapsed - before, 3);
    }
}
