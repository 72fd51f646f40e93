using System.Numerics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// The camera effects that work on the finished picture: the scene is drawn into an off-screen target of the
/// window's size (remade when the window is resized), then copied to the screen through the radial blur and
/// colour grading shader.
/// </summary>
internal sealed class PostPass
{
    private ShaderProgram program = null!;
    private RenderTexture2D target;
    private bool hasTarget;
    private int resolution, blurAmount, blurCentre, blurClear, brightness, contrast, saturation, tint;

    /// <summary>True when the effects can be drawn (our shader compiled).</summary>
    public bool Available => program.Compiled;

    /// <summary>Times the off-screen target was (re)made.</summary>
    public int TargetsMade { get; private set; }

    public void Load(ILog log)
    {
        program = ShaderProgram.Load("post-effect", ShaderSources.QuadVertex, ShaderSources.PostFragment, log);
        resolution = program.Location("resolution");
        blurAmount = program.Location("blurAmount");
        blurCentre = program.Location("blurCentre");
        blurClear = program.Location("blurClear");
        brightness = program.Location("brightness");
        contrast = program.Location("contrast");
        saturation = program.Location("saturation");
        tint = program.Location("tint");
    }

    public void Unload()
    {
        ReleaseTarget();
        program.Unload();
    }

    /// <summary>Starts drawing into the off-screen target, sized to <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Begin(int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            ReleaseTarget();
            target = LoadRenderTexture(width, height);
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            SetTextureWrap(target.Texture, TextureWrap.Clamp);
            hasTarget = true;
            TargetsMade++;
        }
        BeginTextureMode(target);
    }

    /// <summary>Ends the off-screen drawing and puts the picture on the screen with <paramref name="blur"/> and <paramref name="grade"/> (either may be null).</summary>
    public void End(RadialBlur? blur, ColorCorrection? grade)
    {
        EndTextureMode();
        int w = target.Texture.Width, h = target.Texture.Height;
        BeginShaderMode(program.Shader);
        program.Set(resolution, new Vector2(w, h));
        program.Set(blurAmount, blur != null ? blur.Intensity : 0f);
        program.Set(blurCentre, blur != null ? blur.Centre : new Vector2(0.5f));
        program.Set(blurClear, blur != null ? Math.Clamp(blur.ClearRadius, 0f, 1f) : 0f);
        program.Set(brightness, grade != null ? MathF.Max(0f, grade.Brightness) : 1f);
        program.Set(contrast, grade != null ? MathF.Max(0f, grade.Contrast) : 1f);
        program.Set(saturation, grade != null ? MathF.Max(0f, grade.Saturation) : 1f);
        program.Set(tint, grade != null ? grade.Tint.ToVector3() : Vector3.One);
        // Render targets are stored bottom-up: a negative source height draws them upright.
        Rlgl.DisableColorBlend();
        DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void ReleaseTarget()
    {
        if (!hasTarget) return;
        UnloadRenderTexture(target);
        hasTarget = false;
    }
}
