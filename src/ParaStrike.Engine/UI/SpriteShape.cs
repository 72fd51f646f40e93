namespace ParaStrike.Engine.UI;

/// <summary>What a <see cref="Sprite"/> draws. Every shape is made in code; there are no image files.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A filled rectangle with rounded corners (<see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRect,
    /// <summary>A filled ellipse touching the rectangle's edges (a circle in a square).</summary>
    Circle,
    /// <summary>A circle outline whose width is <see cref="Sprite.RingThickness"/> of the radius.</summary>
    Ring,
    /// <summary>A filled isosceles triangle pointing up (+y) at rotation 0.</summary>
    Triangle,
    /// <summary>An arrow head (chevron with a notch) pointing up (+y) at rotation 0.</summary>
    Arrow,
    /// <summary>A pictogram from <see cref="UiIcon"/>.</summary>
    Icon,
    /// <summary>A filled outline of <see cref="Sprite.Points"/> (any shape whose points are all seen from <see cref="Sprite.PolygonCentre"/>).</summary>
    Polygon,
    /// <summary>A procedural texture the painter knows by <see cref="Sprite.TextureId"/>.</summary>
    Texture,
}
