using Raylib_cs;

namespace ParaStrike.Desktop.UI;

/// <summary>
/// One loaded font atlas at one pixel size, with its glyph metrics copied into managed arrays so that
/// layout and drawing look nothing up through native calls.
/// </summary>
internal sealed class FontFace : IGlyphMetrics
{
    private readonly int[] latin = new int[256];
    private readonly Dictionary<int, int> others = new();
    private readonly float[] advance;
    private readonly Rectangle[] source;
    private readonly float[] offsetX, offsetY;
    private readonly int fallback;

    public unsafe FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        Padding = font.GlyphPadding;
        int n = font.GlyphCount;
        advance = new float[n];
        source = new Rectangle[n];
        offsetX = new float[n];
        offsetY = new float[n];
        Array.Fill(latin, -1);
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            source[i] = r;
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            offsetX[i] = g.OffsetX;
            offsetY[i] = g.OffsetY;
            if (g.Value is >= 0 and < 256) latin[g.Value] = i;
            else others.TryAdd(g.Value, i);
        }
        fallback = latin['?'] >= 0 ? latin['?'] : 0;
    }

    /// <summary>The raylib font (atlas texture and glyph tables).</summary>
    public Font Font { get; }

    /// <summary>Whether this face loaded the font itself (and so unloads it).</summary>
    public bool Owned { get; }

    public int BaseSize { get; }

    /// <summary>Pixels of empty border around each glyph in the atlas.</summary>
    public int Padding { get; }

    /// <summary>The glyph index of a character ('?' when the font lacks it).</summary>
    public int IndexOf(char c)
    {
        if (c < 256) { int i = latin[c]; return i >= 0 ? i : fallback; }
        return others.TryGetValue(c, out int j) ? j : fallback;
    }

    public float Advance(char c) => advance[IndexOf(c)];

    /// <summary>The glyph's atlas rectangle, without padding.</summary>
    public Rectangle Source(int index) => source[index];

    /// <summary>Offset of the glyph's image from the pen position (x) and the line top (y), pixels at base size.</summary>
    public (float X, float Y) Offset(int index) => (offsetX[index], offsetY[index]);

    public void Unload()
    {
        if (Owned) Raylib.UnloadFont(Font);
    }
}
