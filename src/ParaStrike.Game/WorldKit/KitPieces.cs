using ParaStrike.Engine.Core;

namespace ParaStrike.Game.WorldKit;

/// <summary>Makes a kit piece from the name a level file gives it, painted from the level's theme.</summary>
public static class KitPieces
{
    /// <summary>Every piece name <see cref="Create"/> knows.</summary>
    public static IReadOnlyList<string> Kinds { get; } =
    [
        "crate", "crateStack", "barrel", "explosiveBarrel", "sandbags", "barrier", "container",
        "wall", "fence", "house", "warehouse", "tower", "hangar", "tent", "watchtower",
        "jeep", "truck", "apc", "boat", "palm", "pine", "broadleaf", "bush", "rock", "lamp",
    ];

    /// <summary>
    /// The piece named <paramref name="kind"/>, or null for a name it does not know. The seed picks
    /// between the shapes and paints a piece has.
    /// </summary>
    public static SceneObject? Create(EngineContext engine, string kind, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        var p = palette ?? ThemePalettes.Town;
        return kind switch
        {
            "crate" => Crates.Crate(engine, 1.1f, p, parent),
            "crateStack" => Crates.Stack(engine, 1.1f, p, parent),
            "barrel" => Barrels.Barrel(engine, explosive: false, parent: parent),
            "explosiveBarrel" => Barrels.Barrel(engine, explosive: true, parent: parent),
            "sandbags" => LowCover.Sandbags(engine, 3f, p, parent),
            "barrier" => LowCover.Barrier(engine, 2.4f, p, parent),
            "container" => HighCover.Container(engine, seed % 3 == 2 ? 12.2f : 6.1f, p, seed, parent),
            "wall" => HighCover.Wall(engine, palette: p, seed: seed, parent: parent),
            "fence" => Fences.Fence(engine, wooden: p.Name is "jungle" or "snow", palette: p, parent: parent),
            "house" => Buildings.House(engine, p, seed, parent),
            "warehouse" => Buildings.Warehouse(engine, p, seed, parent),
            "tower" => Buildings.Tower(engine, p, seed, parent),
            "hangar" => Buildings.Hangar(engine, p, parent),
            "tent" => Tents.Tent(engine, palette: p, seed: seed, parent: parent),
            "watchtower" => Watchtowers.Watchtower(engine, p, parent),
            "jeep" => Vehicles.Jeep(engine, p.Vehicle, parent),
            "truck" => Vehicles.Truck(engine, p.Vehicle, parent: parent),
            "apc" => Vehicles.Apc(engine, p.Vehicle, parent),
            "boat" => Vehicles.Boat(engine, parent: parent),
            "palm" => Trees.Palm(engine, p, seed, parent),
            "pine" => Trees.Pine(engine, p, seed, parent),
            "broadleaf" => Trees.Broadleaf(engine, p, seed, parent),
            "bush" => Trees.Bush(engine, p, seed, parent),
            "rock" => Rocks.Rock(engine, 1.2f + (uint)seed % 5 * 0.45f, seed, p, parent),
            "lamp" => StreetLamps.Lamp(engine, parent: parent),
            _ => null,
        };
    }
}
