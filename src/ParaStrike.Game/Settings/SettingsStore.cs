using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Storage;

namespace ParaStrike.Game.Settings;

/// <summary>
/// Keeps <see cref="GameSettings"/> in <see cref="FileName"/> in the data folder, apart from the progress store.
/// Loading falls back to the defaults when the file is missing (silently) or unusable (kept aside, one log line).
/// Changes are written <see cref="SaveDelaySeconds"/> of real time after the last one (so dragging a slider does not
/// write every frame) through <see cref="Tick"/>, and at once by <see cref="Flush"/>; each write is atomic.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.json";

    /// <summary>Largest settings file read; a real one is well under 2 KiB.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const double SaveDelaySeconds = 0.5;

    private readonly DataFile file;
    private readonly GameSettings settings;
    private double? sinceChange;

    /// <summary>The store of this run, for screens that want the file written now; null in runs without one.</summary>
    public static SettingsStore? Current { get; set; }

    /// <summary>Opens the file in <paramref name="dataFolder"/> and loads it into <paramref name="settings"/>.</summary>
    public SettingsStore(string dataFolder, GameSettings settings, ILog log, Func<DateTime>? utcNow = null)
    {
        this.settings = settings;
        file = new DataFile(dataFolder, FileName, "settings", "settings", MaxFileBytes, log, utcNow);
        file.Load(bytes => SettingsFile.TryRead(bytes, settings));
        settings.Changed += OnChanged;
    }

    /// <summary>Absolute path of the settings file.</summary>
    public string FilePath => file.FilePath;

    /// <summary>True while a change has not reached the file.</summary>
    public bool HasUnsavedChanges => sinceChange != null;

    /// <summary>Counts real time; writes once the last change is <see cref="SaveDelaySeconds"/> old.</summary>
    public void Tick(double realSeconds)
    {
        if (sinceChange is not { } t) return;
        sinceChange = t + Math.Max(0, realSeconds);
        if (sinceChange >= SaveDelaySeconds) Flush();
    }

    /// <summary>Writes pending changes now.</summary>
    public void Flush()
    {
        if (sinceChange == null) return;
        if (file.Write(SettingsFile.Write(settings)) || file.WritesBlocked) sinceChange = null;
    }

    /// <summary>Writes what is pending and stops following the settings.</summary>
    public void Dispose()
    {
        Flush();
        settings.Changed -= OnChanged;
    }

    private void OnChanged() => sinceChange = 0;
}
