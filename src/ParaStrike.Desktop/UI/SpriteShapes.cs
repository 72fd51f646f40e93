/*
 * Turns a sprite's shape into tessellator calls, with corners measured from the centre of the box.
 * Draw fills the shape, while Outline either strokes the edges between corner points or calls Draw
 * again with a larger box. Polygon points go through the tessellator's shared Scratch array, so
 * both methods overwrite what it held and cap the point count at its length.
 */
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
                // The clamp keeps the inner radii between zero and the outer ones: thickness 0.25
                // in a 100-pixel box gives 50 outside and 37.5 inside.
                t.Ring(Vector2.Zero, h, h * (1f - Math.Clamp(sprite.RingThickness, 0f, 1f)));
                break;
            case SpriteShape.Triangle:
                t.Triangle(new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(0, h.Y));
                break;
            case SpriteShape.Arrow:
                Span<Vector2> p = stackalloc Vector2[4];
                p[0] = new Vector2(0, h.Y);
                p[1] = new Vector2(-h.X, -h.Y);
                // The notch makes the arrow concave, yet the origin lies between notch and tip, so
                // a fan from there covers it without crossing an edge.
                p[2] = new Vector2(0, -0.4f * h.Y);
                p[3] = new Vector2(h.X, -h.Y);
                t.Fan(p, Vector2.Zero);
                break;
            case SpriteShape.Polygon:
                Polygon(t, sprite, size);
                break;
            case SpriteShape.Icon:
                IconShapes.Draw(sprite.Icon, t, Math.Min(h.X, h.Y));
                break;
        }
    }

    /// <summary>
    /// The outline under a shape, reaching <paramref name="width"/> pixels outside its edge: straight-edged shapes get
    /// a round-ended stroke along every edge (an even band whatever the angles), round ones the shape grown all round.
    /// </summary>
    public static void Outline(ShapeTessellator t, Sprite sprite, Vector2 size, float cornerRadius, float width)
    {
        var h = size * 0.5f;
        var p = t.Scratch;
        int n;
        switch (sprite.Shape)
        {
            case SpriteShape.Triangle:
                p[0] = new Vector2(-h.X, -h.Y); p[1] = new Vector2(h.X, -h.Y); p[2] = new Vector2(0, h.Y);
                n = 3;
                break;
            case SpriteShape.Arrow:
                p[0] = new Vector2(0, h.Y); p[1] = new Vector2(-h.X, -h.Y); p[2] = new Vector2(0, -0.4f * h.Y); p[3] = new Vector2(h.X, -h.Y);
                n = 4;
                break;
            case SpriteShape.Polygon:
                var points = sprite.Points.Span;
                n = Math.Min(points.Length, p.Length);
                for (int i = 0; i < n; i++) p[i] = points[i] * size;
                break;
            default:
                var grown = size + new Vector2(2f * width);
                // Adding twice the width moves each side out by one width: 100 pixels with width 3
                // becomes 106. A rounded corner grows equally to stay concentric, and a square one
                // stays square.
                Draw(t, sprite, grown, cornerRadius > 0f ? cornerRadius + width : 0f, hardRectEdges: false);
                return;
        }
        // Half of the doubled stroke falls outside the edge. The modulo closes the loop, joining a
        // triangle's point 2 to point 0.
        for (int i = 0; i < n; i++) t.Stroke(p[i], p[(i + 1) % n], 2f * width);
    }

    private static void Polygon(ShapeTessellator t, Sprite sprite, Vector2 size)
    {
        var points = sprite.Points.Span;
        int n = Math.Min(points.Length, t.Scratch.Length);
        if (n < 3) return;
        var outline = t.Scratch;
        // Points are fractions of the whole box, so 0.5 lands on its edge.
        for (int i = 0; i < n; i++) outline[i] = points[i] * size;
        t.Fan(outline.AsSpan(0, n), sprite.PolygonCentre * size);
    }
}
