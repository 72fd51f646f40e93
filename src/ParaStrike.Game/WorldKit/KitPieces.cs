using ParaStrike.Engine.Core;
using ParaStrike.Game.Combat;

namespace ParaStrike.Game.WorldKit;

/// <summary>
/// The world kit's table: every piece a level file may place, by name, with its builder, footprint and material.
/// The level validator accepts exactly these names and the level world builds and grounds its props from them;
/// every piece made here answers bullet hits with the effect of its material.
/// </summary>
public static class KitPieces
{
    /// <summary>Every piece, in the order the kit presents them.</summary>
    public static IReadOnlyList<KitPiece> All { get; } =
    [
        new("crate", (e, p, seed, parent) => Crates.Crate(e, 1.1f, p, parent), Material: substance.Wood),
        new("crateStack", (e, p, seed, parent) => Crates.Stack(e, 1.1f, p, parent), Material: substance.Wood),
        new("barrel", (e, p, seed, parent) => Barrels.Barrel(e, explosive: false, parent: parent), Material: substance.Metal),
        new("explosiveBarrel", (e, p, seed, parent) => Barrels.Barrel(e, explosive: true, parent: parent), Material: substance.Metal),
        new("sandbags", (e, p, seed, parent) => LowCover.Sandbags(e, 3f, p, parent)),
        new("barrier", (e, p, seed, parent) => LowCover.Barrier(e, 2.4f, p, parent)),
        new("container", (e, p, seed, parent) => HighCover.Container(e, seed % 3 == 2 ? 12.2f : 6.1f, p, seed, parent), 4f, Material: substance.Metal),
        new("wall", (e, p, seed, parent) => HighCover.Wall(e, palette: p, seed: seed, parent: parent)),
        new("fence", (e, p, seed, parent) => Fences.Fence(e, wooden: p.Name is "jungle" or "snow", palette: p, parent: parent), Material: substance.Metal),
        new("house", (e, p, seed, parent) => Buildings.House(e, p, seed, parent), 6.5f),
        new("warehouse", (e, p, seed, parent) => Buildings.Warehouse(e, p, seed, parent), 12.5f, Material: substance.Metal),
        new("tower", (e, p, seed, parent) => Buildings.Tower(e, p, seed, parent), 5.5f),
        new("hangar", (e, p, seed, parent) => Buildings.Hangar(e, p, parent), 20f, Material: substance.Metal),
        new("tent", (e, p, seed, parent) => Tents.Tent(e, palette: p, seed: seed, parent: parent), 3.5f),
        new("watchtower", (e, p, seed, parent) => Watchtowers.Watchtower(e, p, parent), 2.6f, Material: substance.Wood),
        new("jeep", (e, p, seed, parent) => Vehicles.Jeep(e, p.Vehicle, parent), Material: substance.Metal),
        new("truck", (e, p, seed, parent) => Vehicles.Truck(e, p.Vehicle, parent: parent), 4f, Material: substance.Metal),
        new("apc", (e, p, seed, parent) => Vehicles.Apc(e, p.Vehicle, parent), 3.8f, Material: substance.Metal),
        new("boat", (e, p, seed, parent) => Vehicles.Boat(e, parent: parent), Material: substance.Metal),
        new("palm", (e, p, seed, parent) => Trees.Palm(e, p, seed, parent), Material: substance.Wood),
        new("pine", (e, p, seed, parent) => Trees.Pine(e, p, seed, parent), Material: substance.Wood),
        new("broadleaf", (e, p, seed, parent) => Trees.Broadleaf(e, p, seed, parent), Material: substance.Wood),
        new("bush", (e, p, seed, parent) => Trees.Bush(e, p, seed, parent)),
        new("rock", (e, p, seed, parent) => Rocks.Rock(e, 1.2f + (uint)seed % 5 * 0.45f, seed, p, parent)),
        new("lamp", (e, p, seed, parent) => StreetLamps.Lamp(e, parent: parent), Material: substance.Metal),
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
    public static SceneObject? Create(EngineContext engine, string kind, ThemePalette? palette = null, int seed = 0, Transform? parent = null)
    {
        if (Find(kind) is not { } piece) return null;
        var built = piece.Build(engine, palette ?? ThemePalettes.Town, seed, parent);
        PropHealth.AddTo(built, piece.Material);
        if (built.GetComponent<GlassPanes>() is { } glass && built.GetComponent<PropHealth>() is { } prop) prop.glassPanes = glass.Panes;
        return built;
    }
}
