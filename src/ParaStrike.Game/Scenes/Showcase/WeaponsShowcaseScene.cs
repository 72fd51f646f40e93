using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Scenes.Showcase;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.Weapons"/>): the twelve weapons side on, one family a row (pistols at
/// the top, shown at twice their size), variants left to right, in front of a plain backdrop.
/// </summary>
public sealed class WeaponsShowcaseScene : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var world = engine.Rendering;
        world.FogEnabled = false;
        world.AmbientColor = new Rgba(0.55f, 0.57f, 0.62f);
        var sun = ThemePalettes.Town.CreateSun(engine);
        sun.Transform.LocalRotation = Engine.Mathematics.Euler.ToQuaternion(new Vector3(35, 20, 0));

        var backdrop = engine.CreateObject("Backdrop");
        backdrop.Transform.LocalPosition = new Vector3(0, 1.5f, 0.6f);
        backdrop.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(new Vector3(8f, 5f, 0.1f)), Material = new Material(new Rgba(0.32f, 0.35f, 0.4f), "backdrop") });

        for (int n = 1; n <= WeaponModels.Count; n++)
        {
            int row = (n - 1) / WeaponModels.VariantsPerFamily;
            int column = WeaponModels.VariantOf(n);
            var gun = WeaponModels.Create(engine, n);
            float length = WeaponModels.MuzzleOffset(WeaponModels.FamilyOf(n)).Z;
            float scale = row == 0 ? 2f : 1f;
            // Muzzle toward +X (yaw 90), each gun centred on its cell.
            gun.Place(new Vector3(-2.1f + column * 2.1f - length * 0.35f * scale, 2.6f - row * 0.75f, 0), 72f);
            gun.Transform.LocalScale = new Vector3(scale);
        }
        ShowcaseCamera.Create(engine, new Vector3(0, 1.5f, 0), yaw: 0, pitch: 4, distance: 4.4f, fieldOfView: 50f);
    }
}
