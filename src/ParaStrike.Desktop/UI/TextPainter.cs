using System.Numerics;
using ParaStrike.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// Draws text commands: lays the text out in its box (alignment, wrapping), then draws each glyph from
/// the font atlas as a quad, turned with the box. Outlines are eight offset copies behind the text and
/// shadows one, both in the effect colour. Unrotated text is snapped to whole pixels to stay sharp.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly List<TextLine> lines = new(16);

    /// <summary>Glyph quads drawn since the count was last cleared (for the frame statistics).</summary>
    public int Glyphs { get; set; }

    public void Draw(in UiDrawCommand cmd, float screenHeight)
    {
        string? text = cmd.Text;
        float px = cmd.FontSize;
        if (string.IsNullOrEmpty(text) || px < 1f) return;
        var color = UiColors.ToColor(cmd.Color);
        if (color.A == 0) return;
        var face = fonts.Face(cmd.Bold, px);
        float scale = px / face.BaseSize;
        TextLayout.Break(text, face, scale, cmd.Wrap, cmd.Size.X + 0.5f, lines);
        var frame = new ShapeFrame(cmd.Center, cmd.Rotation, screenHeight);
        var layout = new Placement(frame, cmd.Size, px, lines.Count, (int)cmd.Align, !frame.IsRotated, -cmd.Rotation);

        if (cmd.Effect != TextEffect.None)
        {
            var effect = UiColors.ToColor(cmd.EffectColor);
            if (effect.A > 0)
            {
                float o = Math.Max(1f, px / 18f);
                if (cmd.Effect == TextEffect.Shadow) Pass(text, face, scale, layout, effect, new Vector2(o, o) * 1.2f);
                else
                    foreach (var d in OutlineDirections) Pass(text, face, scale, layout, effect, d * o);
            }
        }
        Pass(text, face, scale, layout, color, Vector2.Zero);
    }

    private void Pass(string text, FontFace face, float scale, in Placement at, Color color, Vector2 offset)
    {
        var texture = face.Font.Texture;
        float pad = face.Padding;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float penX = at.LineX(line.Width) + offset.X;
            float top = at.LineTop(l) + offset.Y;
            for (int i = line.Start, end = line.Start + line.Length; i < end; i++)
            {
                char ch = text[i];
                int g = face.IndexOf(ch);
                if (ch != ' ' && ch != '\u00A0')
                {
                    var src = face.Source(g);
                    var (ox, oy) = face.Offset(g);
                    // Text-local frame: origin at the box centre, x right, y down.
                    var corner = at.Frame.ToScreen(new Vector2(penX + (ox - pad) * scale, -(top + (oy - pad) * scale)));
                    if (at.Snap) corner = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y));
                    var source = new Rectangle(src.X - pad, src.Y - pad, src.Width + 2 * pad, src.Height + 2 * pad);
                    var dest = new Rectangle(corner.X, corner.Y, source.Width * scale, source.Height * scale);
                    DrawTexturePro(texture, source, dest, Vector2.Zero, at.RaylibRotation, color);
                    Glyphs++;
                }
                penX += face.Advance(ch) * scale;
            }
        }
    }

    /// <summary>Where lines go in the text-local frame (origin at the box centre, y down).</summary>
    private readonly struct Placement(ShapeFrame frame, Vector2 size, float lineHeight, int lineCount, int align, bool snap, float raylibRotation)
    {
        public ShapeFrame Frame { get; } = frame;
        public bool Snap { get; } = snap;
        public float RaylibRotation { get; } = raylibRotation;

        public float LineX(float width) => (align % 3) switch
        {
            0 => -size.X * 0.5f,
            1 => -width * 0.5f,
            _ => size.X * 0.5f - width,
        };

        public float LineTop(int index)
        {
            float block = lineCount * lineHeight;
            float first = (align / 3) switch
            {
                0 => -size.Y * 0.5f,
                1 => -block * 0.5f,
                _ => size.Y * 0.5f - block,
            };
            return first + index * lineHeight;
        }
    }
}
