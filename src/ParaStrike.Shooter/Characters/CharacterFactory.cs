using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.Characters;

/// <summary>
/// Builds a complete character: a root (tagged, at the feet) with <see cref="CharacterMover"/> (on the
/// characters layer), <see cref="Health"/> (<see cref="PlayerHealth"/> for "Player") and <see cref="ShooterCharacter"/>; a visual child (a simple capsule unless a builder
/// is given); one weapon child per gun profile, each with a <see cref="Gun"/>, a model and a "Muzzle" child.
/// Weapon 1 is in hand. When the visual carries a <see cref="HumanoidRig"/> the weapons sit in its hand socket.
/// The guns and the character's grenades play the given weapon sounds (silent without).
/// </summary>
public static class CharacterFactory
{
    private static readonly Vector3 HipHand = new(0.24f, 1.3f, 0.3f);

    /// <summary>Builds the character described above at <paramref name="position"/> (feet) and returns its root; <paramref name="buildVisual"/> makes the visual child under the root it is given.</summary>
    public static SceneObject Create(EngineContext engine, string name, string tag, Vector3 position,
        IReadOnlyList<GunProfile> guns, Func<SceneObject, SceneObject>? buildVisual = null, WeaponSounds? sounds = null)
    {
        var root = engine.CreateObject(name);
        root.Tag = tag;
        root.Transform.Position = position;
        // The follow camera looks through character capsules; bullets and movers still meet them.
        root.AddComponent<CharacterMover>().Layer = ShooterLayers.Characters;
        // The player's health carries the one-time take-cover hint (inert until the game gives it its text).
        if (tag == Gun.PlayerTag) root.AddComponent<PlayerHealth>();
        else root.AddComponent<Health>();
        var character = root.AddComponent<ShooterCharacter>();
        character.Sounds = sounds;

        var visual = buildVisual != null ? buildVisual(root) : CapsuleVisual(root, tag);
        var rig = visual.GetComponentInChildren<HumanoidRig>(true);
        var hand = rig?.WeaponSocket ?? root.Transform;

        foreach (var profile in guns)
        {
            var weapon = CreateWeapon(engine, profile, hand, tag, sounds);
            if (rig == null) weapon.Transform.LocalPosition = HipHand;
            character.Weapons.Add(weapon);
        }
        character.SelectedWeapon = guns.Count > 0 ? 1 : 0;
        return root;
    }

    /// <summary>A weapon object under <paramref name="parent"/>: the gun with a family's numbers, its model and muzzle.</summary>
    public static SceneObject CreateWeapon(EngineContext engine, GunProfile profile, Transform parent, string ownerTag = "", WeaponSounds? sounds = null)
    {
        var weapon = engine.CreateObject(profile.Family.ToString(), parent);
        var size = ModelSize(profile.Family);
        var model = engine.CreateObject("Model", weapon.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0f, size.Z * 0.5f - 0.1f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(size);
        renderer.Material = new Material(Rgba.FromHex(0x2C2C2E), "gun");
        var muzzle = engine.CreateObject("Muzzle", weapon.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, size.Z - 0.08f);

        // Shots keep their pitch in bullet time; the gun lowers it itself for the player's slowed shots.
        var audio = weapon.AddComponent(new AudioSource { UnscaledTime = true });
        // The player's own shots stay centred; everyone else's come from where they are.
        audio.SpatialBlend = ownerTag == Gun.PlayerTag ? 0f : 0.8f;
        audio.MaxDistance = 90f;
        var gun = weapon.AddComponent<Gun>();
        gun.Apply(profile);
        gun.Muzzle = muzzle.Transform;
        gun.Audio = audio;
        gun.Sounds = sounds;
        return weapon;
    }

    private static Vector3 ModelSize(WeaponFamily family) => family switch
    {
        WeaponFamily.Pistol => new Vector3(0.05f, 0.1f, 0.22f),
        WeaponFamily.Sniper => new Vector3(0.06f, 0.1f, 1.15f),
        WeaponFamily.Shotgun => new Vector3(0.07f, 0.1f, 0.85f),
        _ => new Vector3(0.06f, 0.12f, 0.8f),
    };

    private static SceneObject CapsuleVisual(SceneObject root, string tag)
    {
        var engine = root.Engine;
        var colour = tag == Gun.PlayerTag ? Rgba.FromHex(0x3F6FA8) : tag == Gun.EnemyTag ? Rgba.FromHex(0xA8483F) : Rgba.Gray;
        var body = engine.CreateObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Capsule(0.38f, 1.8f);
        r.Material = new Material(colour, "body");
        // A visor shows which way the capsule faces.
        var visor = engine.CreateObject("Visor", body.Transform);
        visor.Transform.LocalPosition = new Vector3(0f, 0.62f, 0.3f);
        var v = visor.AddComponent<MeshRenderer>();
        v.Mesh = MeshFactory.Box(new Vector3(0.4f, 0.12f, 0.16f));
        v.Material = new Material(Rgba.FromHex(0x1E2228), "visor");
        return body;
    }
}
