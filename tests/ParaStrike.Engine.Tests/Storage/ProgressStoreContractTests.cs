/*
 * Runs the same reads and writes through IProgressStore against the memory store and the file
 * store, so that both keep the same rules for defaults, stored zeros and key case.
 */
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Storage;

/// <summary>What every progress store promises the game, whatever keeps the values.</summary>
public sealed class ProgressStoreContractTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Kinds => new() { "memory", "file" };

    /// <summary>
    /// The "data" folder is only named here and not created, so the file store has to cope with a
    /// missing folder.
    /// </summary>
    private IProgressStore Create(string kind) =>
        kind == "memory" ? new MemoryProgressStore() : new FileProgressStore(temp.Sub("data"), new MemoryLog());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reads_give_the_last_write_or_the_callers_default(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("LevelNo"));
        Assert.Equal(1, store.GetInt("LevelNo", 1));
        Assert.False(store.HasKey("LevelNo"));

        // A stored 0 is not a missing key: HasKey turns true and the default of 1 is no longer
        // used.
        store.SetInt("LevelNo", 0);
        Assert.True(store.HasKey("LevelNo"));
        Assert.Equal(0, store.GetInt("LevelNo", 1));

        // Keys that differ only in case are separate entries, and both must outlive the saving
        // calls.
        store.SetInt("LevelNo", 5);
        store.SetInt("levelno", 9);
        store.Save();
        store.Tick(2);
        store.Flush();
        Assert.Equal(5, store.GetInt("LevelNo", 1));
        Assert.Equal(9, store.GetInt("levelno"));
    }
}
