/*
 * Pins down the arithmetic of ProgressRules at and beyond the edges of its ranges. The rules that
 * change progress are run on a MemoryProgressStore, new for each case, and checked by reading the
 * keys back; the others are plain functions from a stored number to a usable one. The extremes of
 * int recur because adding one to the largest would overflow, and a remainder of a negative number
 * is not a valid level.
 */
using ParaStrike.Engine.Storage;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Tests.Levels;

public sealed class ProgressRulesTests
{
    private readonly MemoryProgressStore store = new();

    /// <summary>
    /// The expected value is the larger of the unlocked number and the level plus one, with the sum
    /// held at int.MaxValue: level 5 with 2 open gives 6, level 2 with 4 open stays at 4.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]   // the highest open level opens the next
    [InlineData(2, 4, 4)]   // a replay changes nothing
    [InlineData(15, 15, 16)] // the last level still adds one
    [InlineData(5, 2, 6)]   // beyond the open range (a wrapped campaign) never lowers it
    [InlineData(int.MaxValue, 1, int.MaxValue)] // adding one would wrap round to the most negative
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, 1, 1)]
    [InlineData(0, int.MinValue, 1)]
    [InlineData(-5, -10, -4)]
    public void Unlock_rule(int levelNo, int unlocked, int expected)
    {
        store.SetInt(ProgressKeys.LevelNo, levelNo);
        store.SetInt(ProgressKeys.UnlockedLevel, unlocked);
        ProgressRules.ApplyUnlock(store);
        Assert.Equal(expected, store.GetInt(ProgressKeys.UnlockedLevel));
    }

    [Fact]
    public void Unlock_on_a_fresh_store_reads_level_zero_and_leaves_unlocked_absent()
    {
        // An absent level number counts as 0, which would open no more than level 1, so there is
        // nothing to raise and the key is not created.
        ProgressRules.ApplyUnlock(store);
        Assert.False(store.HasKey(ProgressKeys.UnlockedLevel));
    }

    [Fact]
    public void Next_level_adds_one_to_the_stored_number()
    {
        // With nothing stored the first call gives 1, not 2, so a new campaign does not skip its
        // first level.
        ProgressRules.AdvanceLevel(store, 15);
        Assert.Equal(1, store.GetInt(ProgressKeys.LevelNo));
        ProgressRules.AdvanceLevel(store, 15);
        Assert.Equal(2, store.GetInt(ProgressKeys.LevelNo));
    }

    /// <summary>
    /// The stored number runs on past the 15 levels and is wrapped only when it is played: 15
    /// becomes 16, which plays level 1. Only where adding one to the stored number would not work
    /// does the rule start from the level played.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(15, 16)]
    [InlineData(16, 17)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, 8)] // it played level 7; adding one would wrap round to the most negative
    [InlineData(-1, 2)]           // negative numbers play level 1
    [InlineData(int.MinValue, 2)]
    public void Next_level_goes_on_from_the_level_played(int stored, int next)
    {
        store.SetInt(ProgressKeys.LevelNo, stored);
        ProgressRules.AdvanceLevel(store, 15);
        Assert.Equal(next, store.GetInt(ProgressKeys.LevelNo));
    }

    /// <summary>
    /// Twelve weapons fall into four families of three. Counting from 0, the quotient by 3 is the
    /// family and the remainder the colour: weapon 8 gives 7 / 3 = 2, the sniper, and 7 % 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Pistolcolor", 0)]
    [InlineData(3, "Pistolcolor", 2)]
    [InlineData(4, "Riflecolor", 0)]
    [InlineData(8, "Snipercolor", 1)]
    [InlineData(12, "Shotguncolor", 2)]
    public void Colour_rule_writes_only_the_chosen_family(int weapon, string key, int colour)
    {
        // 9 lies outside the colours 0 to 2, so a key that still holds it has not been written.
        foreach (var k in ProgressKeys.ColorKeys) store.SetInt(k, 9);
        ProgressRules.SelectWeaponColour(store, weapon);
        Assert.Equal(weapon, store.GetInt(ProgressKeys.SelectedWeapon));
        foreach (var k in ProgressKeys.ColorKeys) Assert.Equal(k == key ? colour : 9, store.GetInt(k));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Colour_rule_ignores_numbers_outside_the_twelve(int weapon)
    {
        ProgressRules.SelectWeaponColour(store, weapon);
        // The selection is stored even when it is out of range; only the colour keys are left
        // alone.
        Assert.Equal(weapon, store.GetInt(ProgressKeys.SelectedWeapon));
        foreach (var k in ProgressKeys.ColorKeys) Assert.False(store.HasKey(k));
    }

    /// <summary>
    /// Positive numbers wrap as (n - 1) % 15 + 1, so 17 gives 16 % 15 + 1 = 2 and 15 stays 15. Zero
    /// and negative numbers play level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(15, 15)]
    [InlineData(16, 1)]
    [InlineData(31, 1)]
    [InlineData(17, 2)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(int.MaxValue, 7)]
    [InlineData(int.MaxValue - 1, 6)]
    [InlineData(int.MinValue, 1)]
    public void Stored_level_numbers_wrap_round_the_campaign(int levelNo, int played) =>
        Assert.Equal(played, ProgressRules.PlayableLevel(levelNo, 15));

    /// <summary>
    /// Valid numbers run from 1 to count, both included; one outside on either side gives character
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 1)]
    [InlineData(7, 6, 1)]
    [InlineData(-1, 6, 1)]
    [InlineData(6, 6, 6)]
    [InlineData(3, 6, 3)]
    [InlineData(int.MaxValue, 6, 1)]
    [InlineData(int.MinValue, 6, 1)]
    public void Out_of_range_character_plays_character_one(int stored, int count, int played) =>
        Assert.Equal(played, ProgressRules.PlayableCharacter(stored, count));

    /// <summary>
    /// The count is held between 1 and 15. Finishing level 15 stores 16 as unlocked, and this rule
    /// keeps that from asking for a button that is not there.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(16, 15)]
    [InlineData(int.MaxValue, 15)]
    [InlineData(int.MinValue, 1)]
    public void Open_levels_stay_within_the_level_buttons(int unlocked, int open) =>
        Assert.Equal(open, ProgressRules.OpenLevels(unlocked, 15));

    /// <summary>
    /// Colours run from 0 to 2, so 2 is the last value kept and 3 falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 0)]
    public void Out_of_range_colour_shows_variant_zero(int stored, int shown) =>
        Assert.Equal(shown, ProgressRules.PlayableColour(stored));

    [Fact]
    public void Composed_keys_are_plain_decimal()
    {
        // Progress is looked up under these exact names, with no padding of the number, so a
        // change in spelling would leave saved values unfound.
        Assert.Equal("Character1", ProgressKeys.Character(1));
        Assert.Equal("Weapon10", ProgressKeys.Weapon(10));
        Assert.Equal("Character40", ProgressKeys.Character(40));
    }
}
