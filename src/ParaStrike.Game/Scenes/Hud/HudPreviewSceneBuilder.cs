/*
 * Puts together a playable yard around the in-level HUD. Build lays the ground and props first,
 * then creates the player, its input and the follow camera, and only then the HUD, because the HUD
 * is connected to objects that must already exist. A HudPreviewDirector gets the HUD, the input
 * and the mode last; it links the crosshair, health bar and stick on its first frame and shows the
 * chosen state some frames later.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Game.Scenes.Levels;
using ParaStrike.Game.Sound;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.Hud"/>): the in-level HUD over a small yard with a playable character,
/// for looking at the layout. The environment variable <see cref="ModeVariable"/> picks a state to show after a few
/// frames (overview, pause, complete, fail, bullettime, parachute, takecover, floatingstick).
/// </summary>
public sealed class HudPreviewSceneBuilder : ISceneBuilder
{
    public const string ModeVariable = "PARASTRIKE_HUD_PREVIEW";

    public void Build(EngineContext engine)
    {
        var palette = ThemePalettes.Town;
        palette.ApplyAtmosphere(engine.Rendering);
        palette.CreateSun(engine);
        Yard(engine, palette);

        // The ground's top face lies at y = 0, so the character starts 0.05 above it instead of
        // inside the collider.
        var player = CharacterFactory.Create(engine, "Player", Gun.PlayerTag, new Vector3(0f, 0.05f, 0f),
            new[] { GunProfile.For(WeaponFamily.Rifle), GunProfile.For(WeaponFamily.Pistol) },
            root => HumanoidRigBuilder.CreateAnimated(engine, RigLooks.Commando, ShooterAnimatorFactory.Create(), "Visual", root.Transform).Owner,
            GameAudio.WeaponSounds);
        var input = player.AddComponent<PlayerInput>();

        var cameraObject = engine.CreateObject("Main Camera");
        var follow = cameraObject.AddComponent<ThirdPersonCamera>();
        follow.Target = player.GetComponent<ShooterCharacter>();
        follow.Yaw = 20f;
        var grade = cameraObject.AddComponent(new ColorCorrection { Saturation = 0.35f, Contrast = 1.15f, Tint = new Rgba(0.86f, 0.94f, 1.08f) });
        // The bluish, washed-out grade starts switched off. It is handed to the HUD below as
        // BulletTime.color, and the director enables it through that field in BulletTime mode.
        grade.Enabled = false;
        input.Camera = follow;

        var hud = HudBuilder.Build(engine, LevelRun.ReadStoredNumber(engine.Store), parachuteFirst: false);
        // Has to happen before the input's first flush, when it subscribes to the crouch, reload
        // and grenade buttons. It sets the fixed stick only if none is set; the director later
        // assigns the stick that suits the mode.
        hud.ConnectPlayerInput(input);
        if (player.GetComponent<PlayerHealth>() is { } health) hud.ConnectPlayerHealth(health);
        hud.BulletTime.color = grade;

        var director = engine.CreateObject("HudPreview").AddComponent<HudPreviewDirector>();
        // These fields must be filled before the director's first frame, since it skips its wiring
        // when Hud or Input is null.
        director.Hud = hud;
        director.Input = input;
        director.Mode = ReadMode();
    }

    private static HudPreviewMode ReadMode()
    {
        var text = Environment.GetEnvironmentVariable(ModeVariable);
        // TryParse also accepts numbers: "3" gives Fail, while "42" parses to an undefined value
        // that IsDefined turns away. An unset variable, an unknown word or an undefined number
        // falls back to Overview.
        return Enum.TryParse<HudPreviewMode>(text, ignoreCase: true, out var mode) && Enum.IsDefined(mode) ? mode : HudPreviewMode.Overview;
    }

    private static void Yard(EngineContext engine, ThemePalette palette)
    {
        var ground = engine.CreateObject("Ground");
        ground.Tag = "Ground";
        // The box is 0.5 thick, so a centre at -0.25 puts its top at y = 0, the height at which
        // the pieces below are placed.
        ground.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        ground.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(80f, 0.5f, 80f)), Material = new Material(new Rgba(0.5f, 0.52f, 0.44f), "ground") });
        ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 0.5f, 80f) });

        Piece(engine, "sandbags", palette, new Vector3(1.5f, 0f, 5f), 10f, 1);
        Piece(engine, "crateStack", palette, new Vector3(-4f, 0f, 8f), 25f, 2);
        Piece(engine, "container", palette, new Vector3(7f, 0f, 14f), 80f, 3);
        Piece(engine, "barrier", palette, new Vector3(-1.5f, 0f, 12f), -15f, 4);
        Piece(engine, "explosiveBarrel", palette, new Vector3(3.5f, 0f, 9f), 0f, 5);
        Piece(engine, "house", palette, new Vector3(-10f, 0f, 22f), 190f, 6);
        Piece(engine, "pine", palette, new Vector3(12f, 0f, 26f), 0f, 7);
        Piece(engine, "broadleaf", palette, new Vector3(-16f, 0f, 10f), 0f, 8);
        Piece(engine, "watchtower", palette, new Vector3(16f, 0f, 34f), 30f, 9);
    }

    /// <summary>
    /// When no piece comes back for the kind, the null check leaves a gap in the yard and the scene
    /// still builds.
    /// </summary>
    private static void Piece(EngineContext engine, string kind, ThemePalette palette, Vector3 at, float yaw, int seed) =>
        KitPieces.Create(engine, kind, palette, seed)?.Place(at, yaw);
}
