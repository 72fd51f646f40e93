/*
 * Checks how the coin prices of the shop are read from JSON, through Load for a path and Parse for
 * text. Both take the expected number of characters and weapons and return a pair: prices with an
 * empty error list, or null prices with errors that name the file and entry. Neither may throw on
 * bad input; the failures come back as text.
 */
using ParaStrike.Game.Content;

namespace ParaStrike.Game.Tests.Content;

/// <summary>The price list: the shipped file, and every way a damaged one is refused with the file and the entry named.</summary>
public sealed class ShopPricesTests
{
    /// <summary>
    /// Three characters and two weapons, matching the 3 and 2 passed to Parse. The damaged rows are
    /// mostly this text with one thing changed.
    /// </summary>
    private const string Good = """{ "characters": [0, 1000, 1500], "weapons": [0, 500] }""";

    [Fact]
    public void The_shipped_file_gives_a_price_for_every_soldier_and_every_weapon()
    {
        // The counts 6 and 12 must match the lengths of the lists in the file, since a list of
        // another length is refused.
        var (prices, errors) = ShopPrices.Load(ShopPrices.Find(), 6, 12);
        Assert.Empty(errors);
        Assert.Equal(6, prices!.Characters.Length);
        Assert.Equal(12, prices.Weapons.Length);
        // Prices are kept as text, so each is parsed back to show that it is a non-negative int.
        Assert.All(prices.Characters.Concat(prices.Weapons), p => Assert.True(int.TryParse(p, out int v) && v >= 0, p));
    }

    [Fact]
    public void A_sound_file_keeps_each_price_as_its_decimal_text()
    {
        var (prices, errors) = ShopPrices.Parse(Good, 3, 2);
        Assert.Empty(errors);
        Assert.Equal(["0", "1000", "1500"], prices!.Characters);
        Assert.Equal(["0", "500"], prices.Weapons);
    }

    /// <summary>
    /// Messages are matched by their start. The index in brackets counts from 0 while the words
    /// count from 1, so characters[1] is "character 2". A quoted "1000" and a 500.0 are refused
    /// although their values would fit, and 99999999999, which is too large for an int, must be
    /// reported rather than overflow.
    /// </summary>
    [Theory]
    [InlineData("""{ "characters": [0, "abc", 1500], "weapons": [0, 500] }""", "shop/prices.json: characters[1]: must be a whole number of coins, 0 to 1000000 (found text \"abc\"), the price of character 2")]
    [InlineData("""{ "characters": [0, "1000", 1500], "weapons": [0, 500] }""", "shop/prices.json: characters[1]: must be a whole number of coins")]
    [InlineData("""{ "characters": [0, 1000, 1500], "weapons": [0, 12.5] }""", "shop/prices.json: weapons[1]: is 12.5; a price is a whole number")]
    [InlineData("""{ "characters": [0, 1000, 1500], "weapons": [0, 500.0] }""", "shop/prices.json: weapons[1]: is 500.0; write a whole number without a decimal point")]
    [InlineData("""{ "characters": [0, -1, 1500], "weapons": [0, 500] }""", "shop/prices.json: characters[1]: is -1; a price is 0 to 1000000 coins")]
    [InlineData("""{ "characters": [0, 1000, 99999999999], "weapons": [0, 500] }""", "shop/prices.json: characters[2]: is 99999999999")]
    [InlineData("""{ "characters": [0, null, 1500], "weapons": [0, 500] }""", "shop/prices.json: characters[1]: must be a whole number of coins, 0 to 1000000 (found null)")]
    [InlineData("""{ "characters": [0, 1000], "weapons": [0, 500] }""", "shop/prices.json: characters: has 2 entries; the shop has 3 characters")]
    [InlineData("""{ "characters": [0, 1000, 1500] }""", "shop/prices.json: weapons: is missing")]
    [InlineData("""{ "characters": [0, 1000, 1500], "weapons": [0, 500], "wepons": [] }""", "shop/prices.json: wepons: is not a field of the price file")]
    [InlineData("""{ "characters": 5, "weapons": [0, 500] }""", "shop/prices.json: characters: must be a list")]
    [InlineData("""[0, 1000]""", "shop/prices.json: (file): must be an object")]
    [InlineData("""{ "characters": [0, 1000, 1500], """, "shop/prices.json: (file): is not valid JSON")]
    public void ADamagedFileIsRefusedWithTheFileAndTheEntryNamed(string json, string message)
    {
        var (prices, errors) = ShopPrices.Parse(json, 3, 2);
        Assert.Null(prices);
        // Only one of the errors has to match, so a row still passes if its damage causes further
        // messages.
        Assert.Contains(errors, e => e.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_refused_without_throwing()
    {
        // A null path is reported as a missing file, with what that means for the shops in the
        // message.
        var (none, errors) = ShopPrices.Load(null, 6, 12);
        Assert.Null(none);
        Assert.Equal("shop/prices.json: (file): is missing; the shops sell nothing for coins", Assert.Single(errors));
        // A directory used as the path exists but cannot be read as a file, which forces a read
        // failure without touching file permissions.
        string folder = Directory.CreateTempSubdirectory().FullName;
        // The temporary folder is removed even when an assertion throws.
        try
        {
            var (fromFolder, folderErrors) = ShopPrices.Load(folder, 6, 12);
            Assert.Null(fromFolder);
            Assert.StartsWith("shop/prices.json: (file): cannot be read", Assert.Single(folderErrors));
        }
        finally { Directory.Delete(folder, true); }
    }
}
