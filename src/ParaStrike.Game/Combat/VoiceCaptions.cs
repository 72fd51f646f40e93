namespace ParaStrike.Game.Combat;

/// <summary>
/// What the level's voice lines say, for the captions (the lines are wordless radio speech, so each caption gives
/// the meaning the line carries). Indexed like <see cref="SoundManager.allVocals"/>.
/// </summary>
public static class VoiceCaptions
{
    private static readonly string?[] Lines =
    {
        "YOU: Here they come. Stay sharp.",
        "YOU: Slowing it down…",
        "YOU: Time to make every shot count.",
        null,
        "ENEMY RADIO: All quiet on my side.",
        "ENEMY RADIO: Nothing here. Holding position.",
        "ENEMY: Contact! Over there!",
        "ENEMY: He's here! Move in!",
        "ENEMY: Flank him! Go, go!",
        "ENEMY: Taking fire! Need backup!",
    };

    /// <summary>The wave cue: the music rises as another wave arrives.</summary>
    public const string WaveCue = "RADIO: Another wave is coming in!";

    /// <summary>The caption of voice line <paramref name="index"/>, or null for a line without one.</summary>
    public static string? For(int index) => index >= 0 && index < Lines.Length ? Lines[index] : null;
}
