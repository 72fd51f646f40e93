using ParaStrike.Desktop.Audio;
using ParaStrike.Desktop.Platform;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Desktop.UI;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable raylib window: one engine frame per window frame, drawn between
/// BeginDrawing and EndDrawing. F11 toggles fullscreen, F3 the frame read-out; losing focus pauses the app.
/// </summary>
internal sealed class WindowHost(EngineContext engine, LaunchOptions options, ILog log)
{
    private FrameOverlay? overlay;

    /// <summary>The graphics quality the window opens with and the renderer starts at.</summary>
    public GraphicsQuality Quality { get; init; } = GraphicsQuality.Medium;

    public int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (Quality.Multisampling()) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, "ParaStrike");
        if (!IsWindowReady())
        {
            log.Error("the window could not be created (no usable OpenGL 3.3 driver?)");
            return 3;
        }
        StartupClock.Mark("window");
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(640, 360);
        // A fixed frame time means an offline run (tests, screenshots): do not wait for the display.
        SetTargetFPS(options.FixedDt.HasValue ? 0 : 60);
        if (options.Fullscreen) ToggleFullscreen();

        var renderer = new RaylibRenderer { Quality = Quality };
        var painter = new RaylibUiPainter();
        var audio = RaylibAudioBackend.TryCreate(log);
        var shots = new ScreenshotLedger(options.Screenshots);
        long frames;
        try
        {
            renderer.Load();
            painter.Load();
            renderer.Overlays.Add(painter.Draw);
            overlay = new FrameOverlay(renderer.Stats);
            renderer.Overlays.Add(e => renderer.Stats.UiTriangles = painter.TrianglesDrawn);
            renderer.Overlays.Add(overlay.Draw);
            engine.Audio.UseBackendOrSilent(audio);
            engine.Renderer = new CapturingRenderer(renderer, shots, log);
            StartupClock.Mark("renderer");
            frames = Loop();
        }
        finally
        {
            engine.Renderer = null;
            painter.Unload();
            renderer.Unload();
            engine.Audio.Shutdown();
            CloseWindow();
        }
        foreach (var line in shots.NotTaken(frames)) log.Error(line);
        return shots.ExitCode;
    }

    // Runs frames until the window closes, the game quits or --frames is reached; returns how many ran.
    private long Loop()
    {
        var input = new RaylibInput();
        // Building a scene churns through temporary meshes and level data; give the memory back once it is built.
        bool compact = true;
        engine.Scenes.SceneLoaded += _ => compact = true;
        bool everFocused = false;
        bool paused = false;
        long frames = 0;
        long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!WindowShouldClose() && !engine.Services.App.QuitRequested)
        {
            if (options.Frames is int limit && frames >= limit) break;
            if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
            if (IsKeyPressed(KeyboardKey.F3) && overlay != null) overlay.Visible = !overlay.Visible;

            bool focused = IsWindowFocused();
            everFocused |= focused;
            // Under a bare X server nothing ever holds focus; only a real loss of focus pauses.
            bool shouldPause = everFocused && !focused;
            if (shouldPause != paused)
            {
                paused = shouldPause;
                engine.NotifyAppPause(paused);
            }

            engine.Screen.Width = GetScreenWidth();
            engine.Screen.Height = GetScreenHeight();
            double dt = options.FixedDt ?? GetFrameTime();
            BeginDrawing();
            long engineStart = System.Diagnostics.Stopwatch.GetTimestamp();
            engine.RunFrame(dt, input.Read());
            double engineMs = FrameStats.Since(engineStart);
            long swapStart = System.Diagnostics.Stopwatch.GetTimestamp();
            EndDrawing();
            double waitMs = FrameStats.Since(swapStart);
            overlay?.Record(FrameStats.Since(frameStart), engineMs, waitMs);
            frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
            if (frames++ == 0) log.Info(StartupClock.Report());
            if (compact)
            {
                compact = false;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            if (frames == MemoryReport.Frame)
                foreach (var line in MemoryReport.Lines()) log.Info(line);
        }
        return frames;
    }
}
