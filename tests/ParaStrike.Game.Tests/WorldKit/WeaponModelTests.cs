/*
 * Checks how weapon numbers 1 to 12 map to a family and a variant, and the models built from them.
 * Numbers count from one and variants from zero, with three variants to a family, so 8 is the
 * second sniper, variant 1. Create takes a number, while Material takes the family and variant,
 * and both have to lead to the same material object.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Tests.WorldKit;

public sealed class WeaponModelTests
{
    [Theory]
    [InlineData(1, WeaponFamily.Pistol, 0)]
    [InlineData(3, WeaponFamily.Pistol, 2)]
    [InlineData(4, WeaponFamily.Rifle, 0)]
    [InlineData(6, WeaponFamily.Rifle, 2)]
    [InlineData(8, WeaponFamily.Sniper, 1)]
    [InlineData(10, WeaponFamily.Shotgun, 0)]
    [InlineData(12, WeaponFamily.Shotgun, 2)]
    public void Weapon_numbers_follow_the_shops_families(int number, WeaponFamily family, int variant)
    {
        Assert.Equal(family, WeaponModels.FamilyOf(number));
        Assert.Equal(variant, WeaponModels.VariantOf(number));
        // NumberOf must undo the other two, so a change to the order of the families has to be
        // made in all three.
        Assert.Equal(number, WeaponModels.NumberOf(family, variant));
    }

    [Fact]
    public void Twelve_numbers_give_twelve_distinct_models_and_materials()
    {
        using var scene = new KitScene();
        var pairs = new HashSet<(WeaponFamily, int)>();
        // Counts material objects by reference, so two with equal contents would still be two. The
        // set of looks below closes that gap by comparing colour, texture kind and family by
        // value.
        var materials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        var looks = new HashSet<(Rgba, TextureKind?, WeaponFamily)>();
        for (int n = 1; n <= WeaponModels.Count; n++)
        {
            var family = WeaponModels.FamilyOf(n);
            pairs.Add((family, WeaponModels.VariantOf(n)));
            var gun = WeaponModels.Create(scene.Engine, n);
            var material = gun.GetComponent<MeshRenderer>()!.Materials[0];
            materials.Add(material);
            looks.Add((material.Color, material.Texture?.Kind, family));
            Assert.Same(WeaponModels.Material(family, WeaponModels.VariantOf(n)), material);
        }
        // The number is written out and not read from WeaponModels.Count, so a change of the count
        // fails here.
        Assert.Equal(12, pairs.Count);
        Assert.Equal(12, materials.Count);
        Assert.Equal(12, looks.Count);
    }

    /// <summary>
    /// 0 and 13 are the nearest numbers on either side of the valid range, where a slip of one
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-1)]
    public void Numbers_outside_one_to_twelve_are_refused(int number) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WeaponModels.FamilyOf(number));

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(11)]
    public void Models_hold_the_grip_at_the_origin_and_the_muzzle_at_the_front_tip(int number)
    {
        using var scene = new KitScene();
        var gun = WeaponModels.Create(scene.Engine, number);
        KitScene.AssertValidMeshes(gun, maxSize: 1.6f);
        var bounds = gun.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var muzzle = gun.FindChild("Muzzle");
        Assert.NotNull(muzzle);
        var m = muzzle!.Transform.LocalPosition;
        // The muzzle must be over 10 cm ahead of the grip and at most 2 cm behind the foremost
        // point of the mesh.
        Assert.True(m.Z > 0.1f && m.Z >= bounds.Max.Z - 0.02f, $"muzzle {m} is not the front tip of {bounds}");
        Assert.True(MathF.Abs(m.X) < 0.01f && m.Y > bounds.Min.Y && m.Y < bounds.Max.Y, $"muzzle {m} is off the barrel");
        // The origin is where the grip sits, so a model built off its origin would fail here even
        // with a well-placed muzzle.
        Assert.True(bounds.Contains(Vector3.Zero), "the grip at the origin is outside the model");
        Assert.NotNull(gun.FindChild("SupportGrip"));
    }
}
