using System.Globalization;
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
    private readonly ILog log;
    private readonly object gate = new();
    private bool dirty;
    // Real seconds since the first change not yet covered by a write attempt; null when none is pending.
    private double? secondsPending;
    private bool writeFailureReported;
    // Set when an unusable file could not be moved aside: writing would destroy it.
    private readonly bool writesBlocked;

    /// <summary>
    /// Opens the store in <paramref name="dataFolder"/> and reads its file. A missing file or folder is a
    /// fresh install. <paramref name="utcNow"/> stamps the name of a damaged file kept aside (default: the system clock).
    /// </summary>
    public FileProgressStore(string dataFolder, ILog log, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        FolderPath = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(FolderPath, FileName);
        writesBlocked = !Load(utcNow ?? (() => DateTime.UtcNow));
    }

    /// <summary>Absolute path of the data folder.</summary>
    public string FolderPath { get; }

    /// <summary>Absolute path of the progress file.</summary>
    public string FilePath { get; }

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
            if (!dirty || writesBlocked) return;
            var bytes = ProgressFile.Serialize(values);
            try
            {
                Directory.CreateDirectory(FolderPath);
                AtomicFile.Write(FilePath, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                if (!writeFailureReported)
                    log.Error($"progress store: cannot write {FilePath}: {LogText.Clean(e.Message.TrimEnd('.'), 200)}; progress stays in memory and will not be saved this session unless a later write succeeds");
                writeFailureReported = true;
                return;
            }
            dirty = false;
            if (writeFailureReported)
            {
                log.Info($"progress store: saved {FilePath} after all");
                writeFailureReported = false;
            }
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

    // Reads the file into memory. Returns false only when an unusable file had to stay where it is.
    private bool Load(Func<DateTime> utcNow)
    {
        var kind = FileKindProbe.Of(FilePath);
        if (kind == FileKind.Missing) return true;
        if (kind is not (FileKind.Regular or FileKind.Unknown))
        {
            // A pipe would hang the start and a device never ends; neither holds progress to keep aside.
            // Writing is refused too: the rename would replace whatever the player put there on purpose.
            log.Error($"progress store: {FilePath} is {FileKindProbe.Describe(kind)}, not a regular file; starting from defaults and leaving it untouched, so progress will not be saved this session");
            return false;
        }
        byte[] bytes;
        try
        {
            if (ReadLimited(FilePath) is not { } read)
                return SetAside($"larger than {MaxFileBytes / 1024} KiB, far more than any progress file", utcNow());
            bytes = read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside("cannot be read: " + LogText.Clean(e.Message.TrimEnd('.'), 200), utcNow());
        }
        return ProgressFile.TryParse(bytes, values, out var problem) || SetAside(problem, utcNow());
    }

    // The file's bytes, or null when it holds more than MaxFileBytes (it is never read past that).
    private static byte[]? ReadLimited(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[MaxFileBytes + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) return buffer[..total];
            total += n;
        }
        return null;
    }

    // Moves the unusable file out of the way so the next write does not destroy what a player might recover.
    private bool SetAside(string problem, DateTime nowUtc)
    {
        values.Clear();
        var damaged = DamagedPath(nowUtc);
        try
        {
            File.Move(FilePath, damaged, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"progress store: {FilePath} is unusable ({problem}) and could not be moved to {damaged} ({LogText.Clean(e.Message.TrimEnd('.'), 200)}); starting from defaults and leaving the file untouched, so progress will not be saved this session");
            return false;
        }
        log.Error($"progress store: {FilePath} is unusable ({problem}); moved it to {damaged} and started from defaults");
        return true;
    }

    private string DamagedPath(DateTime nowUtc)
    {
        var stamp = nowUtc.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(FolderPath, $"progress.damaged-{stamp}.json");
        for (var n = 2; File.Exists(path) || Directory.Exists(path); n++)
            path = Path.Combine(FolderPath, $"progress.damaged-{stamp}-{n}.json");
        return path;
    }
}
