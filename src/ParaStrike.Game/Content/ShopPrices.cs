using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ParaStrike.Game.Content;

/// <summary>
/// The coin prices of the shops, from content/shop/prices.json: <c>characters</c> (entry n − 1 is character n)
/// and <c>weapons</c> (entry n − 1 is weapon n), each a list of whole numbers of coins. The file is checked
/// when it is read, like a level file: a price that is not a whole number in range, a list of the wrong
/// length, a field the file does not know or a missing field refuses the whole file with messages naming the
/// file and the entry, so no purchase ever meets a price it cannot read. The prices are kept as the decimal
/// text the shops show after "$ ".
/// </summary>
public sealed class ShopPrices
{
    /// <summary>The file's place inside the content folder, as messages name it.</summary>
    public const string Source = "shop/prices.json";

    /// <summary>Highest price an entry may hold.</summary>
    public const int MaxPrice = 1_000_000;

    /// <summary>Largest file read, in bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 8,
    };

    private ShopPrices(string[] characters, string[] weapons)
    {
        Characters = characters;
        Weapons = weapons;
    }

    /// <summary>Character prices in decimal digits, entry n − 1 = character n.</summary>
    public string[] Characters { get; }

    /// <summary>Weapon prices in decimal digits, entry n − 1 = weapon n.</summary>
    public string[] Weapons { get; }

    /// <summary>The price file beside the program (or in the source tree above it during development); null when none.</summary>
    public static string? Find(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "shop", "prices.json");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Reads and checks the file at <paramref name="path"/>; the prices, or null and the reasons.</summary>
    public static (ShopPrices? Prices, IReadOnlyList<string> Errors) Load(string? path, int characterCount, int weaponCount)
    {
        if (path == null) return Refused("(file)", "is missing; the shops sell nothing for coins");
        string json;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) return Refused("(file)", $"is {stream.Length} bytes long; at most {MaxFileBytes} bytes are read");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused("(file)", $"cannot be read ({LevelText.Clean(e.Message, 120)})");
        }
        catch (DecoderFallbackException)
        {
            return Refused("(file)", "is not UTF-8 text");
        }
        return Parse(json, characterCount, weaponCount);
    }

    /// <summary>Checks price text; the prices, or null and messages of the form "shop/prices.json: field: problem".</summary>
    public static (ShopPrices? Prices, IReadOnlyList<string> Errors) Parse(string json, int characterCount, int weaponCount)
    {
        if (json.Length > MaxFileBytes) return Refused("(file)", $"is {json.Length} characters long; at most {MaxFileBytes} are read");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            return Refused("(file)", "is not valid JSON" + where);
        }
        using (document)
        {
            var errors = new List<string>();
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Refused("(file)", $"must be an object {{ … }} (found {Found(root)})");
            string[]? characters = null, weapons = null;
            foreach (var member in root.EnumerateObject())
            {
                string name = LevelText.Clean(member.Name);
                switch (member.Name)
                {
                    case "characters" when characters == null: characters = List(member.Value, name, characterCount, "character", errors); break;
                    case "weapons" when weapons == null: weapons = List(member.Value, name, weaponCount, "weapon", errors); break;
                    case "characters" or "weapons": errors.Add(Message(name, "is written twice")); break;
                    default: errors.Add(Message(name, "is not a field of the price file (it has \"characters\" and \"weapons\")")); break;
                }
            }
            if (!root.TryGetProperty("characters", out _)) errors.Add(Message("characters", "is missing"));
            if (!root.TryGetProperty("weapons", out _)) errors.Add(Message("weapons", "is missing"));
            if (errors.Count > 0 || characters == null || weapons == null) return (null, errors);
            return (new ShopPrices(characters, weapons), errors);
        }
    }

    private static string[]? List(JsonElement e, string field, int count, string item, List<string> errors)
    {
        if (e.ValueKind != JsonValueKind.Array) { errors.Add(Message(field, $"must be a list [ … ] of {count} prices (found {Found(e)})")); return null; }
        int length = e.GetArrayLength();
        if (length != count)
        {
            errors.Add(Message(field, $"has {length} entries; the shop has {count} {item}s, one price each"));
            return null;
        }
        var prices = new string[count];
        int i = 0;
        bool sound = true;
        foreach (var entry in e.EnumerateArray())
        {
            string at = $"{field}[{i}]";
            if (entry.ValueKind != JsonValueKind.Number)
            {
                errors.Add(Message(at, $"must be a whole number of coins, 0 to {MaxPrice} (found {Found(entry)}), the price of {item} {i + 1}"));
                sound = false;
            }
            else if (!entry.TryGetInt32(out int price))
            {
                string raw = entry.GetRawText();
                bool whole = decimal.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d == decimal.Truncate(d);
                errors.Add(Message(at, whole
                    ? $"is {LevelText.Clean(raw)}; write a whole number without a decimal point or exponent, 0 to {MaxPrice}"
                    : $"is {LevelText.Clean(raw)}; a price is a whole number of coins, 0 to {MaxPrice}"));
                sound = false;
            }
            else if (price < 0 || price > MaxPrice)
            {
                errors.Add(Message(at, $"is {price}; a price is 0 to {MaxPrice} coins"));
                sound = false;
            }
            else prices[i] = price.ToString(CultureInfo.InvariantCulture);
            i++;
        }
        return sound ? prices : null;
    }

    private static string Found(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "text " + LevelText.Quote(e.GetString()),
        JsonValueKind.Number => "the number " + LevelText.Clean(e.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static string Message(string field, string problem) => $"{Source}: {field}: {problem}";

    private static (ShopPrices?, IReadOnlyList<string>) Refused(string field, string problem) => (null, new[] { Message(field, problem) });
}
