using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Animation;

/// <summary>
/// Ready-made looks: six player characters (in shop order) and three enemy types. Each call returns the same
/// immutable value; derive variants with <c>with { ... }</c>.
/// </summary>
public static class RigLooks
{
    /// <summary>Woodland ranger: olive fatigues, helmet with goggles, vest and pack.</summary>
    public static RigLook Ranger { get; } = new()
    {
        Name = "Ranger", Height = 1.8f, Build = 1f,
        Skin = Rgba.FromHex(0xC99A78), Shirt = Rgba.FromHex(0x5B6B3C), Trousers = Rgba.FromHex(0x4C5634),
        Boots = Rgba.FromHex(0x2E2620), Helmet = Rgba.FromHex(0x55613B), Hair = Rgba.FromHex(0x3B2A1C),
        Gear = Rgba.FromHex(0x3F3B2B), Accent = Rgba.FromHex(0xD9C26A),
        Accessories = RigAccessory.Helmet | RigAccessory.Goggles | RigAccessory.Vest | RigAccessory.Backpack,
    };

    /// <summary>Night commando: black and charcoal, beret, face mask, vest.</summary>
    public static RigLook Commando { get; } = new()
    {
        Name = "Commando", Height = 1.84f, Build = 1.08f,
        Skin = Rgba.FromHex(0x8D5E3F), Shirt = Rgba.FromHex(0x2B2D31), Trousers = Rgba.FromHex(0x232428),
        Boots = Rgba.FromHex(0x151515), Helmet = Rgba.FromHex(0x7A1E22), Hair = Rgba.FromHex(0x141110),
        Gear = Rgba.FromHex(0x34363A), Accent = Rgba.FromHex(0xE0B040),
        Accessories = RigAccessory.Beret | RigAccessory.Mask | RigAccessory.Vest,
    };

    /// <summary>Desert scout: sand colours, peaked cap, light pack, slim.</summary>
    public static RigLook Scout { get; } = new()
    {
        Name = "Scout", Height = 1.74f, Build = 0.9f,
        Skin = Rgba.FromHex(0xE0B596), Shirt = Rgba.FromHex(0xC2A878), Trousers = Rgba.FromHex(0x9C845A),
        Boots = Rgba.FromHex(0x6B4F33), Helmet = Rgba.FromHex(0xB39A6B), Hair = Rgba.FromHex(0xA8742E),
        Gear = Rgba.FromHex(0x7D6A48), Accent = Rgba.FromHex(0x3F6E8C),
        Accessories = RigAccessory.Cap | RigAccessory.Backpack,
    };

    /// <summary>Field medic: light grey-blue with a white helmet and red cross accents.</summary>
    public static RigLook Medic { get; } = new()
    {
        Name = "Medic", Height = 1.77f, Build = 0.95f,
        Skin = Rgba.FromHex(0xD4A583), Shirt = Rgba.FromHex(0x6F7F8C), Trousers = Rgba.FromHex(0x56626B),
        Boots = Rgba.FromHex(0x2A2A2E), Helmet = Rgba.FromHex(0xE8E8E2), Hair = Rgba.FromHex(0x2A1D14),
        Gear = Rgba.FromHex(0xDADAD2), Accent = Rgba.FromHex(0xC8262B),
        Accessories = RigAccessory.Helmet | RigAccessory.Vest | RigAccessory.Backpack,
    };

    /// <summary>Mountain sniper: grey-green ghillie tones, cap with goggles, face mask, tall.</summary>
    public static RigLook Sniper { get; } = new()
    {
        Name = "Sniper", Height = 1.86f, Build = 0.92f,
        Skin = Rgba.FromHex(0xBF8F6C), Shirt = Rgba.FromHex(0x6E7560), Trousers = Rgba.FromHex(0x5A604C),
        Boots = Rgba.FromHex(0x3A3327), Helmet = Rgba.FromHex(0x59614A), Hair = Rgba.FromHex(0x5A4030),
        Gear = Rgba.FromHex(0x4B4F3C), Accent = Rgba.FromHex(0x9DB36A),
        Accessories = RigAccessory.Cap | RigAccessory.Goggles | RigAccessory.Mask,
    };

    /// <summary>Heavy gunner: broad, dark navy with a big helmet, vest and pack.</summary>
    public static RigLook Heavy { get; } = new()
    {
        Name = "Heavy", Height = 1.9f, Build = 1.25f,
        Skin = Rgba.FromHex(0xA8775A), Shirt = Rgba.FromHex(0x2F3F57), Trousers = Rgba.FromHex(0x283447),
        Boots = Rgba.FromHex(0x1B1B1E), Helmet = Rgba.FromHex(0x33435C), Hair = Rgba.FromHex(0x1E1712),
        Gear = Rgba.FromHex(0x23272E), Accent = Rgba.FromHex(0xF08A24),
        Accessories = RigAccessory.Helmet | RigAccessory.Vest | RigAccessory.Backpack | RigAccessory.Goggles,
    };

    /// <summary>Rifleman enemy: red-brown militia with a dark helmet.</summary>
    public static RigLook RifleEnemy { get; } = new()
    {
        Name = "RifleEnemy", Height = 1.8f, Build = 1f,
        Skin = Rgba.FromHex(0xC08D6B), Shirt = Rgba.FromHex(0x7C3326), Trousers = Rgba.FromHex(0x3B2F2A),
        Boots = Rgba.FromHex(0x1F1A17), Helmet = Rgba.FromHex(0x2E2B29), Hair = Rgba.FromHex(0x1E1610),
        Gear = Rgba.FromHex(0x2A2522), Accent = Rgba.FromHex(0xB02A1E),
        Accessories = RigAccessory.Helmet | RigAccessory.Vest,
    };

    /// <summary>Shotgun enemy: bulky, masked, grey urban camo.</summary>
    public static RigLook ShotgunEnemy { get; } = new()
    {
        Name = "ShotgunEnemy", Height = 1.83f, Build = 1.18f,
        Skin = Rgba.FromHex(0xB27E5E), Shirt = Rgba.FromHex(0x5E5F62), Trousers = Rgba.FromHex(0x3D3E42),
        Boots = Rgba.FromHex(0x1C1C1C), Helmet = Rgba.FromHex(0x5A1E1A), Hair = Rgba.FromHex(0x161210),
        Gear = Rgba.FromHex(0x2C2C2F), Accent = Rgba.FromHex(0xC23B22),
        Accessories = RigAccessory.Beret | RigAccessory.Mask | RigAccessory.Vest,
    };

    /// <summary>Shield enemy: black riot gear with a helmet and a riot shield on the left arm.</summary>
    public static RigLook ShieldEnemy { get; } = new()
    {
        Name = "ShieldEnemy", Height = 1.85f, Build = 1.15f,
        Skin = Rgba.FromHex(0xA77458), Shirt = Rgba.FromHex(0x26282C), Trousers = Rgba.FromHex(0x1F2024),
        Boots = Rgba.FromHex(0x111111), Helmet = Rgba.FromHex(0x1B1D21), Hair = Rgba.FromHex(0x111111),
        Gear = Rgba.FromHex(0x34363B), Accent = Rgba.FromHex(0xD9A21B),
        Accessories = RigAccessory.Helmet | RigAccessory.Goggles | RigAccessory.Vest | RigAccessory.Shield,
    };

    /// <summary>The six player looks in shop order (index 0 is character 1).</summary>
    public static IReadOnlyList<RigLook> Players { get; } = [Ranger, Commando, Scout, Medic, Sniper, Heavy];

    /// <summary>The three enemy looks.</summary>
    public static IReadOnlyList<RigLook> Enemies { get; } = [RifleEnemy, ShotgunEnemy, ShieldEnemy];
}
