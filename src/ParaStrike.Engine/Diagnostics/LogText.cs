using System.Globalization;
using System.Text;

namespace ParaStrike.Engine.Diagnostics;

/// <summary>Makes text taken from outside (a file, the command line) safe to put inside one log line.</summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> with every control character written as an escape (\n, \t, \u001B …) so it
    /// cannot break the line or drive the terminal, cut to <paramref name="maxLength"/> characters with "…".
    /// </summary>
    public static string Clean(string text, int maxLength = 60)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        int kept = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (kept == maxLength) return result.Append('…').ToString();
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                result.Append(c).Append(text[++i]);
            }
            else if (c == '\n') result.Append("\\n");
            else if (c == '\r') result.Append("\\r");
            else if (c == '\t') result.Append("\\t");
            // Line and paragraph separators break lines too; lone surrogates cannot be printed.
            else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' || c == '\uFEFF')
                result.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else result.Append(c);
            kept++;
        }
        return result.ToString();
    }
}
