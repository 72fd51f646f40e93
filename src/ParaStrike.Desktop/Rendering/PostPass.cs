using System.Numerics;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// The camera effects that work on the finished picture: the scene is drawn into an off-screen target of the
/// window's size (remade when the window is resized), then copied to the screen through the colour grade. With a
/// radial blur on, the blur is first drawn into a target of half the size (a quarter of the pixels take its many
/// taps), and the copy takes the blurred picture where the blur reaches: zone by zone (<see cref="BlurZones"/>),
/// so the clear centre reads only the sharp picture and the fully blurred rest only the blurred one.
/// </summary>
internal sealed class PostPass
{
    private ShaderProgram grade = null!;
    private ShaderProgram? blur;
    private ShaderProgram? composite;
    private ILog log = null!;
    private RenderTexture2D target, half;
    private bool hasTarget, hasHalf;
    private int gradeBrightness, gradeContrast, gradeSaturation, gradeTint;
    private int blurResolution, blurAmount, blurCentre, blurClear, blurTaps;
    private int resolution, amount, centre, clear, brightness, contrast, saturation, tint, blurred;

    /// <summary>True when the effects can be drawn (our grade compiled; the blur's programs are compiled when first needed).</summary>
    public bool Available => grade.Compiled;

    /// <summary>Times the off-screen target was (re)made.</summary>
    public int TargetsMade { get; private set; }

    /// <summary>The most blur taps a pixel takes (fewer at low quality; shorter streaks take fewer still).</summary>
    public int BlurTaps { get; set; } = 12;

    public void Load(ILog log)
    {
        grade = ShaderProgram.Load("colour grade", ShaderSources.QuadVertex, ShaderSources.GradeFragment, log);
        gradeBrightness = grade.Location("brightness");
        gradeContrast = grade.Location("contrast");
        gradeSaturation = grade.Location("saturation");
        gradeTint = grade.Location("tint");

        this.log = log;
    }

    // The blur's two programs, compiled the first time a blur is drawn: most scenes never need them, and each
    // compile is start-up time.
    private bool LoadBlur()
    {
        if (blur != null) return blur.Compiled && composite!.Compiled;
        blur = ShaderProgram.Load("radial blur", ShaderSources.QuadVertex, ShaderSources.BlurFragment, log);
        blurResolution = blur.Location("resolution");
        blurAmount = blur.Location("blurAmount");
        blurCentre = blur.Location("blurCentre");
        blurClear = blur.Location("blurClear");
        blurTaps = blur.Location("taps");

        composite = ShaderProgram.Load("post-effect", ShaderSources.QuadVertex, ShaderSources.PostFragment, log);
        resolution = composite.Location("resolution");
        amount = composite.Location("blurAmount");
        centre = composite.Location("blurCentre");
        clear = composite.Location("blurClear");
        brightness = composite.Location("brightness");
        contrast = composite.Location("contrast");
        saturation = composite.Location("saturation");
        tint = composite.Location("tint");
        blurred = composite.Location("blurred");
        return blur.Compiled && composite.Compiled;
    }

    public void Unload()
    {
        ReleaseTargets();
        grade.Unload();
        blur?.Unload();
        composite?.Unload();
        blur = composite = null;
    }

    /// <summary>Starts drawing into the off-screen target, sized to <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Begin(int width, int height)
    {
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            ReleaseTargets();
            target = MakeTarget(width, height);
            hasTarget = true;
            TargetsMade++;
        }
        BeginTextureMode(target);
    }

    /// <summary>Ends the off-screen drawing and puts the picture on the screen with <paramref name="radial"/> and <paramref name="colour"/> (either may be null).</summary>
    public void End(RadialBlur? radial, ColorCorrection? colour)
    {
        EndTextureMode();
        int w = target.Texture.Width, h = target.Texture.Height;
        float b = colour != null ? MathF.Max(0f, colour.Brightness) : 1f;
        float k = colour != null ? MathF.Max(0f, colour.Contrast) : 1f;
        float s = colour != null ? MathF.Max(0f, colour.Saturation) : 1f;
        var t = colour != null ? colour.Tint.ToVector3() : Vector3.One;
        grade.Set(gradeBrightness, b);
        grade.Set(gradeContrast, k);
        grade.Set(gradeSaturation, s);
        grade.Set(gradeTint, t);
        Rlgl.DisableColorBlend();
        if (radial != null && radial.Intensity > 0f && LoadBlur())
        {
            var middle = radial.Centre;
            float clearRadius = Math.Clamp(radial.ClearRadius, 0f, 1f);
            int hw = Math.Max(1, w / 2), hh = Math.Max(1, h / 2);
            if (!hasHalf || half.Texture.Width != hw || half.Texture.Height != hh)
            {
                if (hasHalf) UnloadRenderTexture(half);
                half = MakeTarget(hw, hh);
                hasHalf = true;
            }
            BeginTextureMode(half);
            BeginShaderMode(blur!.Shader);
            blur.Set(blurResolution, new Vector2(w, h));
            blur.Set(blurAmount, radial.Intensity);
            blur.Set(blurCentre, middle);
            blur.Set(blurClear, clearRadius);
            if (blurTaps >= 0) SetShaderValue(blur.Shader, blurTaps, Math.Clamp(BlurTaps, 2, 32), ShaderUniformDataType.Int);
            // Render targets are stored bottom-up: a negative source height draws them upright.
            DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, hw, hh), Vector2.Zero, 0f, Color.White);
            EndShaderMode();
            EndTextureMode();

            // The clear centre takes the sharp picture, the fade ring both, the rest the blurred one alone.
            float from = BlurZones.BlurredFrom(clearRadius, radial.Intensity);
            // Past the farthest screen corner, wherever the blur is centred.
            float far = 1f;
            for (int c = 0; c < 4; c++)
                far = MathF.Max(far, 1f + BlurZones.RadiusAt(new Vector2(c % 2 * w, c / 2 * h), middle, w, h));
            float inner = clearRadius, outer = MathF.Min(from, far);
            Rlgl.DisableBackfaceCulling();
            BeginShaderMode(grade.Shader);
            if (inner > 0f) Ring(target.Texture, 0f, false, inner, false, middle, w, h);
            if (outer < far) Ring(half.Texture, outer, true, far, true, middle, w, h);
            EndShaderMode();

            BeginShaderMode(composite!.Shader);
            composite.Set(resolution, new Vector2(w, h));
            composite.Set(amount, radial.Intensity);
            composite.Set(centre, middle);
            composite.Set(clear, clearRadius);
            composite.Set(brightness, b);
            composite.Set(contrast, k);
            composite.Set(saturation, s);
            composite.Set(tint, t);
            if (blurred >= 0) SetShaderValueTexture(composite.Shader, blurred, half.Texture);
            Ring(target.Texture, inner, false, outer, true, middle, w, h);
            EndShaderMode();
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            BeginShaderMode(grade.Shader);
            DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Color.White);
            EndShaderMode();
        }
        Rlgl.EnableColorBlend();
    }

    // The band between two of the zones' polygons (radius 0: the centre point), textured with the picture
    // coordinates of each corner (v up, as render targets are stored).
    private static void Ring(Texture2D picture, float from, bool fromOutside, float to, bool toOutside, Vector2 middle, int w, int h)
    {
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (int i = 0; i < BlurZones.Segments; i++)
        {
            Corner(BlurZones.Corner(i, from, fromOutside, middle, w, h), w, h);
            Corner(BlurZones.Corner(i + 1, from, fromOutside, middle, w, h), w, h);
            Corner(BlurZones.Corner(i + 1, to, toOutside, middle, w, h), w, h);
            Corner(BlurZones.Corner(i, to, toOutside, middle, w, h), w, h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 p, int w, int h)
    {
        Rlgl.TexCoord2f(p.X / w, 1f - p.Y / h);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static RenderTexture2D MakeTarget(int width, int height)
    {
        var made = LoadRenderTexture(width, height);
        SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        SetTextureWrap(made.Texture, TextureWrap.Clamp);
        return made;
    }

    private void ReleaseTargets()
    {
        if (hasTarget) UnloadRenderTexture(target);
        if (hasHalf) UnloadRenderTexture(half);
        hasTarget = hasHalf = false;
    }
}
