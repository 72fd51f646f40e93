using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Animation;

namespace ParaStrike.Game.Scenes.Characters;

/// <summary>
/// Ready-made looks: six player characters (in shop order), a spare heavy gunner and three enemy types. Each
/// silhouette differs at a glance (headgear, build, pack) and each palette keeps to its own hue family, so the
/// characters stay apart at distance. Each call returns the same immutable value; derive variants with
/// <c>with { ... }</c>.
/// </summary>
public static class RigLooks
{
    /// <summary>Commando (character 1): olive fatigues, helmet with goggles, vest and pack.</summary>
    public static RigLook Commando { get; } = new()
    {
        Name = "Commando", Height = 1.8f, Build = 1.05f,
        Skin = Rgba.FromHex(0xC99A78), Shirt = Rgba.FromHex(0x5B6B3C), Trousers = Rgba.FromHex(0x4C5634),
        Boots = Rgba.FromHex(0x2E2620), Helmet = Rgba.FromHex(0x55613B), Hair = Rgba.FromHex(0x3B2A1C),
        Gear = Rgba.FromHex(0x3F3B2B), Accent = Rgba.FromHex(0xD9C26A),
        Accessories = RigAccessory.Helmet | RigAccessory.Goggles | RigAccessory.Vest | RigAccessory.Backpack,
    };

    /// <summary>Desert ranger: sand and khaki, peaked cap, dark glasses, scarf over the face, slim.</summary>
    public static RigLook DesertRanger { get; } = new()
    {
        Name = "DesertRanger", Height = 1.78f, Build = 0.92f,
        Skin = Rgba.FromHex(0xB98461), Shirt = Rgba.FromHex(0xCDB283), Trousers = Rgba.FromHex(0xA68D5F),
        Boots = Rgba.FromHex(0x6B4F33), Helmet = Rgba.FromHex(0xB8A06E), Hair = Rgba.FromHex(0x2A1D14),
        Gear = Rgba.FromHex(0xE2D3AE), Accent = Rgba.FromHex(0x3F6E8C),
        Accessories = RigAccessory.Cap | RigAccessory.Sunglasses | RigAccessory.Mask | RigAccessory.Vest,
    };

    /// <summary>Urban ops: navy and slate, dark-blue helmet with goggles, vest, broad.</summary>
    public static RigLook UrbanOps { get; } = new()
    {
        Name = "UrbanOps", Height = 1.84f, Build = 1.12f,
        Skin = Rgba.FromHex(0x8D5E3F), Shirt = Rgba.FromHex(0x3C4A63), Trousers = Rgba.FromHex(0x4B5566),
        Boots = Rgba.FromHex(0x17181C), Helmet = Rgba.FromHex(0x1E2A40), Hair = Rgba.FromHex(0x141110),
        Gear = Rgba.FromHex(0x252A33), Accent = Rgba.FromHex(0x4FB3E8),
        Accessories = RigAccessory.Helmet | RigAccessory.Goggles | RigAccessory.Vest,
    };

    /// <summary>Jungle scout: bright greens, red headband, rolled sleeves, light pack, slim.</summary>
    public static RigLook JungleScout { get; } = new()
    {
        Name = "JungleScout", Height = 1.74f, Build = 0.88f,
        Skin = Rgba.FromHex(0xD9A27C), Shirt = Rgba.FromHex(0x3E8A3A), Trousers = Rgba.FromHex(0x5E4B2E),
        Boots = Rgba.FromHex(0x3A2A1C), Helmet = Rgba.FromHex(0x2E5E2A), Hair = Rgba.FromHex(0x1C1410),
        Gear = Rgba.FromHex(0x6B5A38), Accent = Rgba.FromHex(0xC8262B),
        Accessories = RigAccessory.Bandana | RigAccessory.RolledSleeves | RigAccessory.Backpack,
    };

    /// <summary>Arctic trooper: white and ice grey, hood, goggles, face mask, pack, bulky.</summary>
    public static RigLook Arctic { get; } = new()
    {
        Name = "Arctic", Height = 1.82f, Build = 1.15f,
        Skin = Rgba.FromHex(0xE6BFA0), Shirt = Rgba.FromHex(0xE9EDF0), Trousers = Rgba.FromHex(0xC9D1D8),
        Boots = Rgba.FromHex(0x5A6470), Helmet = Rgba.FromHex(0xF4F6F8), Hair = Rgba.FromHex(0x8A6A4A),
        Gear = Rgba.FromHex(0x7D8A96), Accent = Rgba.FromHex(0xF08A24),
        Accessories = RigAccessory.Hood | RigAccessory.Goggles | RigAccessory.Mask | RigAccessory.Backpack,
    };

    /// <summary>Special agent: black suit, red tie, dark glasses, bare head with dark hair, tall.</summary>
    public static RigLook SpecialAgent { get; } = new()
    {
        Name = "SpecialAgent", Height = 1.86f, Build = 0.98f,
        Skin = Rgba.FromHex(0xD4A583), Shirt = Rgba.FromHex(0x1F2126), Trousers = Rgba.FromHex(0x1A1B1F),
        Boots = Rgba.FromHex(0x0E0E10), Helmet = Rgba.FromHex(0x1A1B1F), Hair = Rgba.FromHex(0x1B130E),
        Gear = Rgba.FromHex(0xF2F2EE), Accent = Rgba.FromHex(0xB3121B),
        Accessories = RigAccessory.Sunglasses | RigAccessory.Tie,
    };

    /// <summary>Heavy gunner (a spare look): broad, dark navy with a big helmet, vest, pack and goggles.</summary>
    public static RigLook Heavy { get; } = new()
    {
        Name = "Heavy", Height = 1.9f, Build = 1.25f,
        Skin = Rgba.FromHex(0xA8775A), Shirt = Rgba.FromHex(0x2F3F57), Trousers = Rgba.FromHex(0x283447),
        Boots = Rgba.FromHex(0x1B1B1E), Helmet = Rgba.FromHex(0x33435C), Hair = Rgba.FromHex(0x1E1712),
        Gear = Rgba.FromHex(0x23272E), Accent = Rgba.FromHex(0xF08A24),
        Accessories = RigAccessory.Helmet | RigAccessory.Vest | RigAccessory.Backpack | RigAccessory.Goggles,
    };

    /// <summary>Rifleman enemy: red-brown militia with a dark helmet and vest.</summary>
    public static RigLook Rifleman { get; } = new()
    {
        Name = "Rifleman", Height = 1.8f, Build = 1f,
        Skin = Rgba.FromHex(0xC08D6B), Shirt = Rgba.FromHex(0x7C3326), Trousers = Rgba.FromHex(0x3B2F2A),
        Boots = Rgba.FromHex(0x1F1A17), Helmet = Rgba.FromHex(0x2E2B29), Hair = Rgba.FromHex(0x1E1610),
        Gear = Rgba.FromHex(0x2A2522), Accent = Rgba.FromHex(0xE0B040),
        Accessories = RigAccessory.Helmet | RigAccessory.Vest,
    };

    /// <summary>Shotgunner enemy: bulky, masked, grey with a maroon beret.</summary>
    public static RigLook Shotgunner { get; } = new()
    {
        Name = "Shotgunner", Height = 1.83f, Build = 1.2f,
        Skin = Rgba.FromHex(0xB27E5E), Shirt = Rgba.FromHex(0x5E5F62), Trousers = Rgba.FromHex(0x3D3E42),
        Boots = Rgba.FromHex(0x1C1C1C), Helmet = Rgba.FromHex(0x6A1E1A), Hair = Rgba.FromHex(0x161210),
        Gear = Rgba.FromHex(0x2C2C2F), Accent = Rgba.FromHex(0xC23B22),
        Accessories = RigAccessory.Beret | RigAccessory.Mask | RigAccessory.Vest | RigAccessory.RolledSleeves,
    };

    /// <summary>Shield trooper enemy: black riot gear, helmet and visor, a riot shield on the left forearm.</summary>
    public static RigLook ShieldTrooper { get; } = new()
    {
        Name = "ShieldTrooper", Height = 1.85f, Build = 1.15f,
        Skin = Rgba.FromHex(0xA77458), Shirt = Rgba.FromHex(0x26282C), Trousers = Rgba.FromHex(0x1F2024),
        Boots = Rgba.FromHex(0x111111), Helmet = Rgba.FromHex(0x1B1D21), Hair = Rgba.FromHex(0x111111),
        Gear = Rgba.FromHex(0x34363B), Accent = Rgba.FromHex(0xD9A21B),
        Accessories = RigAccessory.Helmet | RigAccessory.Goggles | RigAccessory.Vest | RigAccessory.Shield,
    };

    /// <summary>The six player looks in shop order (index 0 is character 1).</summary>
    public static IReadOnlyList<RigLook> Players { get; } = [Commando, DesertRanger, UrbanOps, JungleScout, Arctic, SpecialAgent];

    /// <summary>The three enemy looks: rifleman, shotgunner, shield trooper.</summary>
    public static IReadOnlyList<RigLook> Enemies { get; } = [Rifleman, Shotgunner, ShieldTrooper];
}
