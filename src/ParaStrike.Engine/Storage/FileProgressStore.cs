using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Storage;

/// <summary>
/// The progress store of a real run: values live in memory and are written to <see cref="FileName"/>
/// in the data folder on <see cref="Save"/>, <see cref="Flush"/>, and <see cref="FlushDelaySeconds"/>
/// of real time after the first unsaved change (driven by <see cref="Tick"/>). Every write replaces the
/// file atomically. A file that cannot be used is kept aside and the store starts from defaults;
/// a folder that cannot be written leaves the store working in memory. Only a regular file (after links)
/// of at most <see cref="MaxFileBytes"/> is read; a pipe, device, socket or folder in its place is left
/// alone and the store runs in memory. Each problem is logged once.
/// </summary>
public sealed class FileProgressStore : IProgressStore
{
    /// <summary>Name of the progress file inside the data folder.</summary>
    public const string FileName = "progress.json";

    /// <summary>
    /// Largest progress file read, in bytes: a real one holds a few dozen keys, well under 4 KiB; a bigger
    /// file is treated as damaged rather than read into memory.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Real seconds between the first unsaved change and the write that <see cref="Tick"/> makes.</summary>
    public const double FlushDelaySeconds = 1.0;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly DataFile file;
    private readonly object gate = new();
    private bool dirty;
    // Real seconds since the first change not yet covered by a write attempt; null when none is pending.
    private double? secondsPending;

    /// <summary>
    /// Opens the store in <paramref name="dataFolder"/> and reads its file. A missing file or folder is a
    /// fresh install. <paramref name="utcNow"/> stamps the name of a damaged file kept aside (default: the system clock).
    /// </summary>
    public FileProgressStore(string dataFolder, ILog log, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        file = new DataFile(dataFolder, FileName, "progress store", "progress", MaxFileBytes, log, utcNow);
        // A file that parses only in part is not used in part: either every key or none.
        if (file.Load(bytes => ProgressFile.TryParse(bytes, values, out var problem) ? null : problem) == null) values.Clear();
    }

    /// <summary>Absolute path of the data folder.</summary>
    public string FolderPath => file.FolderPath;

    /// <summary>Absolute path of the progress file.</summary>
    public string FilePath => file.FilePath;

    /// <summary>True while some change has not yet reached the file.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) return dirty; }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            dirty = true;
            secondsPending ??= 0;
        }
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    /// <inheritdoc />
    public void Save() => Flush();

    /// <inheritdoc />
    public void Flush()
    {
        lock (gate)
        {
            secondsPending = null;
            if (!dirty || file.WritesBlocked) return;
            if (file.Write(ProgressFile.Serialize(values))) dirty = false;
        }
    }

    /// <inheritdoc />
    public void Tick(double realSeconds)
    {
        lock (gate)
        {
            if (!dirty || secondsPending is not { } pending) return;
            secondsPending = pending + Math.Max(0, realSeconds);
            if (secondsPending < FlushDelaySeconds) return;
        }
        Flush();
    }
}
