namespace ParaStrike.Engine.Audio.Synthesis;

/// <summary>Small deterministic generator (xorshift64*) seeded from a seed and a stream number, so every clip has its own sequence whatever order clips are made in.</summary>
public struct SynthRandom
{
    private ulong state;

    /// <summary>A generator whose sequence depends only on <paramref name="seed"/> and <paramref name="stream"/>.</summary>
    public SynthRandom(int seed, int stream)
    {
        ulong z = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)(uint)stream * 0xD1B54A32D192ED03UL + 0x632BE59BD9B4E019UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    private ulong NextBits()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Bipolar() => Next01() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => min + (int)(Next01() * (maxExclusive - min));

    /// <summary>An independent generator for a part made on another thread (drawn from this one, so still deterministic).</summary>
    public SynthRandom Fork(int stream) => new((int)(NextBits() >> 32), stream);

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => Next01() < p;
}
