namespace ParaStrike.Game.Content;

/// <summary>
/// What a level event does, written in level files as a short text: "none", "levelComplete",
/// "enableTrigger:N" or "enableObjective:N" (N the 0-based index in the level's list).
/// </summary>
public readonly record struct LevelAction(LevelActionKind Kind, int Index)
{
    public const string None = "none";
    public const string LevelComplete = "levelComplete";
    private const string EnableTriggerPrefix = "enableTrigger:";
    private const string EnableObjectivePrefix = "enableObjective:";

    /// <summary>Reads an action text; false when it is not one of the forms above.</summary>
    public static bool TryParse(string? text, out LevelAction action)
    {
        action = default;
        if (text is null) return false;
        if (text == None) { action = new LevelAction(LevelActionKind.None, 0); return true; }
        if (text == LevelComplete) { action = new LevelAction(LevelActionKind.LevelComplete, 0); return true; }
        if (TryIndex(text, EnableTriggerPrefix, out int t)) { action = new LevelAction(LevelActionKind.EnableTrigger, t); return true; }
        if (TryIndex(text, EnableObjectivePrefix, out int o)) { action = new LevelAction(LevelActionKind.EnableObjective, o); return true; }
        return false;
    }

    private static bool TryIndex(string text, string prefix, out int index)
    {
        index = -1;
        return text.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(prefix.Length), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out index);
    }
}
