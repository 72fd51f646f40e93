using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// The twelve weapon models: weapons 1–3 pistols, 4–6 rifles, 7–9 sniper rifles, 10–12 shotguns, each family in
/// three finishes. A model holds its grip at the origin with the muzzle along +Z; it has a child "Muzzle" at
/// the barrel tip and a child "SupportGrip" where the other hand holds (at the grip itself for a pistol).
/// Sub-mesh 0 is the painted body (the variant's material), sub-mesh 1 the dark steel and fittings.
/// </summary>
public static class WeaponModels
{
    public const int Count = 12;
    public const int VariantsPerFamily = 3;

    private static readonly WeaponFamily[] Families = [WeaponFamily.Pistol, WeaponFamily.Rifle, WeaponFamily.Sniper, WeaponFamily.Shotgun];

    private static readonly Rgba Black = new(0.13f, 0.13f, 0.14f);

    private static readonly WeaponFinish[][] Finishes =
    [
        [new("Black", Black), new("Silver", new Rgba(0.74f, 0.76f, 0.78f)), new("Gold", new Rgba(0.92f, 0.72f, 0.26f))],
        [new("Black", Black), new("Desert", new Rgba(0.78f, 0.65f, 0.45f)),
            new("Camo", new Rgba(0.36f, 0.43f, 0.26f), TextureKind.Noise, new Rgba(0.2f, 0.25f, 0.15f))],
        [new("Forest", new Rgba(0.32f, 0.4f, 0.25f), TextureKind.Noise, new Rgba(0.48f, 0.42f, 0.28f)),
            new("Arctic", new Rgba(0.88f, 0.9f, 0.92f), TextureKind.Noise, new Rgba(0.58f, 0.62f, 0.67f)), new("Black", Black)],
        [new("Black", Black), new("Olive", new Rgba(0.42f, 0.44f, 0.28f)), new("Crimson", new Rgba(0.6f, 0.13f, 0.12f))],
    ];

    /// <summary>The family of weapon number <paramref name="weaponNumber"/> (1–12).</summary>
    public static WeaponFamily FamilyOf(int weaponNumber) => Families[(Check(weaponNumber) - 1) / VariantsPerFamily];

    /// <summary>The colour variant (0–2) of weapon number <paramref name="weaponNumber"/> (1–12).</summary>
    public static int VariantOf(int weaponNumber) => (Check(weaponNumber) - 1) % VariantsPerFamily;

    /// <summary>The weapon number (1–12) of a family's variant (0–2).</summary>
    public static int NumberOf(WeaponFamily family, int variant) => Index(family) * VariantsPerFamily + CheckVariant(variant) + 1;

    /// <summary>The finish of a family's variant.</summary>
    public static WeaponFinish Finish(WeaponFamily family, int variant) => Finishes[Index(family)][CheckVariant(variant)];

    /// <summary>The shared material of a family's variant: twelve distinct materials in all.</summary>
    public static Material Material(WeaponFamily family, int variant)
    {
        var finish = Finish(family, variant);
        return KitMaterials.Get($"weapon:{family}:{variant}", () => finish.ToMaterial($"weapon.{family}.{finish.Name}"));
    }

    /// <summary>The model of weapon number <paramref name="weaponNumber"/> (1–12).</summary>
    public static SceneObject Create(EngineContext engine, int weaponNumber, Transform? parent = null) =>
        Create(engine, FamilyOf(weaponNumber), VariantOf(weaponNumber), parent);

    /// <summary>The model of a family in one of its three variants (0–2).</summary>
    public static SceneObject Create(EngineContext engine, WeaponFamily family, int variant, Transform? parent = null)
    {
        var o = engine.CreateObject($"{family} {Finish(family, variant).Name}", parent);
        KitObjects.AddRenderer(o, Mesh(family), Material(family, variant), KitMaterials.Vertex);
        var muzzle = engine.CreateObject("Muzzle", o.Transform);
        muzzle.Transform.LocalPosition = MuzzleOffset(family);
        var support = engine.CreateObject("SupportGrip", o.Transform);
        support.Transform.LocalPosition = SupportOffset(family);
        return o;
    }

    /// <summary>Where the barrel ends, in model space.</summary>
    public static Vector3 MuzzleOffset(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol => new Vector3(0, 0.075f, 0.165f),
        WeaponFamily.Rifle => new Vector3(0, 0.07f, 0.76f),
        WeaponFamily.Sniper => new Vector3(0, 0.07f, 1.0f),
        _ => new Vector3(0, 0.085f, 0.7f),
    };

    /// <summary>Where the supporting hand holds, in model space.</summary>
    public static Vector3 SupportOffset(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol => new Vector3(-0.01f, -0.02f, 0f),
        WeaponFamily.Rifle => new Vector3(0, 0.04f, 0.38f),
        WeaponFamily.Sniper => new Vector3(0, 0.04f, 0.45f),
        _ => new Vector3(0, 0.04f, 0.4f),
    };

    /// <summary>The shared mesh of a family.</summary>
    public static Mesh Mesh(WeaponFamily family) => KitMeshes.Get("weapon:" + family, () => family switch
    {
        WeaponFamily.Pistol => WeaponMeshes.Pistol(),
        WeaponFamily.Rifle => WeaponMeshes.Rifle(MuzzleOffset(family)),
        WeaponFamily.Sniper => WeaponMeshes.Sniper(MuzzleOffset(family)),
        _ => WeaponMeshes.Shotgun(MuzzleOffset(family)),
    });

    private static int Index(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol => 0,
        WeaponFamily.Rifle => 1,
        WeaponFamily.Sniper => 2,
        WeaponFamily.Shotgun => 3,
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "not a weapon family"),
    };

    private static int Check(int weaponNumber) => weaponNumber is >= 1 and <= Count
        ? weaponNumber
        : throw new ArgumentOutOfRangeException(nameof(weaponNumber), weaponNumber, "weapon numbers run from 1 to 12");

    private static int CheckVariant(int variant) => variant is >= 0 and < VariantsPerFamily
        ? variant
        : throw new ArgumentOutOfRangeException(nameof(variant), variant, "variants run from 0 to 2");
}
