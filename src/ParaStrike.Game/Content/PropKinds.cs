namespace ParaStrike.Game.Content;

/// <summary>The world-kit pieces a level file may place, by the names level files use.</summary>
public static class PropKinds
{
    public static IReadOnlySet<string> All { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "crate", "crateStack", "barrel", "explosiveBarrel", "sandbags", "barrier", "container",
        "wall", "fence", "house", "warehouse", "tower", "hangar", "tent", "watchtower",
        "jeep", "truck", "apc", "boat", "palm", "pine", "broadleaf", "bush", "rock", "lamp",
    };
}
