using System.Numerics;

namespace ParaStrike.Engine.UI;

/// <summary>
/// A description of what an image draws: a built-in shape, an icon or a procedural texture id, never a file.
/// Instances are immutable and can be shared between images.
/// </summary>
public sealed class Sprite
{
    /// <summary>The shape drawn.</summary>
    public SpriteShape Shape { get; init; }

    /// <summary>Corner radius of a <see cref="SpriteShape.RoundedRect"/>, in canvas units (clamped to half the shorter side).</summary>
    public float CornerRadius { get; init; }

    /// <summary>Width of a <see cref="SpriteShape.Ring"/> as a fraction of its radius, 0..1.</summary>
    public float RingThickness { get; init; } = 0.2f;

    /// <summary>The pictogram of a <see cref="SpriteShape.Icon"/>.</summary>
    public UiIcon Icon { get; init; }

    /// <summary>The procedural texture of a <see cref="SpriteShape.Texture"/> (painter-defined ids such as "checker").</summary>
    public string? TextureId { get; init; }

    /// <summary>
    /// The outline of a <see cref="SpriteShape.Polygon"/>, in order: points as fractions of the box measured from its
    /// centre, so ±0.5 reaches the edges (y up; rotation 0 keeps "up" up).
    /// </summary>
    public ReadOnlyMemory<Vector2> Points { get; init; }

    /// <summary>A point inside a <see cref="SpriteShape.Polygon"/> from which every outline point is seen (the fill fans from it), same units as <see cref="Points"/>.</summary>
    public Vector2 PolygonCentre { get; init; }

    /// <summary>Natural width / height used by <see cref="UiImage.PreserveAspect"/>; 0 means "any".</summary>
    public float Aspect { get; init; }

    /// <summary>A plain rectangle.</summary>
    public static readonly Sprite Rect = new() { Shape = SpriteShape.Rect };

    /// <summary>A circle (aspect 1).</summary>
    public static readonly Sprite Circle = new() { Shape = SpriteShape.Circle, Aspect = 1 };

    /// <summary>A triangle pointing up.</summary>
    public static readonly Sprite Triangle = new() { Shape = SpriteShape.Triangle, Aspect = 1 };

    /// <summary>An arrow head pointing up.</summary>
    public static readonly Sprite Arrow = new() { Shape = SpriteShape.Arrow, Aspect = 1 };

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/> canvas units.</summary>
    public static Sprite Rounded(float radius) => new() { Shape = SpriteShape.RoundedRect, CornerRadius = radius };

    /// <summary>A ring whose stroke is <paramref name="thickness"/> of the radius.</summary>
    public static Sprite Ring(float thickness = 0.2f) =>
        new() { Shape = SpriteShape.Ring, RingThickness = Math.Clamp(thickness, 0.01f, 1f), Aspect = 1 };

    /// <summary>
    /// A filled polygon through <paramref name="points"/> (fractions of the box from its centre, ±0.5 at the edges),
    /// fanned from <paramref name="centre"/>, which must see every point (convex and star-shaped outlines qualify).
    /// The points are copied.
    /// </summary>
    public static Sprite Polygon(ReadOnlySpan<Vector2> points, Vector2 centre = default, float aspect = 0f) =>
        new() { Shape = SpriteShape.Polygon, Points = points.ToArray(), PolygonCentre = centre, Aspect = aspect };

    private static readonly Sprite[] Icons = CreateIcons();

    private static Sprite[] CreateIcons()
    {
        var all = Enum.GetValues<UiIcon>();
        var result = new Sprite[all.Length];
        foreach (var icon in all) result[(int)icon] = new Sprite { Shape = SpriteShape.Icon, Icon = icon, Aspect = 1 };
        return result;
    }

    /// <summary>The shared sprite of an icon.</summary>
    public static Sprite IconOf(UiIcon icon) => Icons[(int)icon];

    /// <summary>A procedural texture by id, with its natural aspect (0 = stretch freely).</summary>
    public static Sprite Texture(string id, float aspect = 0f) => new() { Shape = SpriteShape.Texture, TextureId = id, Aspect = aspect };

    /// <summary>The shape and what it shows, for logs and test messages.</summary>
    public override string ToString() => Shape switch
    {
        SpriteShape.Icon => $"Icon {Icon}",
        SpriteShape.Texture => $"Texture {TextureId}",
        SpriteShape.RoundedRect => $"RoundedRect r={CornerRadius}",
        SpriteShape.Polygon => $"Polygon of {Points.Length}",
        _ => Shape.ToString(),
    };
}
