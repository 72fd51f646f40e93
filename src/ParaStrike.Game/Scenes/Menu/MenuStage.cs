using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Menus;
using ParaStrike.Game.WorldKit;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Game.Scenes.Placeholder;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// The 3D world behind the menu: the valley seen from above with a transport plane crossing the sky, and two
/// display stands at its edge: the six playable soldiers on a lit pedestal (the shop shows one at a time) and
/// the twelve weapons on a turntable plinth, each turning slowly, each stand with a camera stand in front of
/// it. The displays start hidden; the menu shows them.
/// </summary>
internal static class MenuStage
{
    public sealed record Refs(SceneObject Camera, SceneObject CharPos, SceneObject GunPos, SceneObject Characters, SceneObject Guns,
        brakeopen StandLights, SceneObject[] AllCharacters, SceneObject[] AllWeapons);

    /// <summary>Degrees a second the weapons on the stand turn.</summary>
    public const float WeaponTurnSpeed = 24f;

    private static readonly Vector3 CharacterStand = new(-7f, 0f, -12f);
    private static readonly Vector3 WeaponStand = new(7f, 0f, -12f);

    public static Refs Build(EngineContext engine)
    {
        var terrain = PlaceholderWorld.Build(engine, seed: 3);
        engine.Rendering.FogDensity = 0.008f;

        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent(new Camera { FieldOfView = 55, Far = 900f });
        camera.Transform.Position = new Vector3(0f, 9f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 2f, 6f));

        // A plane crossing high over the valley, again and again.
        var plane = TransportPlane.Create(engine);
        plane.Transform.Position = new Vector3(-160f, 38f, 40f);
        plane.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);
        plane.AddComponent(new Movement { movementVector = new Vector3(14f, 0f, 0f) });
        plane.AddComponent<FlyBack>();

        var characterGround = PlaceholderWorld.OnGround(terrain, CharacterStand.X, CharacterStand.Z);
        var weaponGround = PlaceholderWorld.OnGround(terrain, WeaponStand.X, WeaponStand.Z);

        var characters = engine.CreateObject("Characters");
        characters.Transform.Position = characterGround;
        Pedestal(engine, characters.Transform);
        var allCharacters = new SceneObject[RigLooks.Players.Count];
        for (int i = 0; i < allCharacters.Length; i++)
        {
            var soldier = HumanoidRigBuilder.CreateAnimated(engine, RigLooks.Players[i], ShooterAnimatorFactory.Create(), "Soldier" + (i + 1),
                characters.Transform).Owner;
            soldier.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            soldier.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI);
            // The shop puts one soldier on the pedestal at a time, character 1 first.
            if (i > 0) soldier.SetActive(false);
            allCharacters[i] = soldier;
        }
        var lights = characters.AddComponent<brakeopen>();
        lights.lights = [Lamp(engine, characters.Transform, new Vector3(-1.4f, 0.1f, 0.9f)), Lamp(engine, characters.Transform, new Vector3(1.4f, 0.1f, 0.9f))];
        characters.SetActive(false);

        var guns = engine.CreateObject("Guns");
        guns.Transform.Position = weaponGround;
        Plinth(engine, guns.Transform);
        var allWeapons = new SceneObject[WeaponModels.Count];
        for (int n = 1; n <= WeaponModels.Count; n++)
        {
            // Each weapon turns about its own middle, a hand's width above the plinth.
            var turntable = engine.CreateObject("Weapon" + n, guns.Transform);
            turntable.Transform.LocalPosition = new Vector3(0f, 1.12f, 0f);
            turntable.AddComponent(new Turntable { degreesPerSecond = WeaponTurnSpeed });
            var family = WeaponModels.FamilyOf(n);
            var model = WeaponModels.Create(engine, n, turntable.Transform);
            float scale = family == WeaponFamily.Pistol ? 2.4f : 1f;
            float middle = family == WeaponFamily.Pistol ? 0.07f : WeaponModels.MuzzleOffset(family).Z * 0.3f;
            model.Transform.LocalScale = new Vector3(scale);
            model.Transform.LocalPosition = new Vector3(0f, -0.06f * scale, -middle * scale);
            if (n > 1) turntable.SetActive(false);
            allWeapons[n - 1] = turntable;
        }
        // The stand rises out of the ground the first time it is shown.
        guns.Transform.Position = weaponGround - new Vector3(0f, 1.4f, 0f);
        guns.AddComponent(new sampleLerping { speedTravel = 0.05f, isLerping = true, targetposition = weaponGround });
        guns.SetActive(false);

        var charPos = Stand(engine, "charpos", characterGround + new Vector3(0f, 1.6f, -4.2f), characterGround + new Vector3(0f, 1.2f, 0f));
        var gunPos = Stand(engine, "gunpos", weaponGround + new Vector3(0f, 1.75f, -2.3f), weaponGround + new Vector3(0f, 1.08f, 0f));
        return new Refs(camera, charPos, gunPos, characters, guns, lights, allCharacters, allWeapons);
    }

    private static SceneObject Stand(EngineContext engine, string name, Vector3 at, Vector3 lookAt)
    {
        var o = engine.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        return o;
    }

    private static void Pedestal(EngineContext engine, Transform parent)
    {
        var disc = engine.CreateObject("Pedestal", parent);
        disc.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        disc.AddComponent(new MeshRenderer { Mesh = MeshFactory.Cylinder(1.1f, 0.3f, 28), Material = new Material(new Rgba(0.2f, 0.23f, 0.28f), "menu.pedestal") });
        var rim = engine.CreateObject("Rim", parent);
        // A glowing band just under the top edge.
        rim.Transform.LocalPosition = new Vector3(0f, 0.26f, 0f);
        rim.AddComponent(new MeshRenderer
        {
            Mesh = MeshFactory.Cylinder(1.13f, 0.05f, 28),
            Material = new Material(new Rgba(1f, 0.69f, 0.13f), "menu.pedestal.rim") { Emission = new Rgba(1f, 0.6f, 0.1f) },
        });
    }

    /// <summary>The weapon stand: a round plinth at waist height with a glowing band under its top.</summary>
    private static void Plinth(EngineContext engine, Transform parent)
    {
        var column = engine.CreateObject("Plinth", parent);
        column.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        column.AddComponent(new MeshRenderer { Mesh = MeshFactory.Cylinder(0.36f, 0.8f, 28), Material = new Material(new Rgba(0.2f, 0.23f, 0.28f), "menu.plinth") });
        var rim = engine.CreateObject("Rim", parent);
        rim.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        rim.AddComponent(new MeshRenderer
        {
            Mesh = MeshFactory.Cylinder(0.375f, 0.035f, 28),
            Material = new Material(new Rgba(1f, 0.69f, 0.13f), "menu.plinth.rim") { Emission = new Rgba(1f, 0.6f, 0.1f) },
        });
    }

    /// <summary>A small floor lamp glowing amber; off until the stand's lights are switched on.</summary>
    private static SceneObject Lamp(EngineContext engine, Transform parent, Vector3 at)
    {
        var lamp = engine.CreateObject("Lamp", parent);
        lamp.Transform.LocalPosition = at;
        lamp.AddComponent(new MeshRenderer
        {
            Mesh = MeshFactory.Sphere(0.09f, 10, 6),
            Material = new Material(new Rgba(1f, 0.85f, 0.5f), "menu.lamp") { Emission = new Rgba(1f, 0.8f, 0.4f) },
        });
        lamp.SetActive(false);
        return lamp;
    }

    /// <summary>Turns its object about the vertical axis, in degrees a second of scaled time.</summary>
    private sealed class Turntable : Behaviour
    {
        public float degreesPerSecond;

        protected override void OnFrame() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Up, degreesPerSecond * Clock.DeltaTime * (MathF.PI / 180f)) * Transform.LocalRotation;
    }

    /// <summary>Brings the crossing plane back to its start once it has left the valley far behind.</summary>
    private sealed class FlyBack : Behaviour
    {
        protected override void OnFrame()
        {
            var p = Transform.Position;
            if (p.X > 180f) Transform.Position = new Vector3(-180f, p.Y, p.Z);
        }
    }
}
