namespace ParaStrike.Game.Tests.Settings;

/// <summary>A data folder of its own under the system temp folder, removed with everything in it on dispose.</summary>
internal sealed class SettingsFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "parastrike-settings-" + Guid.NewGuid().ToString("N"));

    public string File => System.IO.Path.Combine(Path, "settings.json");

    public string[] Names() => Directory.Exists(Path)
        ? Directory.GetFileSystemEntries(Path).Select(f => System.IO.Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray()
        : [];

    public void Write(string text)
    {
        Directory.CreateDirectory(Path);
        System.IO.File.WriteAllText(File, text);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
