/*
 * Holds two ready-made character looks, each built once and shared by the tests that pass it to
 * the rig builder. A test that needs a variant copies one with a with expression, so the shared
 * look stays as it is.
 */
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Animation;

/// <summary>Two plain looks that differ in every part the builder makes: build, palette and outfit.</summary>
internal static class TestLooks
{
    public static RigLook Soldier { get; } = new()
    {
        Name = "Soldier", Height = 1.8f, Build = 1.05f,
        Shirt = Rgba.FromHex(0x5B6B3C), Trousers = Rgba.FromHex(0x4C5634), Helmet = Rgba.FromHex(0x55613B),
        Accessories = RigAccessory.Helmet | RigAccessory.Goggles | RigAccessory.Vest | RigAccessory.Backpack,
    };

    public static RigLook Scout { get; } = new()
    {
        Name = "Scout", Height = 1.74f, Build = 0.9f,
        Shirt = Rgba.FromHex(0x3E5A34), Trousers = Rgba.FromHex(0x2F4229), Helmet = Rgba.FromHex(0x4A5E2E),
        Accessories = RigAccessory.Cap | RigAccessory.Mask,
    };
}
