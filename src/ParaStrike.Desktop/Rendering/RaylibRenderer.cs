using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// Draws the engine's render model into the window. Every enabled camera on an active object draws in depth
/// order: its background (colour, or nothing but a depth clear), then opaque meshes, the sky behind them, transparent meshes
/// back to front and particles, all culled by the camera's view volume and seen from its shaken pose. When the
/// main camera has a radial blur or colour correction the cameras draw into an off-screen picture that the post
/// pass puts on the screen. <see cref="Overlays"/> (the UI) come last, straight onto the screen.
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer
{
    private readonly List<Camera> cameras = new();
    private readonly DrawList drawList = new();
    private readonly ParticleList particles = new();
    private readonly MeshPass meshPass = new();
    private readonly SkyPass skyPass = new();
    private readonly ParticlePass particlePass = new();
    private readonly PostPass postPass = new();
    private readonly DeferredLog loadLog = new();
    private bool loaded;

    /// <summary>Drawn after the 3D scene and the post pass, in order, onto the screen.</summary>
    public List<Action<EngineContext>> Overlays { get; } = new();

    /// <summary>
    /// The pixel work to spend (blur taps, particle density, patterns), applied from the next frame; MSAA is the
    /// window's and is read by the host when it opens the window.
    /// </summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Medium;

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Mesh draw calls in the last frame.</summary>
    public int DrawCalls => meshPass.DrawCalls;

    /// <summary>Meshes uploaded so far (first uploads and refreshes).</summary>
    public int MeshUploads => meshPass.Meshes.Uploads;

    /// <summary>What the last frame submitted and how long its passes took.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Compiles the shaders and makes the textures; needs the window. Messages reach the engine's log at the first frame.</summary>
    public void Load()
    {
        if (loaded) return;
        meshPass.Load(loadLog);
        skyPass.Load(loadLog);
        particlePass.Load(loadLog);
        postPass.Load(loadLog);
        loaded = true;
    }

    /// <summary>Frees everything on the GPU.</summary>
    public void Unload()
    {
        if (!loaded) return;
        postPass.Unload();
        particlePass.Unload();
        skyPass.Unload();
        meshPass.Unload();
        loaded = false;
    }

    public void Render(EngineContext engine)
    {
        loadLog.FlushTo(engine.Log);
        int width = Math.Max(1, GetScreenWidth()), height = Math.Max(1, GetScreenHeight());
        CamerasDrawn = 0;
        Stats.Reset();
        if (!loaded)
        {
            ClearBackground(Color.Black);
            RunOverlays(engine);
            return;
        }

        var world = engine.Rendering;
        world.ParticleDensity = Quality.ParticleDensity();
        postPass.BlurTaps = Quality.BlurTaps();
        meshPass.Patterns = Quality.Patterns();
        var main = world.MainCamera;
        var blur = main?.Owner.GetComponent<RadialBlur>();
        var grade = main?.Owner.GetComponent<ColorCorrection>();
        if (blur is { IsActive: false }) blur = null;
        if (grade is { IsActive: false }) grade = null;
        bool post = (blur != null || grade != null) && postPass.Available;

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (post) postPass.Begin(width, height);
        // What shows where no camera draws (none enabled, between scenes): a dark ground tone rather than stale pixels.
        ClearBackground(RaylibConvert.ToColor(world.SkyGroundColor.Scaled(0.3f)));
        meshPass.BeginFrame(world, engine.Time.FrameCount);
        world.GetCamerasInDrawOrder(cameras);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            DrawCamera(camera, world, width, height, engine.Time.FrameCount);
            CamerasDrawn++;
        }
        Stats.DrawCalls = meshPass.DrawCalls;
        Stats.Triangles = meshPass.Triangles;
        Stats.Vertices = meshPass.Vertices;
        Stats.DrawMs = FrameStats.Since(start);
        if (post)
        {
            start = System.Diagnostics.Stopwatch.GetTimestamp();
            postPass.End(blur, grade);
            Stats.PostMs = FrameStats.Since(start);
        }
        RunOverlays(engine);
    }

    private void DrawCamera(Camera camera, RenderWorld world, int width, int height, long frame)
    {
        var view = ViewPose.Of(camera, camera.Owner.GetComponent<ScreenShake>());
        bool sky = Background(camera, view, world, width, height);

        var frustum = view.Frustum((float)width / height);
        drawList.Build(world.Renderers, frustum, view.Position);
        particles.Build(world.ParticleSystems, frustum, view.Position);
        Stats.Particles += particles.BlendedCount + particles.AddedCount;

        var camera3D = RaylibConvert.ToCamera3D(view.Position, view.Rotation, view.FieldOfView);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        BeginMode3D(camera3D);
        meshPass.DrawOpaque(drawList, camera3D.Position, frame);
        // The sky goes in behind what is already drawn, so only the pixels it shows are shaded.
        if (sky) skyPass.DrawBehind(view, world, width, height);
        meshPass.DrawTransparent(drawList, frame);
        particlePass.Draw(particles, camera3D, world);
        EndMode3D();
    }

    // Clears for the camera; true when the sky is still to be drawn behind the opaque meshes.
    private bool Background(Camera camera, in ViewPose view, RenderWorld world, int width, int height)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.Sky:
                ClearBackground(RaylibConvert.ToColor(world.SkyHorizonColor));
                if (skyPass.CanDrawBehind) return true;
                SkyPass.Draw(world, width, height);
                break;
            case CameraClearMode.SolidColor:
                ClearBackground(RaylibConvert.ToColor(camera.ClearColor.WithAlpha(1f)));
                break;
            default:
                // Depth only: a clear with colour writes masked leaves what earlier cameras drew.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        return false;
    }

    private void RunOverlays(EngineContext engine)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < Overlays.Count; i++) Overlays[i](engine);
        Stats.UiMs = FrameStats.Since(start);
    }
}
