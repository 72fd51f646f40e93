/*
 * Builds a town-themed test map and lines up scenery on it. The terrain has to exist before
 * anything is placed, because the rows ask it for their ground points and the boat takes the
 * lake's water level from its layout. Rows run along X at fixed Z, from cover at -8 through trees
 * at 6 and buildings at 26 to the hangar at 58. The camera is created last and looks from the -Z
 * side, so the lowest pieces stand nearest to it.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.Combat;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Scenes.Showcase;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.Props"/>): the ground kit and every prop and building in rows, on a
/// small map with a lake and a road.
/// </summary>
public sealed class PropsShowcaseScene : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var palette = ThemePalettes.Town;
        palette.ApplyAtmosphere(engine.Rendering);
        palette.CreateSun(engine);
        ImpactEffects.CreateManager(engine);
        var terrain = TerrainBuilder.Build(engine, new TerrainLayout
        {
            Size = 240f, CellSize = 4f, HillHeight = 16f, Seed = 5, FlatRadius = 62f,
            Water = [new GroundCircle(new Vector3(70, 0, -20), 20f)],
            Roads = [new RoadPath([new Vector3(-110, 0, -18), new Vector3(-20, 0, -18), new Vector3(40, 0, -6), new Vector3(110, 0, 10)], 7f)],
        }, palette);

        // Front row: cover and small props.
        string[] small = ["crate", "crateStack", "barrel", "explosiveBarrel", "sandbags", "barrier", "wall", "container", "fence", "rock", "lamp"];
        // Running left edge of the next piece: half a width is added before placing and half
        // after, plus a 1.2 gap. The crate (2.6) is centred at -32.7, which moves the edge to
        // -30.2 and centres the crateStack (3.5) at -28.45.
        float x = -34f;
        foreach (var kind in small)
        {
            float width = kind switch { "container" => 7f, "wall" or "fence" => 5f, "sandbags" => 4f, "crateStack" or "barrier" => 3.5f, _ => 2.6f };
            x += width * 0.5f;
            KitPieces.Create(engine, kind, palette, seed: 1)!.Place(terrain.OnGround(x, -8f));
            x += width * 0.5f + 1.2f;
        }

        // Middle row: trees, tents, the watchtower.
        string[] middle = ["palm", "pine", "broadleaf", "bush", "tent", "watchtower", "palm", "pine", "broadleaf"];
        // The index doubles as seed and turns the piece by 25 degrees a step, so the second palm
        // (i = 6) differs from the first in both.
        for (int i = 0; i < middle.Length; i++)
            KitPieces.Create(engine, middle[i], palette, seed: i)!.Place(terrain.OnGround(-32f + i * 8f, 6f), i * 25f);

        // Back row: buildings.
        string[] buildings = ["house", "house", "house", "warehouse", "tower", "house"];
        float bx = -44f;
        for (int i = 0; i < buildings.Length; i++)
        {
            float w = buildings[i] == "warehouse" ? 20f : buildings[i] == "tower" ? 7f : 10f;
            bx += w * 0.5f;
            KitPieces.Create(engine, buildings[i], palette, seed: i)!.Place(terrain.OnGround(bx, 26f));
            bx += w * 0.5f + 4f;
        }
        KitPieces.Create(engine, "hangar", palette)!.Place(terrain.OnGround(-5f, 58f));
        // Same X and Z as the centre of the lake circle above; move the two together.
        KitPieces.Create(engine, "boat", palette)!.Place(new Vector3(70, terrain.Layout.WaterLevel, -20), 40f);

        ShowcaseCamera.Create(engine, new Vector3(0, 3, 12), yaw: 0, pitch: 24, distance: 58);
    }
}
