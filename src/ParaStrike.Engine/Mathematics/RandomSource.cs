namespace ParaStrike.Engine.Mathematics;

/// <summary>Seeded random numbers; one per engine context so runs with the same seed repeat.</summary>
public sealed class RandomSource(int seed)
{
    private Random random = new(seed);

    /// <summary>The seed this source started from (or was last reset to).</summary>
    public int Seed { get; private set; } = seed;

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reset(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float between min and max.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (float)random.NextDouble();
}
