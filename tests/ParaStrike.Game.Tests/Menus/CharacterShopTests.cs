/*
 * Runs the character shop inside the real menu through a MenuRig. OpenShop brings the menu to the
 * character panel, Browse and BrowseTo step through the characters, and the tests then buy, ask
 * for a video or start a level and check the progress store, the controls and the recorded events.
 * In the store 0 under a character's key means owned and 1 means locked, and character numbers
 * start at 1 while the arrays start at 0. A video unlock lasts only until the next level start,
 * whereas a purchase stays.
 */
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;

namespace ParaStrike.Game.Tests.Menus;

/// <summary>The character shop on the real menu: browsing, buying, videos, the price label and the reset at a level start.</summary>
[Collection("Game statics")]
public sealed class CharacterShopTests
{
    /// <summary>A menu opened on the character panel.</summary>
    private static MenuRig OpenShop(IProgressStore? store = null, bool withAds = true)
    {
        var rig = new MenuRig(store: store, withAds: withAds);
        rig.Settle();
        rig.Menu.StartGame();
        rig.Settle();
        // Fails here, with a clear cause, if the menu did not reach the shop, rather than later in
        // an unrelated check.
        Assert.True(rig.Menu.CharacterSelectionPanel!.ActiveSelf);
        return rig;
    }

    private static CharacterController Shop(MenuRig rig) => rig.Menu.ch_Controller!;

    private static bool Usable(Engine.Core.SceneObject? o) => o!.GetComponent<UiButton>()!.Interactable;

    /// <summary>Browses forward (or back) once and lets the browse finish.</summary>
    private static void Browse(MenuRig rig, bool forward)
    {
        var shop = Shop(rig);
        if (forward) shop.NextCharacter(); else shop.PreviousCharacter();
        // A browse takes time, and presses made while it runs are ignored, so each helper step
        // waits until it is over before the next one.
        rig.Host.RunFor(0.6);
        Assert.False(shop.IsBrowsing);
    }

    /// <summary>
    /// Goes forward only. The number must lie between the character now shown and the last one, 6:
    /// a lower number fails the check, and a higher one would never be reached.
    /// </summary>
    private static void BrowseTo(MenuRig rig, int number)
    {
        while (Shop(rig).CharSelected < number) Browse(rig, forward: true);
        Assert.Equal(number, Shop(rig).CharSelected);
    }

    [Fact]
    public void A_fresh_install_shows_character_one_owned_with_the_buy_controls_away_and_the_way_on_open()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        // Character 1 must be written as owned on a fresh install; the default of -1 would reveal
        // a key that was never stored.
        Assert.Equal(0, rig.Store.GetInt(ProgressKeys.Character(1), -1));
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.SelectedCharacter, -1));
        Assert.Equal(6, shop.AllCharacters.Length);
        Assert.True(shop.AllCharacters[0]!.ActiveSelf);
        Assert.All(shop.AllCharacters.Skip(1), c => Assert.False(c!.ActiveSelf));
        Assert.False(shop.Character_BuyButton!.ActiveSelf);
        Assert.False(shop.trybtn!.ActiveSelf);
        Assert.False(shop.coinbox!.ActiveSelf);
        Assert.True(Usable(shop.GoButton));
        Assert.True(Usable(shop.pickbtn));
        Assert.False(shop.CSleft!.ActiveSelf);
        Assert.True(shop.CSright!.ActiveSelf);
        // The soldiers on sale are locked, with their price from the shipped list.
        Browse(rig, forward: true);
        Assert.True(shop.Character_BuyButton.ActiveSelf);
        Assert.False(Usable(shop.GoButton));
        Assert.Equal("$ " + shop.charprices[1], shop.price!.Text);
        // Looking at a locked character does not select it, so the stored choice remains character
        // 1.
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.SelectedCharacter, -1));
    }

    [Fact]
    public void Browsing_reaches_every_character_and_the_arrows_hide_at_the_ends()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        var seen = new List<int> { shop.CharSelected };
        // Five of the eight presses lead from 1 to 6, and the last three must change nothing.
        for (int i = 0; i < 8; i++)
        {
            Browse(rig, forward: true);
            seen.Add(shop.CharSelected);
            Assert.Single(shop.AllCharacters, c => c!.ActiveSelf);
            Assert.True(shop.AllCharacters[shop.CharSelected - 1]!.ActiveSelf);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 6, 6, 6], seen);
        Assert.False(shop.CSright!.ActiveSelf);
        Assert.True(shop.CSleft!.ActiveSelf);
        // Again more presses than needed: five return to character 1 and two more press against
        // that end.
        for (int i = 0; i < 7; i++) Browse(rig, forward: false);
        Assert.Equal(1, shop.CharSelected);
        Assert.False(shop.CSleft.ActiveSelf);
        Assert.True(shop.CSright.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true, 6)]   // two quick presses next to the end stop at the last character
    [InlineData(1, true, 2)]   // the second press of a pair is ignored: one step
    [InlineData(2, false, 1)]
    public void APressWhileABrowseRunsIsIgnored(int from, bool forward, int expected)
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        BrowseTo(rig, from);
        // The presses come at 0, 0.05 and 0.25 s. Starting at 1 the result must be 2, so even the
        // third press falls within the first browse and is ignored.
        if (forward) { shop.NextCharacter(); rig.Host.RunFor(0.05); shop.NextCharacter(); rig.Host.RunFor(0.2); shop.NextCharacter(); }
        else { shop.PreviousCharacter(); rig.Host.RunFor(0.05); shop.PreviousCharacter(); }
        rig.Host.RunFor(1.0);
        Assert.Equal(expected, shop.CharSelected);
        Assert.True(shop.AllCharacters[expected - 1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(2000, "2000", true, 0)]
    [InlineData(2000, "2001", false, 2000)]
    [InlineData(300, "0", true, 300)]
    public void A_balance_at_least_the_price_buys_and_less_shows_the_notice_only(int balance, string price, bool bought, int left)
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.Coins, balance);
        using var rig = OpenShop(store);
        var shop = Shop(rig);
        // Index 1 holds the price of character 2. It is set before browsing there so that the
        // label shows the test's price.
        shop.charprices[1] = price;
        BrowseTo(rig, 2);
        Assert.Equal("$ " + price, shop.price!.Text);

        // Clicks the button found in the scene graph instead of calling the shop, so the wiring
        // from button to purchase is tested too.
        rig.Click(rig.Engine.Graph.Objects.First(o => o == shop.Character_BuyButton).GetComponent<UiButton>()!);
        Assert.Equal(left, store.GetInt(ProgressKeys.Coins, -1));
        // The default of 1 makes a missing key read as locked. A balance of 2000 buys at 2000 and
        // leaves 0, but at 2001 both coins and lock stay as they were.
        Assert.Equal(bought ? 0 : 1, store.GetInt(ProgressKeys.Character(2), 1));
        Assert.Equal(!bought, shop.NotEnoughCoins!.ActiveSelf);
        Assert.Equal(bought, shop.congratulationPanel!.ActiveSelf);
        Assert.Equal(bought ? 2 : 1, store.GetInt(ProgressKeys.SelectedCharacter, -1));
        Assert.Equal(!bought, shop.Character_BuyButton!.ActiveSelf);
        // Both balances on screen follow the purchase.
        Assert.Equal("$ " + left, shop.earnedCoinsText!.Text);
        Assert.Equal("$ " + left, rig.Menu.cointxt!.Text);
    }

    /// <summary>
    /// Ordinary integer parsing would accept "-5" and " 100", and a negative price would add coins
    /// when subtracted, so digits alone must count as a price.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12a")]
    [InlineData("-5")]
    [InlineData(" 100")]
    public void A_price_that_is_not_decimal_digits_buys_nothing_and_says_so(string price)
    {
        var store = new MemoryProgressStore();
        // The balance would cover a price of 100, so a refusal here cannot come from a lack of
        // coins.
        store.SetInt(ProgressKeys.Coins, 5000);
        using var rig = OpenShop(store);
        var shop = Shop(rig);
        shop.charprices[1] = price;
        BrowseTo(rig, 2);
        shop.BuyWeapon(0);
        Assert.Equal(5000, store.GetInt(ProgressKeys.Coins, -1));
        Assert.Equal(1, store.GetInt(ProgressKeys.Character(2), 1));
        // The notice about missing coins must stay away, since the balance is not the reason; the
        // log names the character instead.
        Assert.False(shop.NotEnoughCoins!.ActiveSelf);
        Assert.Contains(rig.Log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error && l.Message.Contains("character 2"));
    }

    [Fact]
    public void A_video_on_character_three_unlocks_it_selects_it_and_reports_it()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        BrowseTo(rig, 3);
        Assert.True(shop.trybtn!.ActiveSelf);
        rig.Click(rig.Engine.Graph.Objects.First(o => o == shop.trybtn).GetComponent<UiButton>()!);
        // Asking for the video changes nothing yet; the character is unlocked only when the reward
        // callback runs.
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.Character(3), 1));
        rig.Ads!.LastReward!();
        Assert.Equal(0, rig.Store.GetInt(ProgressKeys.Character(3), 1));
        Assert.Equal(3, rig.Store.GetInt(ProgressKeys.SelectedCharacter, -1));
        Assert.False(shop.Character_BuyButton!.ActiveSelf);
        Assert.True(Usable(shop.GoButton));
        Assert.Equal("RewardVid_CS_3: ", rig.Events()[^1]);
    }

    [Fact]
    public void Without_the_ad_facade_the_try_control_asks_for_nothing()
    {
        using var rig = OpenShop(withAds: false);
        var shop = Shop(rig);
        BrowseTo(rig, 3);
        shop.TryCharacter();
        rig.Host.RunFor(0.5);
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.Character(3), 1));
        // Besides ignoring the call, the shop disables the button, so a player cannot press it in
        // vain.
        Assert.False(rig.Engine.Graph.Objects.First(o => o == shop.trybtn).GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void A_video_asked_for_just_before_a_browse_unlocks_the_character_that_was_on_the_stand()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        BrowseTo(rig, 3);
        shop.NextCharacter();
        // The request falls inside the running browse, while character 3 is still the one shown,
        // so its number has to be remembered until the reward arrives.
        shop.TryCharacter();
        rig.Host.RunFor(1.0);
        Assert.Equal(4, shop.CharSelected);
        rig.Ads!.LastReward!();
        Assert.Equal(0, rig.Store.GetInt(ProgressKeys.Character(3), 1));
        // Character 4 is on the stand when the reward comes, yet must stay locked.
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.Character(4), 1));
        Assert.Equal("RewardVid_CS_3: ", rig.Events()[^1]);
    }

    [Fact]
    public void A_level_start_locks_only_the_characters_tried_by_video()
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.Coins, 10_000);
        store.SetInt(ProgressKeys.UnlockedLevel, 1);
        using var rig = OpenShop(store);
        var shop = Shop(rig);
        BrowseTo(rig, 2);
        shop.BuyWeapon(0);
        shop.Congratulation();
        BrowseTo(rig, 3);
        shop.TryCharacter();
        rig.Ads!.LastReward!();
        // A video on an owned character (the reward of a request made before it was bought) keeps it owned for good.
        shop.char_success();
        Browse(rig, forward: false);
        shop.TryCharacter();
        // Asking for a video on the owned character 2 must send no request, so the earlier one for
        // character 3 remains the only one.
        Assert.Single(rig.Ads.Calls, c => c.Call == "Rewarded");

        // Starting a level takes back character 3, tried by video, but neither the free character
        // 1 nor the purchased character 2. The stored selection must end on one that is still
        // owned.
        rig.Menu.goToGamePlay();
        Assert.Equal(0, store.GetInt(ProgressKeys.Character(1), 1));
        Assert.Equal(0, store.GetInt(ProgressKeys.Character(2), 1));
        Assert.Equal(1, store.GetInt(ProgressKeys.Character(3), 0));
        Assert.Equal(2, store.GetInt(ProgressKeys.SelectedCharacter, -1));
    }

    [Fact]
    public void A_character_tried_before_the_game_was_closed_is_locked_at_the_next_level_start()
    {
        var store = new MemoryProgressStore();
        // Disposing the first rig before the second opens imitates closing the game: the progress
        // store is all they are given in common.
        using (var first = OpenShop(store))
        {
            BrowseTo(first, 4);
            Shop(first).TryCharacter();
            first.Ads!.LastReward!();
            Assert.Equal(0, store.GetInt(ProgressKeys.Character(4), 1));
        }
        using var second = OpenShop(store);
        // Opening the menu again does not end the trial; only the level start below locks the
        // character.
        Assert.Equal(0, store.GetInt(ProgressKeys.Character(4), 1));
        second.Menu.goToGamePlay();
        Assert.Equal(1, store.GetInt(ProgressKeys.Character(4), 0));
        // The record of tried characters is cleared as well, so a later level start has nothing
        // left to lock.
        Assert.Equal(0, store.GetInt(ProgressKeys.TriedCharacters, -1));
    }
}
