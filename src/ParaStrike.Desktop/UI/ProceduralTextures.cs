using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// The textures a sprite can name, all generated at start (white and greys, so the image colour tints them):
/// "checker", "gradient" (opaque at the top, clear at the bottom), "radial" (opaque centre fading out),
/// "vignette" (clear centre, opaque edges), "noise" and "stripes" (diagonal).
/// </summary>
internal sealed class ProceduralTextures
{
    private readonly Dictionary<string, Texture2D> byId = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public void Load()
    {
        var clear = new Color(255, 255, 255, 0);
        Add("checker", GenImageChecked(64, 64, 8, 8, Color.White, new Color(200, 200, 200, 255)));
        Add("gradient", GenImageGradientLinear(8, 256, 0, Color.White, clear));
        Add("radial", GenImageGradientRadial(256, 256, 0f, Color.White, clear));
        Add("vignette", GenImageGradientRadial(256, 256, 0.35f, clear, Color.White));
        Add("noise", GenImagePerlinNoise(256, 256, 0, 0, 6f));
        Add("stripes", Stripes());
    }

    /// <summary>The texture for an id, or null (logged once per id) when there is none.</summary>
    public Texture2D? Get(string? id, ILog log)
    {
        if (id != null && byId.TryGetValue(id, out var t)) return t;
        string key = id ?? "";
        if (reported.Add(key)) log.Warn($"ui: no procedural texture named '{key}'; drawing a plain rectangle");
        return null;
    }

    public void Unload()
    {
        foreach (var t in byId.Values) UnloadTexture(t);
        byId.Clear();
    }

    private void Add(string id, Image image)
    {
        var t = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(t, TextureFilter.Bilinear);
        SetTextureWrap(t, TextureWrap.Clamp);
        byId[id] = t;
    }

    private static Image Stripes()
    {
        var img = GenImageColor(64, 64, new Color(255, 255, 255, 0));
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (((x + y) / 16) % 2 == 0) ImageDrawPixel(ref img, x, y, Color.White);
        return img;
    }
}
