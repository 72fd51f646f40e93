namespace ParaStrike.Engine.Storage;

/// <summary>A progress store that lives only in memory: for tests and headless runs without a data folder.</summary>
public sealed class MemoryProgressStore : IProgressStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>Creates an empty store (a fresh install).</summary>
    public MemoryProgressStore() { }

    /// <summary>Creates a store holding <paramref name="initial"/>, as if an earlier run had written them.</summary>
    public MemoryProgressStore(IEnumerable<KeyValuePair<string, int>> initial)
    {
        foreach (var (key, value) in initial) values[key] = value;
    }

    /// <summary>Every key and value written so far.</summary>
    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>How many times <see cref="Save"/> was called (the daily prizes ask for a save after each claim).</summary>
    public int SaveCount { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <inheritdoc />
    public void Save() => SaveCount++;

    /// <inheritdoc />
    public void Flush() { }

    /// <inheritdoc />
    public void Tick(double realSeconds) { }
}
