using ParaStrike.Desktop.Audio;
using ParaStrike.Desktop.Platform;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Desktop.UI;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Game.Scenes.Settings;
using ParaStrike.Game.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable raylib window: one engine frame per window frame, drawn between
/// BeginDrawing and EndDrawing. F11 toggles fullscreen, F3 the frame read-out; losing focus pauses the app. The window
/// follows the player's settings: their size and fullscreen choice at once, their multisampling when the window is made.
/// The first scene may still be building on another thread when the host starts; it is waited for before the engine is
/// touched here.
/// </summary>
internal sealed class WindowHost(EngineContext engine, LaunchOptions options, ILog log, Task firstScene)
{
    private FrameOverlay? overlay;


    private RaylibRenderer? activeRenderer;

    // The settings panel's quality, as the renderer spends it (fog is left out at Low through the world's FogAllowed).
    private static GraphicsQuality FromSettings(QualityLevel level) => level switch
    {
        QualityLevel.Low => GraphicsQuality.Low,
        QualityLevel.High => GraphicsQuality.High,
        _ => GraphicsQuality.Medium,
    };

    public int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var settings = GameSettings.Current;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        // Raylib takes the sample count only when it makes the window, so a change waits for the next start.
        if (settings.MsaaSamples >= 4) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        windowSize = settings.WindowSize;
        InitWindow(windowSize.Width, windowSize.Height, "ParaStrike");
        if (!IsWindowReady())
        {
            // The engine is disposed once this returns, so the scene must be done with it first, however it ended.
            try { firstScene.Wait(); } catch (AggregateException) { }
            log.Error("the window could not be created (no usable OpenGL 3.3 driver?)");
            return 3;
        }
        StartupClock.Mark("window");
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(640, 360);
        // A fixed frame time means an offline run (tests, screenshots): do not wait for the display.
        SetTargetFPS(options.FixedDt.HasValue ? 0 : 60);
        QualityNote.RunningMsaaSamples = settings.MsaaSamples >= 4 ? 4 : 0;
        if (settings.Fullscreen) ToggleFullscreen();

        var renderer = new RaylibRenderer { Quality = FromSettings(settings.Quality) };
        activeRenderer = renderer;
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
            // A failure while building rethrows here as itself, for the launcher's error line.
            firstScene.GetAwaiter().GetResult();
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

    private (int Width, int Height) windowSize;

    // Fullscreen and window size chosen on the settings panel (or by F11) take effect in the frame they change.
    private void FollowWindowSettings()
    {
        var settings = GameSettings.Current;
        if (settings.Fullscreen != IsWindowFullscreen()) ToggleFullscreen();
        if (settings.WindowSize != windowSize)
        {
            windowSize = settings.WindowSize;
            if (!IsWindowFullscreen()) SetWindowSize(windowSize.Width, windowSize.Height);
        }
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
            if (IsKeyPressed(KeyboardKey.F11))
            {
                GameSettings.Current.Fullscreen = !IsWindowFullscreen();
                SettingsStore.Current?.Flush();
            }
            FollowWindowSettings();
            if (activeRenderer != null) activeRenderer.Quality = FromSettings(GameSettings.Current.Quality);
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
