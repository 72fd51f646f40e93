namespace ParaStrike.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour, emission, an optional procedural pattern, transparency and lighting.
/// A class, shared by reference: changing a material changes every renderer that uses it, and putting another
/// material into a renderer's array changes what that renderer draws from the next frame.
/// </summary>
public sealed class Material
{
    /// <summary>A white lit opaque material.</summary>
    public Material() { }

    /// <summary>A lit opaque material of one colour.</summary>
    public Material(Rgba color, string name = "material")
    {
        Color = color;
        Name = name;
    }

    /// <summary>A label for diagnostics.</summary>
    public string Name { get; set; } = "material";

    /// <summary>Base colour, multiplied by vertex colours; its alpha is the opacity when <see cref="Transparent"/>.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light the surface gives off itself, added after lighting and not dimmed by it (alpha ignored).</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    /// <summary>An optional procedural pattern; null for a plain colour.</summary>
    public TextureSpec? Texture { get; set; }

    /// <summary>Drawn after opaque surfaces, back to front, blended by <see cref="Color"/>'s alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lights: drawn in its colour (plus emission), still fogged.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn from both sides (canopies, leaves, flags).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A separate copy with the same settings (for colour variants).</summary>
    public Material Clone() => new()
    {
        Name = Name, Color = Color, Emission = Emission, Texture = Texture,
        Transparent = Transparent, Unlit = Unlit, DoubleSided = DoubleSided,
    };
}
