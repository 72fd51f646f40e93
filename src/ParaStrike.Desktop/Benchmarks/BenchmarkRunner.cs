using System.Diagnostics;
using ParaStrike.Desktop.Hosting;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Game.Sound;

namespace ParaStrike.Desktop.Benchmarks;

/// <summary>
/// Headless frame-cost benchmarks: builds a scene, warms up, then times each frame and reports the
/// median, the 95th percentile and the bytes allocated per frame on the main thread.
/// </summary>
internal static class BenchmarkRunner
{
    /// <summary>The names <c>--benchmark</c> knows.</summary>
    public static IEnumerable<string> Names => Benchmarks.Keys.Append(RenderName);

    /// <summary>The one benchmark that opens a window (see <see cref="RenderBenchmark"/>).</summary>
    public const string RenderName = "render";

    private static readonly Dictionary<string, (string About, Action<EngineContext> Build)> Benchmarks = new()
    {
        ["engine"] = ("2,000 objects, 500 behaviours with every-frame hooks, 100 rigid bodies", EngineBenchmark.Build),
        ["squad"] = ("enemy brains (20, or --enemies) fighting the player in the sandbox compound", SquadBenchmark.Build),
        ["level"] = ("level 15's last wave group running at full cap, the whole game scene", LevelBenchmark.Build),
    };

    public static int Run(LaunchOptions options, ILog log)
    {
        if (options.Benchmark == RenderName) return RenderBenchmark.Run(options, log);
        if (!Benchmarks.TryGetValue(options.Benchmark!, out var bench))
        {
            Console.Error.WriteLine($"ParaStrike: no benchmark named '{options.Benchmark}'; known: {string.Join(", ", Names)}");
            return 2;
        }
        int frames = options.Frames ?? 3000;
        SquadBenchmark.Enemies = options.Enemies ?? SquadBenchmark.DefaultEnemies;
        var engine = new EngineContext(new EngineSetup { Log = log, Seed = options.SeedGiven ? options.Seed : 1 });
        try
        {
            // Clips are made when first heard; the game makes them in the background at start. Here they are made
            // up front so that no first shot's synthesis lands in a measured frame.
            GameAudio.Bank.GenerateAll();
            bench.Build(engine);
            engine.Graph.Flush();
            var host = new HeadlessHost(engine, options.FixedDt ?? 1.0 / 60.0);
            host.RunFrames(600); // warm up: JIT tiers, pools, physics settling

            var times = new double[frames];
            var clock = new Stopwatch();
            GC.Collect();
            long gcBefore = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                host.Step();
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            int shots = SquadBenchmark.ShotCounter.Shots;
            long collections = GC.CollectionCount(0) - gcBefore;
            Array.Sort(times);
            Console.WriteLine($"benchmark {options.Benchmark}: {bench.About}");
            Console.WriteLine($"  frames measured      {frames} (after 600 warm-up frames, frame time {host.FrameSeconds:0.######} s)");
            Console.WriteLine($"  median frame         {times[frames / 2]:0.000} ms");
            Console.WriteLine($"  95th percentile      {times[(int)(frames * 0.95)]:0.000} ms");
            Console.WriteLine($"  fastest / slowest    {times[0]:0.000} / {times[^1]:0.000} ms");
            Console.WriteLine($"  allocated per frame  {(double)allocated / frames:0.0} bytes (gen-0 collections: {collections})");
            if (options.Benchmark is "squad") Console.WriteLine($"  enemies              {SquadBenchmark.Enemies}; shots fired {shots} (warm-up included)");
            if (options.Benchmark is "level") Console.WriteLine($"  enemies alive        {engine.Graph.FindAll<ParaStrike.Shooter.AI.EnemyBrain>().Count(b => !b.IsDead)} at the end");
            return 0;
        }
        finally
        {
            engine.Dispose();
        }
    }
}
