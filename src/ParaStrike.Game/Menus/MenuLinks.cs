using System.Text.Json;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The three pages the main menu opens: the publisher's other games, this game's store listing and the privacy
/// policy. They come from content/settings/menu-links.json; a missing or unreadable file, or a missing entry,
/// leaves that address empty, and the browser opener refuses to open an empty or non-web address.
/// </summary>
public sealed record MenuLinks(string MoreGames, string RateUs, string PrivacyPolicy)
{
    /// <summary>The settings file's name inside content/settings.</summary>
    public const string FileName = "menu-links.json";

    /// <summary>No addresses: every link button then opens nothing.</summary>
    public static MenuLinks None { get; } = new("", "", "");

    /// <summary>Reads the addresses from <paramref name="path"/>; problems are logged once and give <see cref="None"/>.</summary>
    public static MenuLinks Load(string? path, ILog log)
    {
        if (path == null || !File.Exists(path))
        {
            log.Warn($"menu: no {FileName} found; the link buttons open nothing");
            return None;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            return new MenuLinks(Text(root, "moreGames"), Text(root, "rateUs"), Text(root, "privacyPolicy"));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warn($"menu: {path} cannot be read ({e.Message}); the link buttons open nothing");
            return None;
        }
    }

    /// <summary>The settings file beside the program (or in the source tree above it during development); null when none.</summary>
    public static string? Find(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "settings", FileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
