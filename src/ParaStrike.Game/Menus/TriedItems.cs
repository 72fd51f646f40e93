using ParaStrike.Engine.Storage;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The shops' record of items unlocked by a rewarded video until the next level start, kept in the progress
/// store as one whole number (bit n − 1 for item n, so items 1 to 31), so a closed game does not turn a tried
/// item into an owned one.
/// </summary>
public static class TriedItems
{
    /// <summary>Highest item number the record can hold.</summary>
    public const int MaxNumber = 31;

    /// <summary>True when item <paramref name="number"/> is on the record under <paramref name="key"/>.</summary>
    public static bool Contains(IProgressStore store, string key, int number) =>
        number is >= 1 and <= MaxNumber && (store.GetInt(key, 0) & (1 << (number - 1))) != 0;

    /// <summary>Puts item <paramref name="number"/> on the record (numbers it cannot hold are left off).</summary>
    public static void Add(IProgressStore store, string key, int number)
    {
        if (number is < 1 or > MaxNumber) return;
        store.SetInt(key, store.GetInt(key, 0) | (1 << (number - 1)));
    }

    /// <summary>The items on the record, lowest first.</summary>
    public static List<int> Numbers(IProgressStore store, string key)
    {
        int bits = store.GetInt(key, 0);
        var numbers = new List<int>();
        for (int n = 1; n <= MaxNumber; n++)
            if ((bits & (1 << (n - 1))) != 0) numbers.Add(n);
        return numbers;
    }

    /// <summary>Empties the record.</summary>
    public static void Clear(IProgressStore store, string key) => store.SetInt(key, 0);
}
