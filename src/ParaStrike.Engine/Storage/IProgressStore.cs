namespace ParaStrike.Engine.Storage;

/// <summary>
/// Everything the game remembers between launches: a map from key to 32-bit integer.
/// Reads and writes happen on the main thread and are served from memory; when the values reach
/// durable storage is the store's business (<see cref="Save"/>, <see cref="Flush"/>, <see cref="Tick"/>).
/// </summary>
public interface IProgressStore
{
    /// <summary>The stored value of <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Creates or overwrites <paramref name="key"/> with <paramref name="value"/> (in memory; reaches storage later).</summary>
    void SetInt(string key, int value);

    /// <summary>True when <paramref name="key"/> has been written (now or in an earlier run).</summary>
    bool HasKey(string key);

    /// <summary>The game's request to write the store to durable storage now.</summary>
    void Save();

    /// <summary>Engine-side: writes to durable storage now if anything changed since the last write.
    /// Called on scene load, pause and quit.</summary>
    void Flush();

    /// <summary>Called once a frame with the real (unscaled) frame time in seconds; flushes shortly
    /// after a change so a crash loses at most about a second of progress.</summary>
    void Tick(double realSeconds);
}
