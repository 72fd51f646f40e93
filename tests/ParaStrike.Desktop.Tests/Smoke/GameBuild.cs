namespace ParaStrike.Desktop.Tests.Smoke;

/// <summary>The built game that smoke tests start as a separate process.</summary>
internal static class GameBuild
{
    /// <summary>Path of ParaStrike.dll: beside this test's output, else the newest under src/ParaStrike.Desktop/bin.</summary>
    public static string Find()
    {
        // The game's own build output sits beside this test's output when the test references the project.
        string here = Path.Combine(AppContext.BaseDirectory, "ParaStrike.dll");
        if (File.Exists(here) && File.Exists(Path.Combine(AppContext.BaseDirectory, "ParaStrike.runtimeconfig.json"))) return here;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ParaStrike.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var candidates = Directory.GetFiles(Path.Combine(dir!.FullName, "src", "ParaStrike.Desktop", "bin"), "ParaStrike.dll", SearchOption.AllDirectories);
        Assert.NotEmpty(candidates);
        return candidates.OrderByDescending(File.GetLastWriteTimeUtc).First();
    }
}
