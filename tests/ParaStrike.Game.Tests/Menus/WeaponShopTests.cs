/*
 * Drives the weapon shop through the real menu and reads the outcome from the progress store and
 * from the shop's controls. OpenShop walks the menu to the shop, and Choose clicks a weapon and
 * waits until the change is over. In the store, 0 under a weapon's key means owned and 1 means
 * locked; weapons are numbered from 1 in four families of three. Opening a second rig on the same
 * store plays the part of closing and reopening the game. The shared collection keeps these tests
 * from running alongside others in it.
 */
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;

namespace ParaStrike.Game.Tests.Menus;

/// <summary>The weapon shop on the real menu: the owned first variants, the colour rule, videos, the reset and the moment between two weapons.</summary>
[Collection("Game statics")]
public sealed class WeaponShopTests
{
    /// <summary>
    /// Each menu call is followed by Settle before the next one is made. The check at the end makes
    /// a shop that did not open fail here and not later in a test.
    /// </summary>
    private static MenuRig OpenShop(IProgressStore? store = null)
    {
        var rig = new MenuRig(store: store);
        rig.Settle();
        rig.Menu.StartGame();
        rig.Settle();
        rig.Menu.openGunSelection();
        rig.Settle();
        Assert.True(rig.Menu.WeaponSelectionPanel!.ActiveSelf);
        return rig;
    }

    private static WeaponController Shop(MenuRig rig) => rig.Menu.wp_Controller!;

    /// <summary>
    /// The wait of 0.6 s outlasts the change between weapons. The checks matter because a press
    /// made while a change still runs is ignored, which would leave the test on the wrong weapon.
    /// </summary>
    private static void Choose(MenuRig rig, int weapon)
    {
        rig.Click(rig.Button("Weapon" + weapon));
        rig.Host.RunFor(0.6);
        Assert.Equal(weapon, Shop(rig).WeaponSelected);
        Assert.False(Shop(rig).IsBrowsing);
    }

    private static UiButton ButtonOf(Engine.Core.SceneObject? o) => o!.GetComponent<UiButton>()!;

    [Fact]
    public void A_fresh_install_owns_the_first_variant_of_each_family_and_shows_weapon_one_owned()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        // A missing key reads as 1 here, so the zeros for weapons 1, 4, 7 and 10 prove that they
        // were really written.
        for (int n = 1; n <= 12; n++) Assert.Equal(n is 1 or 4 or 7 or 10 ? 0 : 1, rig.Store.GetInt(ProgressKeys.Weapon(n), 1));
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.SelectedWeapon, -1));
        Assert.True(shop.AllWeapons[0]!.ActiveSelf);
        Assert.False(shop.Weapon_BuyButton!.ActiveSelf);
        Assert.False(shop.trybtn!.ActiveSelf);
        Assert.True(ButtonOf(shop.GoButton).Interactable);
        Assert.True(ButtonOf(shop.pickbtn).Interactable);
        // The board marks the locked ones.
        Assert.False(rig.Button("Weapon4").Owner.FindChild("Lock")!.ActiveSelf);
        Assert.True(rig.Button("Weapon5").Owner.FindChild("Lock")!.ActiveSelf);
        Choose(rig, 5);
        Assert.True(shop.Weapon_BuyButton.ActiveSelf);
        Assert.False(ButtonOf(shop.GoButton).Interactable);
        // Prices are indexed from zero, so weapon 5 has its price at index 4.
        Assert.Equal("$ " + shop.gunprices[4], shop.price!.Text);
    }

    /// <summary>
    /// The colour is the weapon's place in its family, (weapon - 1) % 3: weapon 8 gives 7 % 3 = 1,
    /// weapon 12 gives 2. The family is (weapon - 1) / 3, so weapon 8 falls in family 2, the
    /// snipers.
    /// </summary>
    [Theory]
    [InlineData(8, ProgressKeys.SniperColor, 1)]
    [InlineData(4, ProgressKeys.RifleColor, 0)]
    [InlineData(12, ProgressKeys.ShotgunColor, 2)]
    [InlineData(2, ProgressKeys.PistolColor, 1)]
    public void Confirming_a_weapon_writes_it_and_its_familys_colour_only(int weapon, string key, int colour)
    {
        var store = new MemoryProgressStore();
        for (int n = 1; n <= 12; n++) store.SetInt(ProgressKeys.Weapon(n), 0);
        string[] keys = [ProgressKeys.PistolColor, ProgressKeys.RifleColor, ProgressKeys.SniperColor, ProgressKeys.ShotgunColor];
        // Each earlier colour differs from the one its row writes, so a key that was not written
        // cannot pass by chance.
        int[] before = [2, 1, 2, 1];
        for (int i = 0; i < 4; i++) store.SetInt(keys[i], before[i]);
        using var rig = OpenShop(store);
        Choose(rig, weapon);
        rig.Click(ButtonOf(Shop(rig).pickbtn));
        Assert.Equal(weapon, store.GetInt(ProgressKeys.SelectedWeapon, -1));
        for (int i = 0; i < 4; i++) Assert.Equal(keys[i] == key ? colour : before[i], store.GetInt(keys[i], -1));
        Assert.Contains(rig.Log.Lines, l => l.Message == "sniper pref " + store.GetInt(ProgressKeys.SniperColor, 0));
        Assert.Equal("EQUIPPED", Shop(rig).Owner.FindChild("ShopCard")!.FindChild("Owned")!.FindChild("Text")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_weapon_tried_twice_is_listed_once_and_locked_again_at_the_next_level_start()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        Choose(rig, 5);
        rig.Click(ButtonOf(shop.trybtn));
        // Calling the stored reward callback stands for a video watched to its end.
        rig.Ads!.LastReward!();
        Assert.Equal(0, rig.Store.GetInt(ProgressKeys.Weapon(5), 1));
        Assert.False(shop.Weapon_BuyButton!.ActiveSelf);
        // A second reward for the same weapon (a request made before the first came back).
        shop.gun_success(5);
        // The repeated reward is logged as an event again, but the weapon must stay in the list
        // only once.
        Assert.Equal([5], shop.unlockedWeapons);
        Assert.Equal(["RewardVid_CS_5: ", "RewardVid_CS_5: "], rig.Events().TakeLast(2));
        shop.GunSelect();
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.RifleColor, -1));

        // Starting a level is what locks the tried weapons again and empties the list; weapon 4,
        // owned from the start, must not be touched.
        rig.Menu.goToGamePlay();
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.Weapon(5), 0));
        Assert.Empty(shop.unlockedWeapons);
        Assert.Equal(0, rig.Store.GetInt(ProgressKeys.Weapon(4), 1));
        // The level itself is played with the tried colour.
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.RifleColor, -1));
    }

    [Fact]
    public void A_weapon_tried_before_the_game_was_closed_is_locked_at_the_next_level_start_and_its_colour_goes_back()
    {
        // Both visits share this store, so whatever the second shop knows of the tried weapon must
        // come from it and not from a list in memory.
        var store = new MemoryProgressStore();
        using (var first = OpenShop(store))
        {
            Choose(first, 9);
            Shop(first).TryGun();
            first.Ads!.LastReward!();
            Shop(first).GunSelect();
            Assert.Equal(2, store.GetInt(ProgressKeys.SniperColor, -1));
        }
        using var second = OpenShop(store);
        // Still the player's until a level starts.
        Assert.Equal(0, store.GetInt(ProgressKeys.Weapon(9), 1));
        Assert.Equal(2, store.GetInt(ProgressKeys.SniperColor, -1));
        second.Menu.goToGamePlay();
        Assert.Equal(1, store.GetInt(ProgressKeys.Weapon(9), 0));
        // The default is -1, so reading 0 proves that the stored record of tried weapons was
        // cleared and not merely absent.
        Assert.Equal(0, store.GetInt(ProgressKeys.TriedWeapons, -1));

        // The visit after: the family no longer shows a weapon the player does not have.
        using var third = OpenShop(store);
        // Colour 2 belonged to weapon 9, which is locked by now, so the family is back on its
        // first variant, 0.
        Assert.Equal(0, store.GetInt(ProgressKeys.SniperColor, -1));
    }

    [Fact]
    public void Bought_weapons_and_first_variants_survive_a_level_start_even_after_a_video_for_them()
    {
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.Coins, 5000);
        using var rig = OpenShop(store);
        var shop = Shop(rig);
        Choose(rig, 6);
        rig.Click(ButtonOf(shop.Weapon_BuyButton));
        Assert.Equal(5000 - int.Parse(shop.gunprices[5]), store.GetInt(ProgressKeys.Coins, -1));
        Assert.True(shop.congratulationPanel!.ActiveSelf);
        shop.Congratulation();
        // Weapon 6 is bought and weapon 4 is a first variant. If a reward put either on the tried
        // list, the next level start would lock a weapon the player owns.
        shop.gun_success(6);
        shop.gun_success(4);
        Assert.Empty(shop.unlockedWeapons);
        rig.Menu.goToGamePlay();
        Assert.Equal(0, store.GetInt(ProgressKeys.Weapon(6), 1));
        Assert.Equal(0, store.GetInt(ProgressKeys.Weapon(4), 1));
    }

    [Fact]
    public void The_try_control_stays_through_the_gap_after_a_weapon_button_but_not_after_the_arrow()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        Choose(rig, 5);
        Assert.True(shop.trybtn!.ActiveSelf);

        shop.NextCharacter(6);
        // 0.2 s falls in the gap, when the old model is already hidden and the new one not yet
        // shown.
        rig.Host.RunFor(0.2);
        Assert.All(shop.AllWeapons, w => Assert.False(w!.ActiveSelf));
        Assert.True(shop.trybtn.ActiveSelf);
        Assert.False(shop.Weapon_BuyButton!.ActiveSelf);
        // Pressed in the gap, the video is for the weapon chosen, taken when it is asked for.
        rig.Click(ButtonOf(shop.trybtn));
        rig.Host.RunFor(0.5);
        // The change to weapon 6 is over after 0.7 s, so this starts another before the reward
        // arrives. The reward must go to weapon 6, for which the video was asked, and not to
        // weapon 2, which is now chosen.
        shop.NextCharacter(2);
        rig.Ads!.LastReward!();
        Assert.Equal(0, rig.Store.GetInt(ProgressKeys.Weapon(6), 1));
        Assert.Equal(1, rig.Store.GetInt(ProgressKeys.Weapon(2), 1));
        rig.Host.RunFor(0.6);

        shop.PreviousCharacter();
        rig.Host.RunFor(0.2);
        Assert.False(shop.trybtn.ActiveSelf);
        rig.Host.RunFor(0.5);
        Assert.Equal(1, shop.WeaponSelected);
        // There is no weapon before the first, so the left arrow is hidden.
        Assert.False(shop.WSleft!.ActiveSelf);
    }

    [Fact]
    public void In_the_gap_neither_the_try_nor_the_equip_control_works_on_the_wrong_weapon()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        Choose(rig, 5);
        // From a locked weapon to an owned one: a video would unlock nothing.
        shop.NextCharacter(4);
        rig.Host.RunFor(0.2);
        shop.TryGun();
        // Weapon 4 is already owned, so no rewarded video may be asked for, even though the change
        // began at a locked weapon.
        Assert.DoesNotContain(rig.Ads!.Calls, c => c.Call == "Rewarded");
        rig.Host.RunFor(0.5);

        // From an owned weapon to a locked one: the equip control is still usable in the gap, but equips nothing.
        Choose(rig, 1);
        shop.NextCharacter(3);
        rig.Host.RunFor(0.2);
        Assert.True(ButtonOf(shop.pickbtn).Interactable);
        rig.Click(ButtonOf(shop.pickbtn));
        // Equipping weapon 3 would have written colour 2.
        Assert.Equal(0, rig.Store.GetInt(ProgressKeys.PistolColor, 0));
        rig.Host.RunFor(0.5);
        Assert.False(ButtonOf(shop.pickbtn).Interactable);
    }

    [Fact]
    public void Presses_while_a_change_runs_are_ignored_and_the_arrow_comes_back_past_weapon_one()
    {
        using var rig = OpenShop();
        var shop = Shop(rig);
        Assert.False(shop.WSleft!.ActiveSelf);
        shop.NextCharacter(7);
        // After 0.05 s the change to weapon 7 is still running, so both calls that follow must be
        // dropped and not queued.
        rig.Host.RunFor(0.05);
        shop.NextCharacter(11);
        shop.PreviousCharacter();
        rig.Host.RunFor(0.6);
        Assert.Equal(7, shop.WeaponSelected);
        // Exactly one model may be visible once the change is over.
        Assert.Single(shop.AllWeapons, w => w!.ActiveSelf);
        Assert.True(shop.WSleft.ActiveSelf);
        rig.Click(ButtonOf(shop.WSleft));
        rig.Host.RunFor(0.6);
        Assert.Equal(6, shop.WeaponSelected);
    }
}
