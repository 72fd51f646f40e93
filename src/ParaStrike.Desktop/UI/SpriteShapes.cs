using System.Numerics;
using ParaStrike.Engine.UI;

namespace ParaStrike.Desktop.UI;

/// <summary>Tessellates a sprite into a box of <c>size</c> pixels centred on the local origin.</summary>
internal static class SpriteShapes
{
    /// <param name="hardRectEdges">Plain rectangles skip the anti-aliasing fringe (unrotated panels sit on the pixel grid).</param>
    public static void Draw(ShapeTessellator t, Sprite sprite, Vector2 size, float cornerRadius, bool hardRectEdges)
    {
        var h = size * 0.5f;
        switch (sprite.Shape)
        {
            case SpriteShape.Rect:
            case SpriteShape.Texture:
                t.Rect(-h, h, fringe: !hardRectEdges);
                break;
            case SpriteShape.RoundedRect:
                t.RoundedRect(-h, h, cornerRadius);
                break;
            case SpriteShape.Circle:
                t.Ellipse(Vector2.Zero, h);
                break;
            case SpriteShape.Ring:
                t.Ring(Vector2.Zero, h, h * (1f - Math.Clamp(sprite.RingThickness, 0f, 1f)));
                break;
            case SpriteShape.Triangle:
                t.Triangle(new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(0, h.Y));
                break;
            case SpriteShape.Arrow:
                Span<Vector2> p = stackalloc Vector2[4];
                p[0] = new Vector2(0, h.Y);
                p[1] = new Vector2(-h.X, -h.Y);
                p[2] = new Vector2(0, -0.4f * h.Y);
                p[3] = new Vector2(h.X, -h.Y);
                t.Fan(p, Vector2.Zero);
                break;
            case SpriteShape.Icon:
                IconShapes.Draw(sprite.Icon, t, Math.Min(h.X, h.Y));
                break;
        }
    }
}
