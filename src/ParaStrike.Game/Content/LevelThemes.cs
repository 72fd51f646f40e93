namespace ParaStrike.Game.Content;

/// <summary>The looks a level can have; each names a palette of the world kit.</summary>
public static class LevelThemes
{
    public static IReadOnlySet<string> All { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "desert", "port", "town", "jungle", "airfield", "snow",
    };
}
