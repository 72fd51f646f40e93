namespace ParaStrike.Desktop.UI;

/// <summary>
/// Breaks text into lines: at '\n' always, and when wrapping, at the last space before the line would
/// pass the width (a word longer than the whole width is split between letters). Spaces at a wrap point
/// are dropped; explicit line breaks keep leading spaces.
/// </summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> (cleared first) for <paramref name="text"/> at <paramref name="scale"/> × base size.</summary>
    public static void Break(string text, IGlyphMetrics metrics, float scale, bool wrap, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        if (!wrap || maxWidth <= 0) maxWidth = float.PositiveInfinity;
        int lineStart = 0;
        int lastSpace = -1, spaceRun = -1;   // the last space before the pen, and where its run of spaces began
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                lines.Add(Line(text, lineStart, i, metrics, scale));
                lineStart = i + 1;
                lastSpace = -1;
                width = 0;
                continue;
            }
            float adv = metrics.Advance(ch) * scale;
            if (ch != ' ' && width + adv > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    lines.Add(Line(text, lineStart, spaceRun, metrics, scale));
                    lineStart = lastSpace + 1;
                    while (lineStart < i && text[lineStart] == ' ') lineStart++;
                }
                else
                {
                    lines.Add(Line(text, lineStart, i, metrics, scale));
                    lineStart = i;
                }
                lastSpace = -1;
                width = Measure(text, lineStart, i, metrics, scale);
            }
            if (ch == ' ')
            {
                if (lastSpace != i - 1 || spaceRun < lineStart) spaceRun = i;
                lastSpace = i;
            }
            width += adv;
        }
        lines.Add(Line(text, lineStart, text.Length, metrics, scale));
    }

    /// <summary>Width of text[start..end) in pixels.</summary>
    public static float Measure(string text, int start, int end, IGlyphMetrics metrics, float scale)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += metrics.Advance(text[i]);
        return w * scale;
    }

    private static TextLine Line(string text, int start, int end, IGlyphMetrics metrics, float scale)
    {
        int trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ') trimmed--;
        return new TextLine(start, end - start, Measure(text, start, trimmed, metrics, scale));
    }
}
