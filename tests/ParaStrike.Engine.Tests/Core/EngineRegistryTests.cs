/*
 * Exercises the registry each engine carries, which has one slot per type. GetOrAdd fills an empty
 * slot by calling the factory with the owning engine and later returns what is there, while Get
 * only looks and gives null for an empty slot. Set overwrites a slot, or clears it when given
 * null.
 */
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Tests.Core;

public class EngineRegistryTests
{
    /// <summary>
    /// Keeps the engine its factory was handed, so a test can tell whose registry made it.
    /// </summary>
    private sealed class Index(EngineContext engine)
    {
        public EngineContext Engine { get; } = engine;
    }

    private sealed class Other;

    [Fact]
    public void Each_engine_makes_its_own_instance_once_and_keeps_types_apart()
    {
        using var a = new EngineContext();
        using var b = new EngineContext();
        Assert.Null(a.Registry.Get<Index>());

        var first = a.Registry.GetOrAdd(static e => new Index(e));
        Assert.Same(a, first.Engine);
        // A factory that throws shows that a filled slot is returned without running the factory.
        Assert.Same(first, a.Registry.GetOrAdd<Index>(static _ => throw new InvalidOperationException("made twice")));
        Assert.Same(first, a.Registry.Get<Index>());

        var second = b.Registry.GetOrAdd(static e => new Index(e));
        Assert.NotSame(first, second);
        Assert.Same(b, second.Engine);
        Assert.Null(a.Registry.Get<Other>());
    }

    [Fact]
    public void Set_replaces_or_empties_a_slot_and_dispose_empties_them_all()
    {
        var engine = new EngineContext();
        var other = new Other();
        engine.Registry.Set(other);
        Assert.Same(other, engine.Registry.Get<Other>());
        engine.Registry.Set<Other>(null);
        Assert.Null(engine.Registry.Get<Other>());

        engine.Registry.GetOrAdd(static e => new Index(e));
        engine.Registry.Set(other);
        engine.Dispose();
        // The registry can still be read after its engine is disposed; it just finds nothing.
        Assert.Null(engine.Registry.Get<Index>());
        Assert.Null(engine.Registry.Get<Other>());
    }

    [Fact]
    public void Looking_up_an_existing_slot_allocates_nothing()
    {
        using var engine = new EngineContext();
        Index Look() => engine.Registry.GetOrAdd(static e => new Index(e));
        var made = Look(); // makes the instance (and caches the lambda)
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Assert.Same(made, Look());
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
