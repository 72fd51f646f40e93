using ParaStrike.Engine.Core;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// The world kit's table: every piece a level file may place, by name, with its builder and footprint. The level
/// validator accepts exactly these names and the level world builds and grounds its props from them.
/// </summary>
public static class KitPieces
{
    /// <summary>Every piece, in the order the kit presents them.</summary>
    public static IReadOnlyList<KitPiece> All { get; } =
    [
        new("crate", (e, p, seed, parent) => Crates.Crate(e, 1.1f, p, parent)),
        new("crateStack", (e, p, seed, parent) => Crates.Stack(e, 1.1f, p, parent)),
        new("barrel", (e, p, seed, parent) => Barrels.Barrel(e, explosive: false, parent: parent)),
        new("explosiveBarrel", (e, p, seed, parent) => Barrels.Barrel(e, explosive: true, parent: parent)),
        new("sandbags", (e, p, seed, parent) => LowCover.Sandbags(e, 3f, p, parent)),
        new("barrier", (e, p, seed, parent) => LowCover.Barrier(e, 2.4f, p, parent)),
        new("container", (e, p, seed, parent) => HighCover.Container(e, seed % 3 == 2 ? 12.2f : 6.1f, p, seed, parent), 4f),
        new("wall", (e, p, seed, parent) => HighCover.Wall(e, palette: p, seed: seed, parent: parent)),
        new("fence", (e, p, seed, parent) => Fences.Fence(e, wooden: p.Name is "jungle" or "snow", palette: p, parent: parent)),
        new("house", (e, p, seed, parent) => Buildings.House(e, p, seed, parent), 6.5f),
        new("warehouse", (e, p, seed, parent) => Buildings.Warehouse(e, p, seed, parent), 12.5f),
        new("tower", (e, p, seed, parent) => Buildings.Tower(e, p, seed, parent), 5.5f),
        new("hangar", (e, p, seed, parent) => Buildings.Hangar(e, p, parent), 20f),
        new("tent", (e, p, seed, parent) => Tents.Tent(e, palette: p, seed: seed, parent: parent), 3.5f),
        new("watchtower", (e, p, seed, parent) => Watchtowers.Watchtower(e, p, parent), 2.6f),
        new("jeep", (e, p, seed, parent) => Vehicles.Jeep(e, p.Vehicle, parent)),
        new("truck", (e, p, seed, parent) => Vehicles.Truck(e, p.Vehicle, parent: parent), 4f),
        new("apc", (e, p, seed, parent) => Vehicles.Apc(e, p.Vehicle, parent), 3.8f),
        new("boat", (e, p, seed, parent) => Vehicles.Boat(e, parent: parent)),
        new("palm", (e, p, seed, parent) => Trees.Palm(e, p, seed, parent)),
        new("pine", (e, p, seed, parent) => Trees.Pine(e, p, seed, parent)),
        new("broadleaf", (e, p, seed, parent) => Trees.Broadleaf(e, p, seed, parent)),
        new("bush", (e, p, seed, parent) => Trees.Bush(e, p, seed, parent)),
        new("rock", (e, p, seed, parent) => Rocks.Rock(e, 1.2f + (uint)seed % 5 * 0.45f, seed, p, parent)),
        new("lamp", (e, p, seed, parent) => StreetLamps.Lamp(e, parent: parent)),
    ];

    private static readonly Dictionary<string, KitPiece> ByName = All.ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>The piece named <paramref name="name"/>, or null for a name the kit does not know.</summary>
    public static KitPiece? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>True when a level file may place a piece named <paramref name="name"/>.</summary>
    public static bool IsKnown(string name) => ByName.ContainsKey(name);

    /// <summary>
    /// The piece named <paramref name="kind"/> painted from <paramref name="palette"/> (default: the town's), or
    /// null for a name the kit does not know.
    /// </summary>
    public static SceneObject? Create(EngineContext engine, string kind, ThemePalette? palette = null, int seed = 0, Transform? parent = null) =>
        Find(kind)?.Build(engine, palette ?? ThemePalettes.Town, seed, parent);
}
