namespace ParaStrike.Engine.Storage;

/// <summary>Replaces a file's content so that a crash leaves either the old file or the new one, never half of either.</summary>
internal static class AtomicFile
{
    /// <summary>Suffix of the temporary file written next to the target before it is renamed over it.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>: first to a temporary file in the same
    /// folder, forced to the disk, then renamed over the target in one step. The folder must exist.
    /// Throws the underlying I/O exception on failure, after removing the temporary file.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            // Whatever an earlier run or anyone else left under the temporary name goes first: opening a
            // leftover pipe would wait for a reader, and a leftover link would be written through and then
            // renamed over the target. Deleting removes the entry itself, never what a link points to, and
            // CreateNew refuses anything that appears in between.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Without this the rename can reach the disk before the data does.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
