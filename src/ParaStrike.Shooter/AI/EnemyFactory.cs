using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Engine.Mathematics;

namespace ParaStrike.Shooter.AI;

/// <summary>
/// Builds a complete enemy of a kind: a character tagged "Enemy" (see <see cref="CharacterFactory"/>) with the
/// kind's gun and health, an <see cref="EnemyBrain"/>, the shield for the shield kind, and the inactive
/// cinematic camera and camera track of the ending sequence.
/// </summary>
public static class EnemyFactory
{
    /// <summary>Tag of every enemy character.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>Draw order of the cinematic camera: above any gameplay camera.</summary>
    public const float CinematicDepth = 100f;

    /// <summary>The camera track's way points, in the enemy's space: a slow swing across its front.</summary>
    private static readonly Vector3[] TrackPoints =
    {
        new(2.6f, 1.9f, 2.4f),
        new(0.6f, 1.4f, 3.2f),
        new(-2.2f, 1.1f, 2.2f),
    };

    /// <summary>
    /// Makes an enemy at <paramref name="position"/> facing <paramref name="yawDegrees"/>. It attaches at the next
    /// flush of the scene, so start settings written right after this call are in place for its first frame.
    /// </summary>
    public static EnemyBrain Create(EngineContext engine, EnemyKind kind, Vector3 position, float yawDegrees = 0f,
        EnemyTuning? tuning = null, Func<SceneObject, SceneObject>? buildVisual = null, WeaponSounds? sounds = null)
    {
        var t = tuning ?? EnemyTuning.For(kind);
        var root = CharacterFactory.Create(engine, kind + " Enemy", EnemyTag, position, new[] { t.Gun }, buildVisual, sounds);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, yawDegrees * (MathF.PI / 180f));
        var character = root.GetComponent<ShooterCharacter>()!;
        character.Grenades = t.Grenades;
        if (character.Health != null) character.Health.Max = t.MaxHealth;
        else if (root.GetComponent<Combat.Health>() is { } health) health.Max = t.MaxHealth;

        if (kind == EnemyKind.Shield)
        {
            EnemyShield.Attach(root);
            // The pistol and the eyes pass round the carrier's own shield.
            foreach (var weapon in character.Weapons)
                if (weapon.GetComponent<Gun>() is { } gun) gun.HitMask = EnemyShield.AllButShields;
        }

        var brain = root.AddComponent<EnemyBrain>();
        brain.Kind = kind;
        brain.Tuning = t;
        AddEnding(engine, root, brain);
        return brain;
    }

    private static void AddEnding(EngineContext engine, SceneObject root, EnemyBrain brain)
    {
        var track = engine.CreateObject(EnemyBrain.CameraTrackName, root.Transform);
        foreach (var p in TrackPoints)
        {
            var point = engine.CreateObject("TrackPoint", track.Transform);
            point.Transform.LocalPosition = p;
        }
        track.SetActive(false);

        var cam = engine.CreateObject(EnemyBrain.CinematicCameraName, root.Transform);
        cam.Transform.LocalPosition = TrackPoints[0];
        var camera = cam.AddComponent<Camera>();
        camera.Depth = CinematicDepth;
        camera.PreferAsMain = true;
        camera.FieldOfView = 50f;
        var shot = cam.AddComponent<CinematicShot>();
        shot.Track = track.Transform;
        shot.Focus = root.Transform;
        cam.SetActive(false);

        brain.CameraTrack = track;
        brain.CinematicCamera = cam;
    }
}
