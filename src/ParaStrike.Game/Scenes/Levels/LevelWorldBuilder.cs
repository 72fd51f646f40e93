using ParaStrike.Engine.Rendering;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Content;
using ParaStrike.Game.WorldKit;

namespace ParaStrike.Game.Scenes.Levels;

/// <summary>
/// Builds the world of one level from its definition: the theme's sky and sun, the ground with its hills,
/// water and roads, every placed piece standing on the ground, and the objects of the level's play points.
/// It adds no gameplay behaviour: it only makes what the level's run is wired onto.
/// </summary>
public static class LevelWorldBuilder
{
    /// <summary>Builds <paramref name="level"/> under a root object named "Level NN".</summary>
    public static LevelWorld Build(EngineContext engine, LevelDefinition level, Transform? parent = null)
    {
        var palette = ThemePalettes.For(level.Theme);
        palette.ApplyAtmosphere(engine.Rendering);
        var root = engine.CreateObject($"Level {level.Number:00}", parent);
        var sun = palette.CreateSun(engine, root.Transform);
        var terrain = TerrainBuilder.Build(engine, TerrainLayoutFor(level), palette, root.Transform);
        var world = new LevelWorld(level, palette, root, terrain, sun);
        ImpactEffects.CreateManager(engine, DustOf(level, palette), root.Transform);
        Horizon(engine, level, palette, terrain, root.Transform);

        var pieces = engine.CreateObject("Pieces", root.Transform);
        foreach (var prop in level.Props) world.Props.Add(Place(engine, world, prop, pieces.Transform));

        var points = engine.CreateObject("Play Points", root.Transform);
        var start = engine.CreateObject("PlayerStart", points.Transform).Place(world.OnGround(level.PlayerStart.Position), level.PlayerStart.Yaw);
        world.PlayerStart = start.Transform;

        for (int i = 0; i < level.WaveTriggers.Count; i++)
        {
            var t = level.WaveTriggers[i];
            world.Triggers.Add(LevelMarkers.Trigger(engine, $"WaveTrigger {i}", world.OnGround(t.Position), t.Size, points.Transform));
            world.TriggerSpawnPoints.Add(SpawnPoints(engine, world, $"Spawn {i}", t.SpawnPoints, points.Transform));
        }
        world.QuotaSpawnPoints = SpawnPoints(engine, world, "Quota Spawn", level.Quota.SpawnPoints, points.Transform);
        world.WaterSpawnPoints = Points(engine, world, "Water Spawn", level.WaterSpawnPoints, points.Transform);

        for (int i = 0; i < level.Objectives.Count; i++)
        {
            var o = level.Objectives[i];
            bool final = o.Kind == ObjectiveData.Final;
            var zone = LevelMarkers.ObjectiveZone(engine, $"Objective {i}", world.OnGround(o.Position), o.Radius, final, palette, points.Transform);
            SceneObject? drill = null, sparks = null;
            if (!final && o.Drill) drill = LevelMarkers.Drill(engine, zone.Transform, out sparks);
            world.Objectives.Add(new LevelObjectivePoint(o, zone, drill, sparks));
        }
        for (int i = 0; i < level.WeaponOffers.Count; i++)
        {
            var w = level.WeaponOffers[i];
            world.WeaponOffers.Add(LevelMarkers.WeaponOffer(engine, $"WeaponOffer {i}", world.OnGround(w.Position), w.Radius, w.Weapon, points.Transform));
        }
        return world;
    }

    /// <summary>The theme's ground colour, lightened, for the dust bullets raise.</summary>
    private static Rgba DustOf(LevelDefinition level, ThemePalette palette) => level.Theme switch
    {
        "snow" => palette.Terrain.Snow.Scaled(0.95f),
        "jungle" => Rgba.Lerp(palette.Terrain.Sand, palette.Terrain.GrassLow, 0.35f),
        _ => Rgba.Lerp(palette.Terrain.Sand, Rgba.White, 0.1f),
    };

    /// <summary>
    /// Land round the map in the theme's colours: the hills carry on past the edge and sink into a plain that runs to
    /// the horizon, so the view from the plane ends at a horizon rather than at the edge of the world. Nothing stands
    /// or lands on it.
    /// </summary>
    private static void Horizon(EngineContext engine, LevelDefinition level, ThemePalette palette, KitTerrain terrain, Transform parent)
    {
        var colour = level.Theme switch
        {
            "desert" => palette.Terrain.Sand,
            "snow" => palette.Terrain.Snow,
            _ => palette.Terrain.GrassHigh,
        };
        TerrainSkirt.Create(engine, terrain, palette, colour, -0.6f, level.Terrain.Size * 6f, parent);
    }

    /// <summary>
    /// The ground a level asks for. Large pieces and water out on the hills get level ground round them, so a
    /// house never hangs over a slope and a lake has a shore.
    /// </summary>
    public static TerrainLayout TerrainLayoutFor(LevelDefinition level)
    {
        var t = level.Terrain;
        var flats = new List<GroundCircle>();
        foreach (var p in level.Props)
        {
            if (p.Raised || KitPieces.Find(p.Kind)?.FootprintRadius is not float r) continue;
            float reach = new Vector2(p.Position.X, p.Position.Z).Length() + r * p.Scale;
            if (reach > t.FlatRadius) flats.Add(new GroundCircle(p.Position, r * p.Scale));
        }
        var water = new List<GroundCircle>();
        foreach (var w in t.Water)
        {
            water.Add(new GroundCircle(w.Center, w.Radius));
            // Level ground round the water, so a lake among hills gets a beach and not a jagged cliff.
            flats.Add(new GroundCircle(w.Center, w.Radius + 12f));
        }
        var roads = new List<RoadPath>();
        foreach (var r in t.Roads) roads.Add(new RoadPath(r.Points.ToArray(), r.Width));
        return new TerrainLayout
        {
            Size = t.Size,
            HillHeight = t.HillHeight,
            FlatRadius = t.FlatRadius,
            Seed = level.Seed,
            FlatAreas = flats,
            FlatBlend = 30f,
            Water = water,
            Roads = roads,
        };
    }

    private static SceneObject? Place(EngineContext engine, LevelWorld world, PropData prop, Transform parent)
    {
        var piece = KitPieces.Create(engine, prop.Kind, world.Palette, prop.Seed, parent);
        if (piece is null) return null;
        var at = prop.Raised ? prop.Position : world.OnGround(prop.Position);
        // A boat floats: on water it sits at the surface, not on the sunk bed.
        if (prop.Kind == "boat") at.Y = MathF.Max(at.Y, world.Terrain.Layout.WaterLevel);
        piece.Place(at, prop.Yaw);
        if (prop.Scale != 1f) piece.Transform.LocalScale = new Vector3(prop.Scale);
        return piece;
    }

    private static Transform[] SpawnPoints(EngineContext engine, LevelWorld world, string name, List<SpawnPointData> points, Transform parent)
    {
        var list = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
            list[i] = LevelMarkers.SpawnPoint(engine, $"{name} {i}", world.OnGround(points[i].Position), points[i].Yaw, parent).Transform;
        return list;
    }

    private static Transform[] Points(EngineContext engine, LevelWorld world, string name, List<SpawnPointData> points, Transform parent)
    {
        var list = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
            list[i] = engine.CreateObject($"{name} {i}", parent).Place(world.OnGround(points[i].Position), points[i].Yaw).Transform;
        return list;
    }
}
