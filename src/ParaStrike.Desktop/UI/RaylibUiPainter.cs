using System.Numerics;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// Paints the engine's UI draw list over the 3D frame with raylib: shapes and icons as anti-aliased
/// triangles (radial fills clipped exactly), text from DejaVu atlases, masks as scissor rectangles. The
/// engine's y-up screen is converted to raylib's top-left screen by <see cref="ShapeFrame"/>. Untextured shapes
/// and lines, most of the UI's pixels, go through a program that only passes the vertex colour on; text and
/// textured shapes through raylib's own, which samples a texture for every pixel.
/// </summary>
internal sealed class RaylibUiPainter
{
    private readonly RaylibTriangleWriter writer = new();
    private readonly SectorClipper clipper = new();
    private readonly ShapeTessellator tessellator;
    private readonly FontLibrary fonts = new();
    private readonly ProceduralTextures textures = new();
    private readonly TextPainter text;
    private readonly DeferredLog loadLog = new();
    private ShaderProgram? flat;
    private bool flatOn;
    private bool loaded;
    private bool fontsReady;

    public RaylibUiPainter()
    {
        tessellator = new ShapeTessellator(writer);
        clipper.Inner = writer;
        text = new TextPainter(fonts);
    }

    /// <summary>Where the font files are looked for (next to the executable by default).</summary>
    public string FontFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>Generates the procedural textures; needs the window. Fonts load at the first frame (so a missing file can be logged).</summary>
    public void Load()
    {
        textures.Load();
        flat = ShaderProgram.Load("flat UI", ShaderSources.QuadVertex, FlatFragment, loadLog);
        loaded = true;
    }

    // Untextured shapes: the coverage-scaled colour as it comes.
    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Triangles the last <see cref="Draw"/> sent (two per glyph).</summary>
    public int TrianglesDrawn => writer.Triangles + 2 * text.Glyphs;

    public void Draw(EngineContext engine)
    {
        writer.Triangles = 0;
        text.Glyphs = 0;
        if (!loaded) return;
        loadLog.FlushTo(engine.Log);
        if (!fontsReady)
        {
            fonts.Load(FontFolder, engine.Log);
            fontsReady = true;
        }
        var list = engine.Ui.BuildDrawList();
        if (list.Count == 0) return;
        float height = engine.Screen.Height;

        // UI triangles come in either winding, and nothing 3D should hide them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        for (int i = 0; i < list.Count; i++)
        {
            var cmd = list[i];
            switch (cmd.Kind)
            {
                case UiDrawKind.Shape: DrawShape(cmd, height, engine); break;
                case UiDrawKind.Text:
                    Flat(false);
                    text.Draw(cmd, height);
                    break;
                case UiDrawKind.Line:
                    Flat(true);
                    DrawLine(cmd, height);
                    break;
                case UiDrawKind.PushClip:
                    Scissor(cmd.Clip, height);
                    scissor = true;
                    break;
                case UiDrawKind.PopClip:
                    if (cmd.HasClip) Scissor(cmd.Clip, height);
                    else if (scissor) { EndScissorMode(); scissor = false; }
                    break;
            }
        }
        if (scissor) EndScissorMode();
        Flat(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Switches between the flat program and raylib's textured one; each switch ends a batch, so runs of the same
    // kind share one.
    private void Flat(bool on)
    {
        if (on == flatOn || flat is not { Compiled: true }) return;
        if (on) BeginShaderMode(flat.Shader);
        else EndShaderMode();
        flatOn = on;
    }

    public void Unload()
    {
        fonts.Unload();
        textures.Unload();
        flat?.Unload();
        flat = null;
        loaded = fontsReady = false;
    }

    private void DrawShape(in UiDrawCommand cmd, float height, EngineContext engine)
    {
        var color = UiColors.ToColor(cmd.Color);
        if (color.A == 0 || cmd.Size.X < 0.25f || cmd.Size.Y < 0.25f || cmd.Fill <= 0f) return;
        var sprite = cmd.Sprite ?? Sprite.Rect;
        Texture2D? texture = sprite.Shape == SpriteShape.Texture ? textures.Get(sprite.TextureId, engine.Log) : null;
        Flat(texture == null);
        var frame = new ShapeFrame(cmd.Center, cmd.Rotation, height);
        var edge = UiColors.ToColor(cmd.OutlineColor);
        if (cmd.OutlineWidth > 0f && edge.A > 0)
        {
            writer.Begin(frame, edge, cmd.Size, null);
            UseSector(cmd);
            SpriteShapes.Outline(tessellator, sprite, cmd.Size, cmd.CornerRadius, cmd.OutlineWidth);
            writer.End();
        }
        writer.Begin(frame, color, cmd.Size, texture);
        UseSector(cmd);
        SpriteShapes.Draw(tessellator, sprite, cmd.Size, cmd.CornerRadius, hardRectEdges: !frame.IsRotated);
        writer.End();
    }

    private void UseSector(in UiDrawCommand cmd)
    {
        if (cmd.Fill < 0.9999f)
        {
            clipper.SetSector(cmd.FillStartDegrees, cmd.Fill, cmd.FillClockwise);
            tessellator.Sink = clipper;
        }
        else tessellator.Sink = writer;
    }

    private void DrawLine(in UiDrawCommand cmd, float height)
    {
        var color = UiColors.ToColor(cmd.Color);
        if (color.A == 0 || cmd.Thickness <= 0) return;
        // Lines come in screen pixels already: a frame at the origin only flips y.
        writer.Begin(new ShapeFrame(Vector2.Zero, 0f, height), color, Vector2.One, null);
        tessellator.Sink = writer;
        tessellator.Stroke(cmd.From, cmd.To, cmd.Thickness);
        writer.End();
    }

    private static void Scissor(Rect2D clip, float height)
    {
        var (x, y, w, h) = ShapeFrame.ToScissor(clip, height);
        BeginScissorMode(x, y, w, h);
    }
}
