namespace ParaStrike.Engine.Core;

/// <summary>
/// One instance per type per engine, for framework services that belong to a running game but are not
/// components (a squad's shared knowledge, a cover index). A slot is an array element found through a
/// per-type index, so a look-up after the first costs a read and allocates nothing. The engine clears the
/// slots when it is disposed.
/// </summary>
public sealed class EngineRegistry
{
    private static int typeCount;
    private readonly EngineContext engine;
    private object?[] slots = new object?[8];

    internal EngineRegistry(EngineContext engine) { this.engine = engine; }

    /// <summary>
    /// The engine's <typeparamref name="T"/>, made by <paramref name="make"/> on first use. Pass a static
    /// lambda so the call allocates nothing.
    /// </summary>
    public T GetOrAdd<T>(Func<EngineContext, T> make) where T : class
    {
        int index = Slot<T>.Index;
        if (index < slots.Length && slots[index] is T found) return found;
        var made = make(engine);
        Set(made);
        return made;
    }

    /// <summary>The engine's <typeparamref name="T"/>, or null when none was added.</summary>
    public T? Get<T>() where T : class
    {
        int index = Slot<T>.Index;
        return index < slots.Length ? slots[index] as T : null;
    }

    /// <summary>Puts <paramref name="value"/> in the slot of <typeparamref name="T"/> (null empties it).</summary>
    public void Set<T>(T? value) where T : class
    {
        int index = Slot<T>.Index;
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        slots[index] = value;
    }

    /// <summary>Empties every slot.</summary>
    internal void Clear() => Array.Clear(slots);

    // Each type gets its index once per process; the indexes are shared by every engine.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
