/*
 * Opens one window and runs three moments through it in turn, each with its own engine, renderer
 * and UI painter. RunMoment builds the scene, warms it up, averages the submission counts of one
 * block of frames into a RenderLoad and hands that to a BareScene. Timed blocks of GameFrame and
 * BareFrame then take turns, and the medians, their ratio and a breakdown of the game frame go to
 * the console. GameFrame leaves its partial timings in static fields, which must be read before
 * the next call overwrites them.
 */
using System.Diagnostics;
using ParaStrike.Desktop.Hosting;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Desktop.UI;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Game;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Parachute;
using ParaStrike.Game.Scenes.Gameplay;
using ParaStrike.Shooter.Combat;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Benchmarks;

/// <summary>
/// Window frame cost against a bare raylib program. For each moment (the last level's busiest fight, the menu,
/// the free fall) the game runs in the window until the moment is on, its submission is recorded, and then
/// blocks of game frames and of <see cref="BareScene"/> frames submitting the same counts alternate, so both
/// see the same machine load. Prints the median frame of each and their ratio.
/// </summary>
internal static class RenderBenchmark
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int Rounds = 3;

    /// <summary>
    /// IsOn is asked after each measured block of game frames. Its answer decides whether a note is
    /// printed; it neither stops the run nor discards samples.
    /// </summary>
    private sealed record Moment(string Name, int WarmUpFrames, Action<EngineContext> Build, Func<EngineContext, bool> IsOn);

    /// <summary>
    /// Warm-up is counted in simulated frames of 1/60 s, so 420 frames are 7 seconds. It has to
    /// outlast the scripted triggers: the fight's waves start on frame 10 of their behaviour, the
    /// jump comes on frame 20.
    /// </summary>
    private static readonly Moment[] Moments =
    [
        new("fight", 420, LevelBenchmark.Build, e => e.FindFirst<EnemyManager>() != null),
        new("menu", 360, BuildMenu, e => e.Scenes.ActiveSceneIndex == GameScenes.Menu),
        new("freefall", 90, BuildFreeFall, e => e.FindFirst<ParachutePlayerController>() is { skyDiving: true }),
    ];

    /// <summary>
    /// Returns 3 when there is no display or window and 0 after a full run. The frames option sets
    /// the block length here, not the total: the default 100 gives 300 samples of each kind over
    /// three rounds.
    /// </summary>
    public static int Run(LaunchOptions options, ILog log)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"ParaStrike: the render benchmark needs a window: {problem}.");
            Console.Error.WriteLine(DisplayCheck.Advice);
            return 3;
        }
        int block = options.Frames ?? 100;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, "ParaStrike render benchmark");
        if (!IsWindowReady())
        {
            log.Error("the window could not be created (no usable OpenGL 3.3 driver?)");
            return 3;
        }
        // Zero lifts raylib's frame cap; with a cap, EndDrawing would sleep and the wait would
        // count as frame cost.
        SetTargetFPS(0);
        // As in the headless benchmarks: every clip made before anything is measured.
        ParaStrike.Game.Sound.GameAudio.Bank.GenerateAll();
        try
        {
            Console.WriteLine($"benchmark render: {GetScreenWidth()}x{GetScreenHeight()}, {Rounds} rounds of {block} game frames and {block} bare frames a moment (medians)");
            foreach (var moment in Moments) RunMoment(moment, block, options, log);
            return 0;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static void RunMoment(Moment moment, int block, LaunchOptions options, ILog log)
    {
        var engine = new EngineContext(new EngineSetup { Log = log, Seed = options.SeedGiven ? options.Seed : 1 });
        var renderer = new RaylibRenderer();
        var painter = new RaylibUiPainter();
        try
        {
            renderer.Load();
            painter.Load();
            renderer.Overlays.Add(painter.Draw);
            engine.Renderer = renderer;
            moment.Build(engine);
            for (int i = 0; i < moment.WarmUpFrames; i++) GameFrame(engine);
            if (options.ScreenshotFile is { } shot) SaveMoment(engine, shot, moment.Name, log);

            var game = new List<double>();
            var bare = new List<double>();
            // Sums over one unmeasured block. The integer division below drops the fraction, so
            // 25,050 draw calls in 100 frames become a load of 250.
            long calls = 0, tris = 0, verts = 0, parts = 0, ui = 0;
            for (int f = 0; f < block; f++)
            {
                GameFrame(engine);
                var s = renderer.Stats;
                calls += s.DrawCalls; tris += s.Triangles; verts += s.Vertices; parts += s.Particles; ui += painter.TrianglesDrawn;
            }
            var load = new RenderLoad((int)(calls / block), (int)(tris / block), (int)(verts / block), (int)(parts / block), (int)(ui / block));
            // Disposed on leaving the try block, before the finally below and while the window
            // still exists, which freeing its GPU resources needs.
            using var yardstick = new BareScene(load, log);
            for (int f = 0; f < 10; f++) BareFrame(yardstick); // warm-up

            bool stayedOn = true;
            // The split is static and still holds the previous moment's sums, so it starts again
            // from zero here.
            split = default;
            int uploads = renderer.MeshUploads;
            for (int r = 0; r < Rounds; r++)
            {
                for (int f = 0; f < block; f++)
                {
                    game.Add(GameFrame(engine));
                    var s = renderer.Stats;
                    // Logic is what remains of RunFrame after the renderer's own timings: 6.0 ms
                    // with 2.5 draw, 0.5 post and 1.0 UI leaves 2.0.
                    split.Logic += engineMs - s.DrawMs - s.PostMs - s.UiMs;
                    split.Draw += s.DrawMs;
                    split.Post += s.PostMs;
                    split.Ui += s.UiMs;
                    split.Swap += swapMs;
                }
                // One false answer sticks for the remaining rounds.
                stayedOn &= moment.IsOn(engine);
                for (int f = 0; f < block; f++) bare.Add(BareFrame(yardstick));
            }
            double g = Median(game), b = Median(bare);
            Console.WriteLine($"render {moment.Name}: game {g:0.00} ms, bare {b:0.00} ms, ratio {g / b:0.00}");
            Console.WriteLine($"  submitted a frame: {load} (bare: {yardstick.Triangles} triangles)");
            int n = game.Count;
            Console.WriteLine($"  game frame on the main thread (means): logic {split.Logic / n:0.00}, draw {split.Draw / n:0.00}, post {split.Post / n:0.00}, UI {split.Ui / n:0.00}, swap {split.Swap / n:0.00} ms; mesh uploads {(double)(renderer.MeshUploads - uploads) / n:0.0} a frame");
            if (!stayedOn) Console.WriteLine($"  note: the {moment.Name} moment had ended before the last game block");
        }
        finally
        {
            // Detached first, so the engine no longer refers to the renderer once that is
            // unloaded.
            engine.Renderer = null;
            painter.Unload();
            renderer.Unload();
            engine.Dispose();
        }
    }

    // One more game frame, saved as FILE-MOMENT.png beside the requested file, to see what is measured.
    private static void SaveMoment(EngineContext engine, string file, string moment, ILog log)
    {
        string path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, $"{Path.GetFileNameWithoutExtension(file)}-{moment}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        BeginDrawing();
        engine.RunFrame(FrameSeconds);
        // Pushes out raylib's batched draws, which would otherwise be missing from the pixels read
        // back next.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        if (!ExportImage(image, path)) log.Error($"screenshot {path} could not be written");
        UnloadImage(image);
        EndDrawing();
    }

    private static double engineMs, swapMs;
    private static (double Logic, double Draw, double Post, double Ui, double Swap) split;

    /// <summary>
    /// Simulated time advances by a fixed step however long the frame really took. The returned
    /// total also covers BeginDrawing and the swap, so it exceeds engineMs.
    /// </summary>
    private static double GameFrame(EngineContext engine)
    {
        long start = Stopwatch.GetTimestamp();
        engine.Screen.Width = GetScreenWidth();
        engine.Screen.Height = GetScreenHeight();
        BeginDrawing();
        long run = Stopwatch.GetTimestamp();
        engine.RunFrame(FrameSeconds);
        engineMs = FrameStats.Since(run);
        long swap = Stopwatch.GetTimestamp();
        EndDrawing();
        swapMs = FrameStats.Since(swap);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Timed from before BeginDrawing to after EndDrawing, like GameFrame, so the two medians
    /// compare.
    /// </summary>
    private static double BareFrame(BareScene scene)
    {
        long start = Stopwatch.GetTimestamp();
        BeginDrawing();
        scene.Draw();
        EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts the caller's list in place. With an even count it takes the upper middle value: index
    /// 150 of 300.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static void BuildMenu(EngineContext engine)
    {
        ShooterFlags.ResetForNewRun();
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(GameScenes.Menu);
    }

    // Level 1 from the plane; the diver jumps at once, so the warm-up ends inside the free fall.
    private static void BuildFreeFall(EngineContext engine)
    {
        ShooterFlags.ResetForNewRun();
        // LevelBenchmark sets this static to skip the insertion, so it must be replaced before the
        // scene is built.
        GameLaunch.Current = new GameLaunch { SkipInsertion = false };
        engine.Store.SetInt(ProgressKeys.LevelNo, 1);
        engine.Store.SetInt(ProgressKeys.FirstTime, 1);
        engine.Scenes.Register(GameScenes.Gameplay, new GameplaySceneBuilder());
        engine.Scenes.LoadNow(GameScenes.Gameplay);
        engine.CreateObject("Jump").AddComponent<JumpSoon>();
    }

    /// <summary>Presses the jump a few frames in, once the plane is flying.</summary>
    private sealed class JumpSoon : Behaviour
    {
        private int frames;

        protected override void OnFrame()
        {
            // The equality makes the jump fire once, leaving about 70 of the 90 warm-up frames for
            // the fall to begin.
            if (++frames == 20) Engine.FindFirst<ParachuteSceneManager>()?.JumpPressed();
        }
    }
}
