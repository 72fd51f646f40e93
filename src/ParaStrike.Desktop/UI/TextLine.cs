namespace ParaStrike.Desktop.UI;

/// <summary>One laid-out line: a slice of the text and its width in pixels (trailing spaces excluded).</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
