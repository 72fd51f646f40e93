namespace ParaStrike.Desktop.UI;

/// <summary>Horizontal glyph metrics of one font face, for laying out text without drawing it.</summary>
internal interface IGlyphMetrics
{
    /// <summary>The pixel size the metrics are given at.</summary>
    int BaseSize { get; }

    /// <summary>How far the pen moves after <paramref name="c"/>, pixels at <see cref="BaseSize"/>.</summary>
    float Advance(char c);
}
