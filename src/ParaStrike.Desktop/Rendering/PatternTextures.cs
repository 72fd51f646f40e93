using ParaStrike.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Rendering;

/// <summary>
/// The pattern masks on the GPU, made on first use and kept: one per pattern kind and line width (colours and
/// scale are uniforms, so a few masks serve every material). Mipmapped so distant patterns fade rather than shimmer.
/// </summary>
internal sealed class PatternTextures
{
    private readonly Dictionary<(TextureKind Kind, int Width), Texture2D> masks = new();

    /// <summary>Masks made so far.</summary>
    public int Count => masks.Count;

    /// <summary>The mask for <paramref name="pattern"/>; needs the window.</summary>
    public Texture2D Get(TextureSpec pattern)
    {
        // Line widths closer than a 256th of a tile share a mask.
        var key = (pattern.Kind, (int)MathF.Round(Math.Clamp(pattern.LineWidth, 0f, 1f) * 256f));
        if (!masks.TryGetValue(key, out var tex))
        {
            tex = Upload(PatternImage.Build(pattern.Kind, key.Item2 / 256f));
            masks[key] = tex;
        }
        return tex;
    }

    /// <summary>Frees every mask.</summary>
    public void Clear()
    {
        foreach (var t in masks.Values) UnloadTexture(t);
        masks.Clear();
    }

    private static unsafe Texture2D Upload(byte[] pixels)
    {
        var image = new Image
        {
            Width = PatternImage.Size,
            Height = PatternImage.Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
            Data = MemAlloc((uint)pixels.Length),
        };
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
        var tex = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref tex);
        // One mip level a pixel, not a blend of two: half the texel reads on the ground that fills a free fall's
        // screen, and the soft masks show no seam between levels.
        SetTextureFilter(tex, TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }
}
