using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// How a humanoid looks: height in metres, build (shoulder, hip and limb thickness: 0.85 slim, 1 average,
/// 1.25 heavy), colours of skin and clothes, and accessories. A value: two equal looks build identical models.
/// </summary>
public sealed record RigLook
{
    /// <summary>A label (the preset name).</summary>
    public string Name { get; init; } = "Soldier";

    /// <summary>Standing height, metres (clamped to 1.2..2.4 when built).</summary>
    public float Height { get; init; } = 1.8f;

    /// <summary>Width factor for the body, 0.85..1.3 (clamped when built).</summary>
    public float Build { get; init; } = 1f;

    /// <summary>Face and hands.</summary>
    public Rgba Skin { get; init; } = Rgba.FromHex(0xC99A78);

    /// <summary>Shirt and sleeves.</summary>
    public Rgba Shirt { get; init; } = Rgba.FromHex(0x556B3A);

    /// <summary>Trousers.</summary>
    public Rgba Trousers { get; init; } = Rgba.FromHex(0x4A5232);

    /// <summary>Boots and gloves.</summary>
    public Rgba Boots { get; init; } = Rgba.FromHex(0x2B2622);

    /// <summary>Helmet, cap or beret.</summary>
    public Rgba Helmet { get; init; } = Rgba.FromHex(0x4F5B38);

    /// <summary>Hair (and eyebrows).</summary>
    public Rgba Hair { get; init; } = Rgba.FromHex(0x3A2A1E);

    /// <summary>Vest, belt, straps, backpack and face mask.</summary>
    public Rgba Gear { get; init; } = Rgba.FromHex(0x3E3A2C);

    /// <summary>A small accent: arm patch, belt buckle, beret badge, headband, tie, shield stripe.</summary>
    public Rgba Accent { get; init; } = Rgba.FromHex(0xC8B560);

    /// <summary>Outfit parts to add.</summary>
    public RigAccessory Accessories { get; init; } = RigAccessory.Helmet;

    /// <summary>True when every flag in <paramref name="part"/> is worn.</summary>
    public bool Has(RigAccessory part) => (Accessories & part) == part && part != RigAccessory.None;
}
