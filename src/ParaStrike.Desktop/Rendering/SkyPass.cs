using System.Numerics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>Paints a camera's sky: a full-screen quad whose pixels are coloured by the elevation of their view ray.</summary>
internal sealed class SkyPass
{
    private ShaderProgram program = null!;
    private int resolution, right, up, forward, tanHalf, top, horizon, ground, fogColor, fogAmount;

    public void Load(ILog log)
    {
        program = ShaderProgram.Load("sky", ShaderSources.FarQuadVertex, ShaderSources.SkyFragment, log);
        resolution = program.Location("resolution");
        right = program.Location("camRight");
        up = program.Location("camUp");
        forward = program.Location("camForward");
        tanHalf = program.Location("tanHalf");
        top = program.Location("skyTop");
        horizon = program.Location("skyHorizon");
        ground = program.Location("skyGround");
        fogColor = program.Location("fogColor");
        fogAmount = program.Location("fogAmount");
    }

    public void Unload() => program.Unload();

    /// <summary>True when <see cref="DrawBehind"/> can be used (our shader compiled).</summary>
    public bool CanDrawBehind => program.Compiled;

    /// <summary>
    /// Inside BeginMode3D, after the opaque meshes: fills the pixels nothing covers yet with the sky. The quad lies
    /// on the far plane, so the depth test rejects covered pixels before they are shaded.
    /// </summary>
    public void DrawBehind(in ViewPose view, RenderWorld world, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        // Pushing the model-view in rlgl only stacks a vertex transform over the view: swap the matrices instead.
        var savedView = Rlgl.GetMatrixModelview();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.DisableDepthMask();
        Draw(view, world, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.SetMatrixProjection(savedProjection);
    }

    /// <summary>Fills the current target (<paramref name="width"/> × <paramref name="height"/> pixels) with the sky seen from <paramref name="view"/>.</summary>
    public void Draw(in ViewPose view, RenderWorld world, int width, int height)
    {
        if (!program.Compiled)
        {
            // Without our shader: a plain vertical gradient from the zenith colour to the horizon.
            DrawRectangleGradientV(0, 0, width, height, RaylibConvert.ToColor(world.SkyTopColor), RaylibConvert.ToColor(world.SkyHorizonColor));
            return;
        }
        float t = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        float aspect = height > 0 ? (float)width / height : 1f;
        BeginShaderMode(program.Shader);
        program.Set(resolution, new Vector2(width, height));
        program.Set(right, view.Right);
        program.Set(up, view.Up);
        program.Set(forward, view.Forward);
        program.Set(tanHalf, new Vector2(t * aspect, t));
        program.Set(top, world.SkyTopColor.ToVector3());
        program.Set(horizon, world.SkyHorizonColor.ToVector3());
        program.Set(ground, world.SkyGroundColor.ToVector3());
        program.Set(fogColor, world.FogColor.ToVector3());
        program.Set(fogAmount, world.FogShown ? 0.85f : 0f);
        DrawRectangle(0, 0, width, height, Color.White);
        EndShaderMode();
    }
}
