namespace ParaStrike.Game.Scenes.Levels;

/// <summary>Where the level files are: content/levels beside the program, or in the source tree above it during development.</summary>
public static class LevelContentFolder
{
    /// <summary>The first content/levels folder found from <paramref name="start"/> (default: the program's folder) upward; null when none.</summary>
    public static string? Find(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        while (dir != null)
        {
            string candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
            dir = dir.Parent;
        }
        return null;
    }
}
