/*
 * Lines up every player and enemy look on a small floor under town lighting, with one fixed camera
 * facing them. A single loop builds each rig with its own animator controller, places it, hangs a
 * gun on its weapon socket and sets the animator's parameters to match that gun.
 */
using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Scenes.Characters;
using ParaStrike.Game.WorldKit;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Game.Scenes.Showcase;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.Characters"/>): the six playable characters in shop order, then the
/// three enemy kinds, each holding a weapon of a different family; every other one is aiming.
/// </summary>
public sealed class CharactersShowcaseScene : ISceneBuilder
{
    private static readonly WeaponFamily[] Families = { WeaponFamily.Rifle, WeaponFamily.Pistol, WeaponFamily.Sniper, WeaponFamily.Shotgun };

    public void Build(EngineContext engine)
    {
        var palette = ThemePalettes.Town;
        palette.ApplyAtmosphere(engine.Rendering);
        // Comes after ApplyAtmosphere so that the palette cannot switch fog back on.
        engine.Rendering.FogEnabled = false;
        palette.CreateSun(engine);

        var floor = engine.CreateObject("Floor");
        // Half the slab's 0.1 thickness, which puts its top at y = 0, where the characters stand.
        floor.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        floor.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(24f, 0.1f, 8f)), Material = new Material(new Rgba(0.46f, 0.5f, 0.44f), "floor") });

        var looks = new List<RigLook>(RigLooks.Players);
        looks.AddRange(RigLooks.Enemies);
        // With six players and three enemies the first stands at x = 6.2 and the first enemy at
        // -3.7, the extra 0.6 setting the groups apart.
        float spacing = 1.55f;
        for (int i = 0; i < looks.Count; i++)
        {
            var controller = ShooterAnimatorFactory.Create();
            var animator = HumanoidRigBuilder.CreateAnimated(engine, looks[i], controller, "Character " + (i + 1));
            var root = animator.Owner;
            // Seen from the front, so the first stands on the viewer's left (world +X).
            root.Transform.LocalPosition = new Vector3(((looks.Count - 1) / 2f - i) * spacing - (i >= RigLooks.Players.Count ? 0.6f : 0f), 0, 0);

            // The cycle would give the third enemy (index 8) a rifle again, so it gets a pistol.
            var family = i == RigLooks.Players.Count + 2 ? WeaponFamily.Pistol : Families[i % Families.Length];
            var rig = root.GetComponent<HumanoidRig>()!;
            var gun = WeaponModels.Create(engine, family, i % WeaponModels.VariantsPerFamily);
            gun.Transform.SetParent(rig.WeaponSocket, keepWorldPose: false);
            animator.SetInteger("WeaponType", family == WeaponFamily.Pistol ? 0 : 1);
            animator.SetBool("Aim", i % 2 == 1);
        }
        ShowcaseCamera.Create(engine, new Vector3(0, 1.0f, 0), yaw: 180, pitch: 8, distance: 8f, fieldOfView: 60f);
    }
}
