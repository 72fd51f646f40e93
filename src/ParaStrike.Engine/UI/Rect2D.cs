using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is the minimum corner (bottom left in the
/// engine's y-up screen space). Units are whatever the caller uses (screen pixels or canvas units).
/// </summary>
public readonly record struct Rect2D(float X, float Y, float Width, float Height)
{
    /// <summary>The rectangle spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Rect2D FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The minimum (bottom-left) corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The maximum (top-right) corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public Rect2D Intersect(Rect2D o)
    {
        var min = Vector2.Max(Min, o.Min);
        var max = Vector2.Max(Vector2.Min(Max, o.Max), min);
        return FromMinMax(min, max);
    }

    /// <summary>"(x, y, w×h)", for logs and test messages.</summary>
    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
