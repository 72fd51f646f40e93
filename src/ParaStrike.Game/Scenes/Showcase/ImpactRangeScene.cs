using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Combat;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Scenes.Showcase;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.Impacts"/>): a rifle fires at a container, a crate stack, a pond, a
/// house window and a rock in turn, 2.5 s each, with the camera close by: sparks, splinters, a splash, glass
/// shards and dust.
/// </summary>
public sealed class ImpactRangeScene : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var palette = ThemePalettes.Town;
        palette.ApplyAtmosphere(engine.Rendering);
        palette.CreateSun(engine);
        ImpactEffects.CreateManager(engine);
        var terrain = TerrainBuilder.Build(engine, new TerrainLayout
        {
            Size = 160f, HillHeight = 10f, Seed = 9, FlatRadius = 50f,
            Water = [new GroundCircle(new Vector3(6f, 0f, 4f), 6f)],
        }, palette);

        KitPieces.Create(engine, "container", palette, seed: 1)!.Place(terrain.OnGround(-16f, 0f));
        KitPieces.Create(engine, "crateStack", palette)!.Place(terrain.OnGround(-6f, 0f));
        var house = KitPieces.Create(engine, "house", palette, seed: 0)!.Place(terrain.OnGround(19f, 3f));
        KitPieces.Create(engine, "rock", palette, seed: 3)!.Place(terrain.OnGround(31f, 0f));

        float water = terrain.Layout.WaterLevel;
        // The house (seed 0) is 8 × 6 m with its door side at −Z; its left front window is 2.67 m left of the middle.
        var window = house.Transform.Position + new Vector3(-2.67f, 1.65f, -3.02f);
        var targets = new[]
        {
            Aimed("container", terrain.OnGround(-16f, -1.3f) + new Vector3(0.3f, 1.3f, 0f), -0.3f),
            Aimed("crate stack", terrain.OnGround(-6f, -0.6f) + new Vector3(-0.4f, 0.6f, 0f), 0.4f),
            Aimed("pond", new Vector3(6.5f, water, 2.5f), 0.1f, height: 2.2f),
            Aimed("window", window, 0.5f),
            Aimed("rock", terrain.OnGround(30.3f, -0.9f) + new Vector3(0f, 0.5f, 0f), 0f),
        };

        var camera = engine.CreateObject("Range Camera");
        camera.AddComponent(new Camera { FieldOfView = 50f, Far = 600f });
        var holder = engine.CreateObject("Range Gun");
        var weapon = CharacterFactory.CreateWeapon(engine, GunProfile.For(WeaponFamily.Rifle), holder.Transform);
        weapon.FindChild("Model")?.SetActive(false);
        var gun = weapon.GetComponent<Gun>()!;
        gun.HipSpread = 1.2f;
        gun.RecoilKick = 0f;
        gun.FireInterval = 0.14f;
        engine.CreateObject("Impact Range").AddComponent(new ImpactRange { Targets = targets, Gun = gun, View = camera.Transform });
    }

    /// <summary>A target watched from 5 m in front of it (−Z), a little to one side and above.</summary>
    private static ImpactRange.Target Aimed(string name, Vector3 aim, float side, float height = 0.9f) =>
        new(name, aim, aim + new Vector3(side * 3f + 1.2f, height, -4.6f));
}
