/*
 * Sets out the vehicles, a transport plane and a line of parachute canopies on airfield terrain
 * with a pond and a runway-wide road. The terrain is built first because the land vehicles stand
 * on its ground points and the boat floats at its water level, while the plane and canopies take
 * fixed heights in the air.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Scenes.Showcase;

/// <summary>
/// Developer scene (<see cref="DeveloperScenes.Vehicles"/>): the vehicles on an airfield, the transport plane with
/// its ramp down and canopies in every colour.
/// </summary>
public sealed class VehiclesShowcaseScene : ISceneBuilder
{
    public void Build(EngineContext engine)
    {
        var palette = ThemePalettes.Airfield;
        palette.ApplyAtmosphere(engine.Rendering);
        palette.CreateSun(engine);
        var terrain = TerrainBuilder.Build(engine, new TerrainLayout
        {
            Size = 200f, HillHeight = 10f, Seed = 3, FlatRadius = 60f,
            Water = [new GroundCircle(new Vector3(-22, 0, -4), 9f)],
            Roads = [new RoadPath([new Vector3(-90, 0, 8), new Vector3(90, 0, 8)], 12f)],
        }, palette);

        WorldKit.Vehicles.Jeep(engine, palette.Vehicle).Place(terrain.OnGround(-8, -6), 30f);
        WorldKit.Vehicles.Truck(engine, palette.Vehicle).Place(terrain.OnGround(0, -4), 20f);
        WorldKit.Vehicles.Apc(engine, palette.Vehicle).Place(terrain.OnGround(9, -5), -20f);
        // X and Z repeat the centre of the water circle above, so the boat moves with the pond
        // only if both are changed.
        WorldKit.Vehicles.Boat(engine).Place(new Vector3(-22, terrain.Layout.WaterLevel, -4), 70f);

        var plane = TransportPlane.Create(engine);
        plane.Place(new Vector3(12, 6, 46), 120f);
        TransportPlane.SetRamp(plane, 1f);

        // One canopy for each colour scheme, 8.5 apart from X = -13: -13, -4.5, 4 and on, so a new
        // scheme lengthens the line to the right.
        for (int i = 0; i < ParachuteCanopy.ColorSchemes.Length; i++)
            ParachuteCanopy.Create(engine, i).Place(new Vector3(-13f + i * 8.5f, 9.5f, -14f), 180f);

        ShowcaseCamera.Create(engine, new Vector3(0, 6, 2), yaw: 0, pitch: 14, distance: 42);
    }
}
