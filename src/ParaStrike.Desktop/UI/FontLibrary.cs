using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// The UI's two DejaVu faces, rasterised on demand at a ladder of pixel sizes about 18 % apart. Text is
/// drawn from the smallest atlas at least as large as needed, so it is never blown up (except past the
/// largest size) and only mildly shrunk, which keeps it crisp at any canvas scale; tweened sizes reuse
/// the same few atlases instead of rasterising every frame. Without the font files it falls back to
/// raylib's built-in font and says so once.
/// </summary>
internal sealed class FontLibrary
{
    private static readonly int[] Sizes = { 10, 12, 14, 16, 19, 22, 26, 30, 36, 42, 50, 60, 72, 86, 102, 122, 144, 170 };

    private readonly FontFace?[] regular = new FontFace?[Sizes.Length];
    private readonly FontFace?[] bold = new FontFace?[Sizes.Length];
    private byte[]? regularData, boldData;
    private FontFace? builtIn;
    private int[] codepoints = Array.Empty<int>();

    /// <summary>Reads the font files from <paramref name="fontFolder"/>; logs once and uses the built-in font when they are missing.</summary>
    public void Load(string fontFolder, ILog log)
    {
        codepoints = BuildCodepoints();
        regularData = TryRead(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        boldData = TryRead(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf")) ?? regularData;
        if (regularData == null)
        {
            log.Warn($"ui: fonts not found in {fontFolder}; using raylib's built-in font");
            builtIn = new FontFace(GetFontDefault(), owned: false);
        }
    }

    /// <summary>The face to draw <paramref name="pixelSize"/>-pixel text with.</summary>
    public FontFace Face(bool useBold, float pixelSize)
    {
        if (builtIn != null) return builtIn;
        int k = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.97f) { k = i; break; }
        var cache = useBold ? bold : regular;
        return cache[k] ??= LoadFace(useBold ? boldData! : regularData!, Sizes[k]);
    }

    public void Unload()
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            regular[i]?.Unload();
            bold[i]?.Unload();
            regular[i] = bold[i] = null;
        }
        builtIn = null;
    }

    private FontFace LoadFace(byte[] data, int size)
    {
        var font = LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true);
    }

    private static byte[]? TryRead(string path)
    {
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Printable ASCII, Latin-1 and the few typographic symbols the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715,
        });
        return list.ToArray();
    }
}
