using ParaStrike.Engine.Storage;

namespace ParaStrike.Game.Levels;

/// <summary>
/// The rules that write progress (unlock, next level, weapon colour) and the range guards of the readers
/// that index level or character data with a stored number.
/// </summary>
public static class ProgressRules
{
    /// <summary>
    /// After a completed level: when the level played is the highest open one (or beyond it), the next one
    /// opens. Replaying an earlier level changes nothing; the value never decreases (at the largest
    /// integer it stays there rather than wrapping round to the most negative one).
    /// </summary>
    public static void ApplyUnlock(IProgressStore store)
    {
        int level = store.GetInt(ProgressKeys.LevelNo, 0);
        int unlocked = store.GetInt(ProgressKeys.UnlockedLevel, 1);
        if (level >= unlocked) store.SetInt(ProgressKeys.UnlockedLevel, level == int.MaxValue ? level : level + 1);
    }

    /// <summary>
    /// The next-level button: the stored level number plus one (the gameplay scene reloads after). A stored
    /// number no writer makes, negative or the largest integer (where adding one would wrap round to the
    /// most negative), goes on to the level after the one it played instead of playing level 1 for ever.
    /// </summary>
    public static void AdvanceLevel(IProgressStore store, int levelCount)
    {
        int stored = store.GetInt(ProgressKeys.LevelNo, 0);
        int next = stored is >= 0 and < int.MaxValue ? stored + 1 : PlayableLevel(stored, levelCount) % levelCount + 1;
        store.SetInt(ProgressKeys.LevelNo, next);
    }

    /// <summary>
    /// The weapon shop's choice of weapon <paramref name="weapon"/>: stores it and, for 1 to 12, its family's
    /// colour variant. Other numbers write no colour key.
    /// </summary>
    public static void SelectWeaponColour(IProgressStore store, int weapon)
    {
        store.SetInt(ProgressKeys.SelectedWeapon, weapon);
        int w = store.GetInt(ProgressKeys.SelectedWeapon, 0);
        if (w < 1 || w > ProgressKeys.WeaponCount) return;
        int family = (w - 1) / 3;
        store.SetInt(ProgressKeys.ColorKeys[family], (w - 1) % 3);
    }

    /// <summary>Family index 0..3 and variant 0..2 of a weapon number 1..12.</summary>
    public static (int Family, int Variant) WeaponFamilyAndVariant(int weapon)
    {
        if (weapon < 1 || weapon > ProgressKeys.WeaponCount) throw new ArgumentOutOfRangeException(nameof(weapon));
        return ((weapon - 1) / 3, (weapon - 1) % 3);
    }

    /// <summary>
    /// The level whose data to play for a stored level number. Next level keeps adding one past the last
    /// level, so the campaign wraps round: one past the last plays level 1 again, and so on. Zero or less
    /// (never written by the game) plays level 1.
    /// </summary>
    public static int PlayableLevel(int levelNo, int levelCount)
    {
        if (levelCount < 1) throw new ArgumentOutOfRangeException(nameof(levelCount));
        if (levelNo < 1) return 1;
        return (levelNo - 1) % levelCount + 1;
    }

    /// <summary>How many level buttons are open for a stored "UnlockedLevel": 1 to the number of levels.</summary>
    public static int OpenLevels(int unlockedLevel, int levelCount) => Math.Clamp(unlockedLevel, 1, levelCount);

    /// <summary>A stored character number outside the characters list plays character 1.</summary>
    public static int PlayableCharacter(int selected, int characterCount) =>
        selected >= 1 && selected <= characterCount ? selected : 1;

    /// <summary>A stored colour index outside a family's three variants shows variant 0.</summary>
    public static int PlayableColour(int colour) => colour is >= 0 and <= 2 ? colour : 0;
}
