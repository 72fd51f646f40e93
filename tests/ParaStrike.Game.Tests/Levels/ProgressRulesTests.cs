using ParaStrike.Engine.Storage;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Tests.Levels;

public sealed class ProgressRulesTests
{
    private readonly MemoryProgressStore store = new();

    [Theory]
    [InlineData(3, 3, 4)]   // the highest open level opens the next
    [InlineData(2, 4, 4)]   // a replay changes nothing
    [InlineData(15, 15, 16)] // the last level still adds one
    [InlineData(5, 2, 6)]   // beyond the open range (a wrapped campaign) never lowers it
    public void UnlockRule(int levelNo, int unlocked, int expected)
    {
        store.SetInt(ProgressKeys.LevelNo, levelNo);
        store.SetInt(ProgressKeys.UnlockedLevel, unlocked);
        ProgressRules.ApplyUnlock(store);
        Assert.Equal(expected, store.GetInt(ProgressKeys.UnlockedLevel));
    }

    [Fact]
    public void UnlockOnAFreshStoreReadsLevelZeroAndLeavesUnlockedAbsent()
    {
        ProgressRules.ApplyUnlock(store);
        Assert.False(store.HasKey(ProgressKeys.UnlockedLevel));
    }

    [Fact]
    public void NextLevelAddsOneToTheStoredNumber()
    {
        ProgressRules.AdvanceLevel(store);
        Assert.Equal(1, store.GetInt(ProgressKeys.LevelNo));
        ProgressRules.AdvanceLevel(store);
        Assert.Equal(2, store.GetInt(ProgressKeys.LevelNo));
    }

    [Theory]
    [InlineData(1, "Pistolcolor", 0)]
    [InlineData(3, "Pistolcolor", 2)]
    [InlineData(4, "Riflecolor", 0)]
    [InlineData(8, "Snipercolor", 1)]
    [InlineData(12, "Shotguncolor", 2)]
    public void ColourRuleWritesOnlyTheChosenFamily(int weapon, string key, int colour)
    {
        foreach (var k in ProgressKeys.ColorKeys) store.SetInt(k, 9);
        ProgressRules.SelectWeaponColour(store, weapon);
        Assert.Equal(weapon, store.GetInt(ProgressKeys.SelectedWeapon));
        foreach (var k in ProgressKeys.ColorKeys) Assert.Equal(k == key ? colour : 9, store.GetInt(k));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void ColourRuleIgnoresNumbersOutsideTheTwelve(int weapon)
    {
        ProgressRules.SelectWeaponColour(store, weapon);
        Assert.Equal(weapon, store.GetInt(ProgressKeys.SelectedWeapon));
        foreach (var k in ProgressKeys.ColorKeys) Assert.False(store.HasKey(k));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(15, 15)]
    [InlineData(16, 1)]
    [InlineData(31, 1)]
    [InlineData(17, 2)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void StoredLevelNumbersWrapRoundTheCampaign(int levelNo, int played) =>
        Assert.Equal(played, ProgressRules.PlayableLevel(levelNo, 15));

    [Theory]
    [InlineData(0, 6, 1)]
    [InlineData(7, 6, 1)]
    [InlineData(-1, 6, 1)]
    [InlineData(6, 6, 6)]
    [InlineData(3, 6, 3)]
    public void OutOfRangeCharacterPlaysCharacterOne(int stored, int count, int played) =>
        Assert.Equal(played, ProgressRules.PlayableCharacter(stored, count));

    [Fact]
    public void ComposedKeysArePlainDecimal()
    {
        Assert.Equal("Character1", ProgressKeys.Character(1));
        Assert.Equal("Weapon10", ProgressKeys.Weapon(10));
        Assert.Equal("Character40", ProgressKeys.Character(40));
    }
}
