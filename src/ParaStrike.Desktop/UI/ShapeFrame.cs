using System.Numerics;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// Maps a shape's local pixel frame (origin at the box centre, x right, y up, unrotated) to raylib's
/// screen (origin top left, y down). This is the one place the engine's y-up screen is flipped.
/// </summary>
internal readonly struct ShapeFrame
{
    private readonly Vector2 center;
    private readonly float cos, sin, screenHeight;

    /// <param name="center">Box centre in engine screen pixels (origin bottom left, y up).</param>
    /// <param name="rotationDegrees">Counter-clockwise rotation on screen.</param>
    /// <param name="screenHeight">Window height in pixels.</param>
    public ShapeFrame(Vector2 center, float rotationDegrees, float screenHeight)
    {
        this.center = center;
        float r = rotationDegrees * MathF.PI / 180f;
        cos = MathF.Cos(r);
        sin = MathF.Sin(r);
        this.screenHeight = screenHeight;
    }

    /// <summary>True when the frame is turned (edges then need anti-aliasing even for plain rectangles).</summary>
    public bool IsRotated => MathF.Abs(sin) > 1e-4f || cos < 0;

    /// <summary>A local point in raylib screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        float x = center.X + local.X * cos - local.Y * sin;
        float y = center.Y + local.X * sin + local.Y * cos;
        return new Vector2(x, screenHeight - y);
    }

    /// <summary>An engine screen point (y up) in raylib screen pixels (y down).</summary>
    public static Vector2 FlipY(Vector2 engine, float screenHeight) => new(engine.X, screenHeight - engine.Y);

    /// <summary>An engine screen rectangle (minimum corner bottom left) as raylib's top-left rectangle, widened to whole pixels.</summary>
    public static (int X, int Y, int Width, int Height) ToScissor(ParaStrike.Engine.UI.Rect2D r, float screenHeight)
    {
        int x0 = (int)MathF.Floor(r.X), x1 = (int)MathF.Ceiling(r.X + r.Width);
        int top = (int)MathF.Floor(screenHeight - (r.Y + r.Height)), bottom = (int)MathF.Ceiling(screenHeight - r.Y);
        return (x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }
}
