using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// One tile of a procedural pattern as a square grey mask (0 = the material colour, 255 = the pattern's second
/// colour) that repeats seamlessly; the scene shader lays one tile per 1 / <see cref="TextureSpec.Scale"/> metres.
/// Pixels are box-filtered so thin lines keep their weight and edges stay clean when sampled.
/// </summary>
internal static class PatternImage
{
    /// <summary>Tile edge in pixels: small enough to make in a blink, big enough for crisp lines up close.</summary>
    public const int Size = 64;

    /// <summary>The mask for <paramref name="kind"/>, row after row, <see cref="Size"/> × <see cref="Size"/> bytes.</summary>
    public static byte[] Build(TextureKind kind, float lineWidth)
    {
        float w = Math.Clamp(float.IsFinite(lineWidth) ? lineWidth : 0.12f, 0.01f, 0.99f);
        var pixels = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Pixel centres in tile units 0..1.
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                float m = kind switch
                {
                    TextureKind.Checker => Checker(u, v),
                    TextureKind.Stripes => Band(u, w),
                    TextureKind.Grid => MathF.Max(Band(u, w), Band(v, w)),
                    TextureKind.Noise => Blotches(x, y),
                    _ => 0f,
                };
                pixels[y * Size + x] = (byte)(Math.Clamp(m, 0f, 1f) * 255f + 0.5f);
            }
        return pixels;
    }

    // Two by two squares per tile.
    private static float Checker(float u, float v)
    {
        float a = Cover(u, 0.5f, 1f), b = Cover(v, 0.5f, 1f);
        return a * (1 - b) + b * (1 - a);
    }

    // A line over [0, share) of the tile.
    private static float Band(float t, float share) => Cover(t, 0f, share);

    // How much of the pixel centred on t lies inside [from, to): a box filter, so thin lines keep their weight.
    private static float Cover(float t, float from, float to)
    {
        float half = 0.5f / Size;
        float overlap = MathF.Min(t + half, to) - MathF.Max(t - half, from);
        return Math.Clamp(overlap * Size, 0f, 1f);
    }

    // Tileable value noise: two octaves on lattices that divide the tile, smoothed, with a gentle contrast lift.
    private static float Blotches(int x, int y)
    {
        float n = 0.65f * Lattice(x, y, 4, 11) + 0.35f * Lattice(x, y, 8, 29);
        float s = (n - 0.5f) * 1.6f + 0.5f;
        return s * s * (3f - 2f * s);
    }

    private static float Lattice(int x, int y, int cells, int salt)
    {
        float fx = (float)x * cells / Size, fy = (float)y * cells / Size;
        int ix = (int)fx, iy = (int)fy;
        float tx = fx - ix, ty = fy - iy;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        float a = Hash(ix % cells, iy % cells, salt), b = Hash((ix + 1) % cells, iy % cells, salt);
        float c = Hash(ix % cells, (iy + 1) % cells, salt), d = Hash((ix + 1) % cells, (iy + 1) % cells, salt);
        return (a + (b - a) * tx) * (1 - ty) + (c + (d - c) * tx) * ty;
    }

    private static float Hash(int x, int y, int salt)
    {
        uint h = (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du ^ (uint)salt * 0x27D4EB2Fu;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
