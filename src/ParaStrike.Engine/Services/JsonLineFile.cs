using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Services;

/// <summary>
/// Appends one JSON object per line to a file in the data folder, for the stand-in services' records.
/// Each line is handed to the operating system before <see cref="Append"/> returns, so it survives a
/// crash of the game. The folder is created on the first write. A failure is logged once; the caller
/// keeps its in-memory record either way. A null folder means memory only: nothing is written.
/// </summary>
internal sealed class JsonLineFile
{
    private static readonly JsonWriterOptions writerOptions = new()
    {
        // Lines are read by tools and people, never embedded in a web page: keep text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly string? folder;
    private readonly string owner;
    private readonly ILog log;
    private readonly object gate = new();
    private readonly ArrayBufferWriter<byte> buffer = new();
    private bool failureReported;

    /// <param name="folder">Data folder, or null for memory only.</param>
    /// <param name="fileName">File name inside the folder.</param>
    /// <param name="owner">Who writes, for the log line ("analytics", "attribution").</param>
    /// <param name="log">Where the one failure line goes.</param>
    public JsonLineFile(string? folder, string fileName, string owner, ILog log)
    {
        this.folder = folder is null ? null : Path.GetFullPath(folder);
        FilePath = this.folder is null ? null : Path.Combine(this.folder, fileName);
        this.owner = owner;
        this.log = log;
    }

    /// <summary>Absolute path of the file, or null when nothing is written.</summary>
    public string? FilePath { get; }

    /// <summary>Writes one line: the object that <paramref name="writeObject"/> writes, then a newline.</summary>
    public void Append(Action<Utf8JsonWriter> writeObject)
    {
        if (FilePath is null) return;
        lock (gate)
        {
            try
            {
                buffer.ResetWrittenCount();
                using (var writer = new Utf8JsonWriter(buffer, writerOptions)) writeObject(writer);
                buffer.Write("\n"u8);

                Directory.CreateDirectory(folder!);
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(buffer.WrittenSpan);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                          or ArgumentException or InvalidOperationException)
            {
                if (!failureReported)
                    log.Error($"{owner}: cannot write {FilePath}: {e.Message.TrimEnd('.')}; records stay in memory and later failures are not reported");
                failureReported = true;
            }
        }
    }
}
