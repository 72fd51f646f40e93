using System.Globalization;
using System.Text.Json;
using ParaStrike.Game.Content;
using ParaStrike.Game.Scenes.Levels;

namespace ParaStrike.Game.Scenes.Menu;

/// <summary>
/// What the level map shows of a level: its name and theme, read from the level file's "name" and "theme"
/// fields alone. The map only draws them; the full check of the file happens when the level starts, so a file
/// the map cannot read shows a plain marker named after its number.
/// </summary>
internal sealed record LevelSummary(int Number, string Name, string? Theme)
{
    public static LevelSummary[] ReadAll(int count, string? folder = null)
    {
        folder ??= LevelContentFolder.Find();
        var all = new LevelSummary[count];
        for (int i = 0; i < count; i++) all[i] = Read(folder, i + 1);
        return all;
    }

    private static LevelSummary Read(string? folder, int number)
    {
        var plain = new LevelSummary(number, "Level " + number.ToString(CultureInfo.InvariantCulture), null);
        if (folder == null) return plain;
        try
        {
            var file = new FileInfo(Path.Combine(folder, LevelLoader.FileName(number)));
            if (!file.Exists || file.Length > LevelLoader.MaxFileBytes) return plain;
            using var doc = JsonDocument.Parse(File.ReadAllText(file.FullName), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return plain;
            string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String && n.GetString() is { Length: > 0 } s
                ? LevelText.Clean(s, 24) : plain.Name;
            string? theme = root.TryGetProperty("theme", out var t) && t.ValueKind == JsonValueKind.String && LevelThemes.All.Contains(t.GetString()!)
                ? t.GetString() : null;
            return new LevelSummary(number, name, theme);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return plain;
        }
    }
}
