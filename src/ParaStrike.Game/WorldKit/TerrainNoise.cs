namespace ParaStrike.Game.WorldKit;

/// <summary>Seeded smooth value noise for hills: the same seed always gives the same ground.</summary>
public static class TerrainNoise
{
    /// <summary>Value noise in [0, 1] at (x, z), smooth between integer lattice points.</summary>
    public static float Value(float x, float z, int seed)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float sx = fx * fx * (3 - 2 * fx), sz = fz * fz * (3 - 2 * fz);
        float a = Lattice(ix, iz, seed), b = Lattice(ix + 1, iz, seed);
        float c = Lattice(ix, iz + 1, seed), d = Lattice(ix + 1, iz + 1, seed);
        return a + (b - a) * sx + (c - a) * sz + (a - b - c + d) * sx * sz;
    }

    /// <summary>Four octaves of <see cref="Value"/>, features about 1/<paramref name="frequency"/> metres wide, in [0, 1].</summary>
    public static float Fractal(float x, float z, int seed, float frequency = 1f / 60f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < 4; o++)
        {
            sum += Value(x * frequency, z * frequency, seed + o * 101) * amp;
            norm += amp;
            amp *= 0.5f;
            frequency *= 2.03f;
        }
        return sum / norm;
    }

    private static float Lattice(int x, int z, int seed)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)z * 0xC2B2AE3Du;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
