namespace ParaStrike.Engine.Storage;

/// <summary>Finds the folder where the game keeps its progress file and service logs.</summary>
public static class DataFolder
{
    /// <summary>Environment variable that overrides the default folder (used by tests and scripts).</summary>
    public const string EnvironmentVariable = "PARASTRIKE_DATA_DIR";

    /// <summary>Name of the game's folder inside the platform's per-user data folder.</summary>
    public const string AppFolderName = "ParaStrike";

    /// <summary>
    /// The data folder as an absolute path, in order of precedence: <paramref name="commandLineDir"/>,
    /// then <see cref="EnvironmentVariable"/>, then (Linux and other Unix systems) $XDG_DATA_HOME/ParaStrike
    /// or ~/.local/share/ParaStrike, (Windows, macOS) the per-user application data folder/ParaStrike.
    /// Empty values count as unset. The folder is not created here; the stores create it on first write.
    /// </summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(
            commandLineDir,
            Environment.GetEnvironmentVariable,
            useXdg: !(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()),
            home: Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            applicationData: Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The rule of <see cref="Resolve(string?)"/> with the process's surroundings passed in.</summary>
    internal static string Resolve(string? commandLineDir, Func<string, string?> environment, bool useXdg,
        string home, string applicationData)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        if (useXdg)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            if (!string.IsNullOrWhiteSpace(home)) return Path.Combine(home, ".local", "share", AppFolderName);
        }
        else if (!string.IsNullOrWhiteSpace(applicationData))
        {
            return Path.Combine(applicationData, AppFolderName);
        }

        // No home folder at all (a bare container): keep the data beside the working directory.
        return Path.GetFullPath(AppFolderName + "-data");
    }
}
