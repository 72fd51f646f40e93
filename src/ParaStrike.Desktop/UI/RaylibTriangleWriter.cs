using System.Numerics;
using Raylib_cs;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// Sends tessellated triangles to raylib's batch in one colour (scaled by each vertex's coverage), placed by a
/// <see cref="ShapeFrame"/>. With a texture, coordinates map the shape's box onto the whole texture.
/// </summary>
internal sealed class RaylibTriangleWriter : ITriangleSink
{
    private ShapeFrame frame;
    private Color color;
    private Vector2 halfSize = Vector2.One;
    private bool textured;

    /// <summary>Starts a shape: everything until <see cref="End"/> goes into one batch entry.</summary>
    public void Begin(in ShapeFrame shapeFrame, Color shapeColor, Vector2 size, Texture2D? texture)
    {
        frame = shapeFrame;
        color = shapeColor;
        halfSize = Vector2.Max(size * 0.5f, new Vector2(1e-3f));
        textured = texture.HasValue;
        // Textured shapes go in as quads whose last corner repeats, like raylib's own 2D drawing: switching the
        // batch's mode resets its texture. Untextured ones need no texture, so they go in as plain triangles,
        // without the degenerate half of each quad.
        Rlgl.SetTexture(texture is Texture2D t ? t.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(textured ? DrawMode.Quads : DrawMode.Triangles);
        if (!textured) Rlgl.TexCoord2f(0f, 0f);
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        textured = false;
    }

    /// <summary>Triangles written since the count was last cleared (for the frame statistics).</summary>
    public int Triangles { get; set; }

    public void Triangle(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        Triangles++;
        Vertex(a);
        Vertex(b);
        Vertex(c);
        // In a quad the last corner repeats.
        if (textured) Vertex(c);
    }

    private void Vertex(in UiVertex v)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, (byte)(color.A * Math.Clamp(v.Coverage, 0f, 1f) + 0.5f));
        if (textured)
        {
            var uv = v.Position / halfSize;
            Rlgl.TexCoord2f(uv.X * 0.5f + 0.5f, 0.5f - uv.Y * 0.5f);
        }
        var p = frame.ToScreen(v.Position);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
