using System.Globalization;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Storage;

/// <summary>
/// One small file of the data folder, read and written the careful way every store of the game shares: only a
/// regular file (after links) of at most <see cref="MaxBytes"/> is read; a pipe, device, socket or folder in its
/// place is left alone and writing is refused for the session; a file its owner cannot use is moved aside as
/// <c>NAME.damaged-TIME.json</c> and the owner starts from defaults; every write replaces the file atomically.
/// Each problem is logged once, as one line that starts with the owner's name.
/// </summary>
public sealed class DataFile
{
    private readonly ILog log;
    private readonly string owner;
    private readonly string contents;
    private readonly Func<DateTime> utcNow;
    private bool writeFailureReported;

    /// <param name="dataFolder">The data folder (it need not exist yet).</param>
    /// <param name="fileName">The file's name in the folder, such as progress.json.</param>
    /// <param name="owner">Who speaks in the log lines ("progress store").</param>
    /// <param name="contents">What the file holds, for the log lines ("progress").</param>
    /// <param name="maxBytes">Largest file read; a bigger one counts as damaged.</param>
    /// <param name="log">Where problems are reported.</param>
    /// <param name="utcNow">Stamps the name of a damaged file kept aside (default: the system clock).</param>
    public DataFile(string dataFolder, string fileName, string owner, string contents, int maxBytes, ILog log, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        FolderPath = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(FolderPath, fileName);
        this.owner = owner;
        this.contents = contents;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        MaxBytes = maxBytes;
    }

    /// <summary>Absolute path of the data folder.</summary>
    public string FolderPath { get; }

    /// <summary>Absolute path of the file.</summary>
    public string FilePath { get; }

    /// <summary>Largest file read, in bytes.</summary>
    public int MaxBytes { get; }

    /// <summary>True when an unusable file had to stay where it is: a write would destroy it, so none is made.</summary>
    public bool WritesBlocked { get; private set; }

    /// <summary>
    /// Reads the file. Returns its bytes when <paramref name="problemOf"/> accepts them (it returns null for
    /// usable bytes, else a short description of what is wrong); null for a fresh install (no file) and for a
    /// file that could not be used, which has then been logged and, where possible, kept aside.
    /// </summary>
    public byte[]? Load(Func<byte[], string?> problemOf)
    {
        var kind = FileKindProbe.Of(FilePath);
        if (kind == FileKind.Missing) return null;
        if (kind is not (FileKind.Regular or FileKind.Unknown))
        {
            // A pipe would hang the start and a device never ends; neither holds anything to keep aside.
            // Writing is refused too: the rename would replace whatever the player put there on purpose.
            log.Error($"{owner}: {FilePath} is {FileKindProbe.Describe(kind)}, not a regular file; starting from defaults and leaving it untouched, so {contents} will not be saved this session");
            WritesBlocked = true;
            return null;
        }
        byte[] bytes;
        try
        {
            if (ReadLimited(FilePath) is not { } read)
            {
                SetAside($"larger than {MaxBytes / 1024} KiB, far more than any {contents} file");
                return null;
            }
            bytes = read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("cannot be read: " + LogText.Clean(e.Message.TrimEnd('.'), 200));
            return null;
        }
        if (problemOf(bytes) is { } problem)
        {
            SetAside(problem);
            return null;
        }
        return bytes;
    }

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/> (creating the folder when needed). Returns false when the
    /// write was refused or failed; the first failure is logged, and a later success says so.
    /// </summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        if (WritesBlocked) return false;
        try
        {
            Directory.CreateDirectory(FolderPath);
            AtomicFile.Write(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!writeFailureReported)
                log.Error($"{owner}: cannot write {FilePath}: {LogText.Clean(e.Message.TrimEnd('.'), 200)}; {contents} stays in memory and will not be saved this session unless a later write succeeds");
            writeFailureReported = true;
            return false;
        }
        if (writeFailureReported)
        {
            log.Info($"{owner}: saved {FilePath} after all");
            writeFailureReported = false;
        }
        return true;
    }

    // The file's bytes, or null when it holds more than MaxBytes (it is never read past that).
    private byte[]? ReadLimited(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[MaxBytes + 1];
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
    private void SetAside(string problem)
    {
        var damaged = DamagedPath(utcNow());
        try
        {
            File.Move(FilePath, damaged, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{owner}: {FilePath} is unusable ({problem}) and could not be moved to {damaged} ({LogText.Clean(e.Message.TrimEnd('.'), 200)}); starting from defaults and leaving the file untouched, so {contents} will not be saved this session");
            WritesBlocked = true;
            return;
        }
        log.Error($"{owner}: {FilePath} is unusable ({problem}); moved it to {damaged} and started from defaults");
    }

    private string DamagedPath(DateTime nowUtc)
    {
        var stem = Path.GetFileNameWithoutExtension(FilePath);
        var stamp = nowUtc.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(FolderPath, $"{stem}.damaged-{stamp}.json");
        for (var n = 2; File.Exists(path) || Directory.Exists(path); n++)
            path = Path.Combine(FolderPath, $"{stem}.damaged-{stamp}-{n}.json");
        return path;
    }
}
