using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Storage;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Scenes.Hud;
using ParaStrike.Game.Sound;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;
using ParaStrike.Shooter.Weapons;

using ParaStrike.Game.Settings;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Game.Scenes.Characters;

/// <summary>
/// The game's characters: the framework's bodies dressed in the shop's looks, holding the kit's weapon models
/// in the colours the weapon shop chose (each model paints itself on its first frame, see <see cref="CarColorGame"/>).
/// </summary>
public static class GameCharacters
{
    /// <summary>The player's inventory in weapon-slot order: 1 pistol, 2 rifle, 3 sniper rifle, 4 shotgun.</summary>
    public static readonly WeaponFamily[] Inventory = { WeaponFamily.Pistol, WeaponFamily.Rifle, WeaponFamily.Sniper, WeaponFamily.Shotgun };

    /// <summary>
    /// Character <paramref name="number"/> (1-based, shop order) with the full inventory, a player input, a voice
    /// source and its animator. Weapon colours come from the store's colour keys.
    /// </summary>
    public static SceneObject CreatePlayer(EngineContext engine, int number, Vector3 position, float yawDegrees = 0f, Transform? parent = null)
    {
        var looks = RigLooks.Players;
        var look = looks[ProgressRules.PlayableCharacter(number, looks.Count) - 1];
        var profiles = new GunProfile[Inventory.Length];
        for (int i = 0; i < profiles.Length; i++) profiles[i] = GunProfile.For(Inventory[i]);
        var root = CharacterFactory.Create(engine, "Player " + number, Gun.PlayerTag, position, profiles, Dress(look), GameAudio.WeaponSounds);
        if (parent != null) root.Transform.SetParent(parent, keepWorldPose: true);
        root.Transform.Rotation = Yaw(yawDegrees);

        var body = root.GetComponent<ShooterCharacter>()!;
        for (int i = 0; i < body.Weapons.Count; i++)
        {
            // The family's three finishes; the model takes the stored one on its first frame.
            var model = FitModel(engine, body.Weapons[i], Inventory[i], 0);
            var finishes = new Material[WeaponModels.VariantsPerFamily];
            for (int v = 0; v < finishes.Length; v++) finishes[v] = WeaponModels.Material(Inventory[i], v);
            model.AddComponent(new CarColorGame { carMaterial = finishes, carIndex = i });
        }
        // Every character shares the player's control settings, so a change on the settings panel reaches them all.
        root.AddComponent(new PlayerInput { Controls = GameSettings.Current.Controls });
        root.AddComponent(new AudioSource { UnscaledTime = true });
        return root;
    }

    /// <summary>
    /// Every playable character under one parent at <paramref name="at"/>, each wired to the HUD and the follow
    /// camera and hidden until the landing activates the stored one; the run manager gets the list and the parent
    /// (placing the parent brings whichever is chosen to the landing point).
    /// </summary>
    public static void CreatePlayerGroup(EngineContext engine, GameManager game, HudRefs hud, ThirdPersonCamera follow, Vector3 at, float yawDegrees = 0f)
    {
        var group = engine.CreateObject("Players");
        group.Transform.Position = at;
        var players = new SceneObject[RigLooks.Players.Count];
        for (int i = 0; i < players.Length; i++)
        {
            var p = CreatePlayer(engine, i + 1, at, yawDegrees, group.Transform);
            var input = p.GetComponent<PlayerInput>()!;
            input.Camera = follow;
            hud.ConnectPlayerInput(input);
            if (p.GetComponent<PlayerHealth>() is { } health) hud.ConnectPlayerHealth(health);
            p.SetActive(false);
            players[i] = p;
        }
        game.Player = group;
        game.players = players;
    }

    /// <summary>An enemy of <paramref name="kind"/> in its look, with its brain, shield and ending shot.</summary>
    public static EnemyBrain CreateEnemy(EngineContext engine, EnemyKind kind, Vector3 position, float yawDegrees = 0f, EnemyTuning? tuning = null)
    {
        var look = RigLooks.Enemies[(int)kind];
        var brain = EnemyFactory.Create(engine, kind, position, yawDegrees, tuning, Dress(look), GameAudio.WeaponSounds);
        var body = brain.Owner.GetComponent<ShooterCharacter>()!;
        foreach (var weapon in body.Weapons)
            if (weapon.GetComponent<Gun>() is { } gun) FitModel(engine, weapon, gun.Family, (int)kind % WeaponModels.VariantsPerFamily);
        brain.Owner.AddComponent(new AudioSource { UnscaledTime = true });
        RadarLooks.AddEnemyIndicator(brain.Owner, ParaStrike.Game.Settings.GameSettings.Current.HighContrast);
        return brain;
    }

    private static Func<SceneObject, SceneObject> Dress(RigLook look) => root =>
        HumanoidRigBuilder.CreateAnimated(root.Engine, look, ShooterAnimatorFactory.Create(), "Rig", root.Transform).Owner;

    /// <summary>Swaps the framework's stand-in box for the kit model and moves the muzzle to its barrel tip.</summary>
    private static SceneObject FitModel(EngineContext engine, SceneObject weapon, WeaponFamily family, int variant)
    {
        foreach (var child in weapon.Transform.Children.ToArray())
            if (child.Owner.Name == "Model") engine.Destroy(child.Owner);
        var model = WeaponModels.Create(engine, family, variant, weapon.Transform);
        model.Name = "Model";
        foreach (var child in weapon.Transform.Children)
            if (child.Owner.Name == "Muzzle") child.LocalPosition = WeaponModels.MuzzleOffset(family);
        return model;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Axes.Up, degrees * (MathF.PI / 180f));
}
