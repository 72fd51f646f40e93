using System.Globalization;
using System.Text;

namespace ParaStrike.Game.Content;

/// <summary>
/// Puts text taken from a level file into a message safely: control characters (a newline would forge a
/// second log line) are written as escapes, and long text is cut, so a message stays one short line.
/// </summary>
public static class LevelText
{
    /// <summary>Longest piece of the file's own text copied into a message.</summary>
    public const int MaxShown = 40;

    /// <summary><paramref name="text"/> in quotes, cleaned; "null" when there is none.</summary>
    public static string Quote(string? text) => text is null ? "null" : $"\"{Clean(text)}\"";

    /// <summary><paramref name="text"/> with control and separator characters escaped and cut to <paramref name="max"/> characters.</summary>
    public static string Clean(string text, int max = MaxShown)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        int shown = 0;
        foreach (char c in text)
        {
            if (shown == max) { sb.Append('…'); break; }
            var category = char.GetUnicodeCategory(c);
            if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else if (char.IsControl(c) || category is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format)
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
            shown++;
        }
        return sb.ToString();
    }
}
