namespace ParaStrike.Game.Levels;

/// <summary>
/// Every key the game keeps in the progress store, in one place. All values are 32-bit integers;
/// owned-item keys hold 1 for locked (also when absent) and 0 for owned.
/// </summary>
public static class ProgressKeys
{
    public const string LevelNo = "LevelNo";
    public const string UnlockedLevel = "UnlockedLevel";
    public const string SelectedCharacter = "SelectedCharacter";
    public const string SelectedWeapon = "SelectedWeapon";
    public const string PistolColor = "Pistolcolor";
    public const string RifleColor = "Riflecolor";
    public const string SniperColor = "Snipercolor";
    public const string ShotgunColor = "Shotguncolor";
    public const string Coins = "GetCoins";
    public const string RewardTotal = "MY_REWARD_KEY";
    public const string Joystick = "Joystick";
    public const string FirstTime = "FirstTime";
    public const string FirstTimeCover = "FirstTimeCover";
    public const string CheckFirstTime = "CheckFirstTime";
    public const string UserConsent = "userConsent";

    /// <summary>
    /// Characters unlocked by a rewarded video and not yet locked again by a level start: bit n − 1 is set for
    /// character n. Kept so the next level start locks them even when the game was closed in between.
    /// </summary>
    public const string TriedCharacters = "TriedCharacters";

    /// <summary>Weapons unlocked by a rewarded video and not yet locked again: bit n − 1 is set for weapon n.</summary>
    public const string TriedWeapons = "TriedWeapons";

    /// <summary>Lock value of an owned item.</summary>
    public const int Owned = 0;

    /// <summary>Lock value of an item not owned; also what an absent key means.</summary>
    public const int Locked = 1;

    /// <summary>Number of weapons: four families of three colour variants.</summary>
    public const int WeaponCount = 12;

    private static readonly string[] CharacterKeys = Compose("Character", 32);
    private static readonly string[] WeaponKeys = Compose("Weapon", WeaponCount);

    /// <summary>The colour keys by family index: 0 pistol, 1 rifle, 2 sniper rifle, 3 shotgun.</summary>
    public static IReadOnlyList<string> ColorKeys { get; } = new[] { PistolColor, RifleColor, SniperColor, ShotgunColor };

    /// <summary>"Character" + N, without a string built each call for the usual numbers.</summary>
    public static string Character(int number) =>
        number >= 1 && number <= CharacterKeys.Length ? CharacterKeys[number - 1] : "Character" + number;

    /// <summary>"Weapon" + N.</summary>
    public static string Weapon(int number) =>
        number >= 1 && number <= WeaponKeys.Length ? WeaponKeys[number - 1] : "Weapon" + number;

    private static string[] Compose(string prefix, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = prefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
