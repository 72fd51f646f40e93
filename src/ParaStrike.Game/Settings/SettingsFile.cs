/*
 * Converts game settings to and from JSON bytes; reading and writing the disk is left to the
 * caller. TryRead parses into a scratch GameSettings, sending each known field through a typed
 * helper that returns null or a problem text, and copies the scratch over only when no field
 * failed. Range limits come from the GameSettings setters, not from here. Write is the counterpart
 * and has to use the same field names, so a new setting needs a line in both as well as in
 * GameSettings.CopyFrom.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Settings;

/// <summary>
/// The on-disk form of <see cref="GameSettings"/>: one JSON object. A missing field keeps its default and an
/// unknown one is ignored (an older or newer game wrote it); a number out of range is clamped. A field of the
/// wrong type, an unknown quality, ads or key name, or keys that clash make the whole file unusable.
/// </summary>
public static class SettingsFile
{
    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Reads <paramref name="bytes"/> into <paramref name="into"/>; returns null, or what is wrong (then <paramref name="into"/> is untouched).</summary>
    public static string? TryRead(ReadOnlySpan<byte> bytes, GameSettings into)
    {
        // JsonDocument.Parse rejects a UTF-8 byte order mark, which some text editors put in
        // front, so its three bytes are cut off first.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        // The setters below raise Changed on this scratch object, which has no listeners, so a
        // half-read file is never applied.
        var read = new GameSettings();
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var p in root.EnumerateObject())
            {
                // Fields are applied in file order, so the last of a repeated name wins. Width and
                // height arrive separately, and each keeps the other's current value from the
                // scratch object.
                string? problem = p.Name switch
                {
                    "musicVolume" => Number(p, v => read.MusicVolume = v),
                    "effectsVolume" => Number(p, v => read.EffectsVolume = v),
                    "mouseSensitivity" => Number(p, v => read.MouseSensitivity = v),
                    "stickSensitivity" => Number(p, v => read.StickSensitivity = v),
                    "invertY" => Flag(p, v => read.InvertY = v),
                    "fullscreen" => Flag(p, v => read.Fullscreen = v),
                    "captions" => Flag(p, v => read.Captions = v),
                    "highContrast" => Flag(p, v => read.HighContrast = v),
                    "windowWidth" => Whole(p, v => read.WindowSize = (v, read.WindowSize.Height)),
                    "windowHeight" => Whole(p, v => read.WindowSize = (read.WindowSize.Width, v)),
                    "quality" => Name<QualityLevel>(p, v => read.Quality = v),
                    "ads" => Name<AdsMode>(p, v => read.Ads = v),
                    "keys" => Keys(p.Value, read),
                    _ => null,
                };
                if (problem != null) return problem;
            }
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + LogText.Clean(e.Message.TrimEnd('.'), 200);
        }
        catch (InvalidOperationException)
        {
            // A name holding half of a \u escape pair cannot be read as text.
            return "a name is not valid text";
        }
        // Copies stored values only and raises a single change, so command-line overrides on the
        // target stay in force.
        into.CopyFrom(read);
        return null;
    }

    /// <summary>The file's bytes for the stored values of <paramref name="settings"/> (command-line overrides are left out).</summary>
    public static byte[] Write(GameSettings settings)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer; the newline and
        // ToArray must come after that or the JSON would be missing or out of place.
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            // A float such as 0.3 widens to about 0.3000000119 as a double; rounding brings it
            // back to 0.3 in the file.
            w.WriteNumber("musicVolume", Round(settings.MusicVolume));
            w.WriteNumber("effectsVolume", Round(settings.EffectsVolume));
            w.WriteNumber("mouseSensitivity", Round(settings.MouseSensitivity));
            w.WriteNumber("stickSensitivity", Round(settings.StickSensitivity));
            w.WriteBoolean("invertY", settings.InvertY);
            // The Stored properties bypass the overrides. Writing settings.Fullscreen here would
            // make a command-line switch permanent.
            w.WriteBoolean("fullscreen", settings.StoredFullscreen);
            w.WriteNumber("windowWidth", settings.StoredWindowSize.Width);
            w.WriteNumber("windowHeight", settings.StoredWindowSize.Height);
            w.WriteString("quality", settings.Quality.ToString().ToLowerInvariant());
            w.WriteBoolean("captions", settings.StoredCaptions);
            w.WriteBoolean("highContrast", settings.StoredHighContrast);
            w.WriteString("ads", settings.Ads.ToString().ToLowerInvariant());
            w.WriteStartObject("keys");
            // Writes the enum's own name, which KeyNames.TryParse reads back, and not the badge
            // caption: "Backspace", never "Bksp".
            foreach (var info in ActionInfo.All) w.WriteString(info.FileName, settings.Keys[info.Action].ToString());
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // Two decimals are all a slider can set; the file stays readable.
    private static double Round(float v) => Math.Round(v, 2);

    /// <summary>
    /// Clamps to a million either way before narrowing to float. A value like 1e300 would otherwise
    /// become infinity, which GameSettings replaces with its fallback: a sensitivity would end at 1
    /// instead of its maximum of 4.
    /// </summary>
    private static string? Number(JsonProperty p, Action<float> set)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out var v)) return WrongType(p, "a number");
        set((float)Math.Clamp(v, -1e6, 1e6));
        return null;
    }

    /// <summary>
    /// Reads a double so that 1280.0 counts as whole while 1280.5 is refused. Clamping to the int
    /// range comes before the cast, so a huge number ends at the window size limit.
    /// </summary>
    private static string? Whole(JsonProperty p, Action<int> set)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out var v) || v != Math.Floor(v)) return WrongType(p, "a whole number");
        set((int)Math.Clamp(v, int.MinValue, int.MaxValue));
        return null;
    }

    /// <summary>
    /// The kind is tested first because GetBoolean throws on anything but true or false.
    /// </summary>
    private static string? Flag(JsonProperty p, Action<bool> set)
    {
        if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return WrongType(p, "true or false");
        set(p.Value.GetBoolean());
        return null;
    }

    /// <summary>
    /// Matches an enum name in any case, and lists the permitted names in the message straight from
    /// the enum.
    /// </summary>
    private static string? Name<T>(JsonProperty p, Action<T> set) where T : struct, Enum
    {
        var names = string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
        if (p.Value.ValueKind != JsonValueKind.String) return WrongType(p, "one of " + names);
        var text = p.Value.GetString() ?? "";
        // Enum.TryParse also takes digits: "1" would pass as Medium and even count as defined, so
        // text that reads as an integer is turned down.
        if (!Enum.TryParse<T>(text, ignoreCase: true, out var v) || !Enum.IsDefined(v) || int.TryParse(text, out _))
            return $"\"{p.Name}\" is \"{LogText.Clean(text, 40)}\", not one of {names}";
        set(v);
        return null;
    }

    /// <summary>
    /// Gathers the named keys first and sets them together, so two swapped keys do not clash
    /// halfway. Unknown action names are skipped.
    /// </summary>
    private static string? Keys(JsonElement keys, GameSettings into)
    {
        if (keys.ValueKind != JsonValueKind.Object) return "\"keys\" is not an object of action names and keys";
        var chosen = new Dictionary<GameAction, Key>();
        foreach (var p in keys.EnumerateObject())
        {
            var info = ActionInfo.All.FirstOrDefault(i => i.FileName == p.Name);
            if (info == null) continue;
            if (p.Value.ValueKind != JsonValueKind.String || !KeyNames.TryParse(p.Value.GetString() ?? "", out var key))
                return $"the key of \"{LogText.Clean(p.Name, 40)}\" is {LogText.Clean(p.Value.GetRawText(), 40)}, not a key name such as \"F\"";
            chosen[info.Action] = key;
        }
        // Actions the file leaves out get their default key before the clash test. A file holding
        // only "fire": "W" therefore fails, because moveForward defaults to W.
        return into.Keys.TrySetAll(chosen, out var problem) ? null : problem;
    }

    /// <summary>
    /// Shows the value as raw JSON, quotes included, so the text "1" can be told from the number 1.
    /// </summary>
    private static string WrongType(JsonProperty p, string expected) =>
        $"\"{LogText.Clean(p.Name, 40)}\" is {LogText.Clean(p.Value.GetRawText(), 40)}, not {expected}";
}
