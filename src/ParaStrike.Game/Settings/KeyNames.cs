using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Settings;

/// <summary>Short names of keys, as key badges and the settings panel show them; and the names the settings file uses.</summary>
public static class KeyNames
{
    /// <summary>What a key badge shows: "F", "Space", "Bksp", "L Shift", "F5", "3".</summary>
    public static string Caption(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Backspace => "Bksp",
        Key.Escape => "Esc",
        Key.LeftShift => "L Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "L Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt",
        Key.RightAlt => "R Alt",
        Key.None => "-",
        _ => key.ToString(),
    };

    /// <summary>A roomier name for tables: "Backspace", "Left Ctrl"; otherwise the badge caption.</summary>
    public static string Long(Key key) => key switch
    {
        Key.Backspace => "Backspace",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => Caption(key),
    };

    /// <summary>The key the settings file names <paramref name="name"/> (the enum's own name, any case), if any.</summary>
    public static bool TryParse(string name, out Key key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && key is > Key.None and < Key.Count && Enum.IsDefined(key)
        && !int.TryParse(name, out _);
}
