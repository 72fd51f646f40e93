/*
 * Checks the order in which DataFolder.Resolve picks the data folder: command line, then
 * environment variable, then a per-user location that depends on the useXdg flag. The environment
 * lookup, home and application data folders are all passed in, so the machine's own settings do
 * not affect the result.
 */
using ParaStrike.Engine.Storage;

namespace ParaStrike.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Built from the platform's real root so that the paths count as absolute on Windows too.
    /// </summary>
    private static readonly string root = Path.GetPathRoot(Path.GetTempPath())!;
    private static readonly string home = Path.Combine(root, "home", "player");
    private static readonly string appData = Path.Combine(root, "appdata");

    /// <summary>
    /// A folder named by command line or variable is used as it is, while the per-user locations
    /// get a ParaStrike subfolder. Blank values count as not given, and a relative XDG path is
    /// skipped in favour of home.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, bool, string> Cases => new()
    {
        { "command line wins", Path.Combine(root, "cmd"), Path.Combine(root, "env"), Path.Combine(root, "xdg"), true, Path.Combine(root, "cmd") },
        { "environment next", null, Path.Combine(root, "env"), Path.Combine(root, "xdg"), true, Path.Combine(root, "env") },
        { "blank command line ignored", "  ", Path.Combine(root, "env"), null, true, Path.Combine(root, "env") },
        { "xdg data home", "", "", Path.Combine(root, "xdg"), true, Path.Combine(root, "xdg", "ParaStrike") },
        { "home fallback", null, null, null, true, Path.Combine(home, ".local", "share", "ParaStrike") },
        { "relative xdg ignored", null, null, "relative", true, Path.Combine(home, ".local", "share", "ParaStrike") },
        { "application data off xdg", null, null, Path.Combine(root, "xdg"), false, Path.Combine(appData, "ParaStrike") },
        { "relative command line made absolute", "saves", null, null, true, Path.GetFullPath("saves") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Resolves_in_order_of_precedence(string rule, string? commandLine, string? envDir, string? xdgDataHome, bool useXdg, string expected)
    {
        string? Environment(string name) => name switch
        {
            DataFolder.EnvironmentVariable => envDir,
            "XDG_DATA_HOME" => xdgDataHome,
            _ => null,
        };

        var resolved = DataFolder.Resolve(commandLine, Environment, useXdg, home, appData);

        Assert.True(expected == resolved, $"{rule}: expected {expected}, got {resolved}");
    }
}
