using System.Collections;
using System.Globalization;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The weapon shop on the weapon panel: a button per weapon (1 to 12) puts it on the stand, the arrow steps
/// back one; a locked weapon can be bought with coins or tried by a rewarded video until the next level
/// start, and confirming an owned weapon (<see cref="GunSelect"/>) stores its family's colour for gameplay.
/// The first variant of every family (1, 4, 7, 10) is always owned.
/// <para>Presses while a change of weapon is still running are ignored. The weapons tried by video are kept
/// in the store as well as in <see cref="unlockedWeapons"/>, so <see cref="ResetGun"/> locks them again at
/// the next level start even after the game was closed; a bought weapon is never on that list. Only an owned
/// weapon can be confirmed, also during the moment after a press when the stand is empty.</para>
/// </summary>
public sealed class WeaponController : Behaviour
{
    /// <summary>Scaled seconds from a press to the stand clearing.</summary>
    public const float BrowseHideDelay = 0.15f;

    /// <summary>Scaled seconds the stand stays empty between two weapons.</summary>
    public const float BrowseGap = 0.25f;

    /// <summary>The weapons every player owns: the first variant of each family.</summary>
    public static readonly int[] AlwaysOwned = [1, 4, 7, 10];

    public int EarnedCoins;
    public SceneObject? WSleft;
    public SceneObject? Weapon_BuyButton;
    public SceneObject? coinbox;
    public SceneObject? trybtn;
    public int WeaponSelected = 1;
    public SceneObject?[] AllWeapons = [];
    public SceneObject? GoButton;
    public SceneObject? pickbtn;
    public UiText? earnedCoinsText;
    public SceneObject? NotEnoughCoins;
    public SceneObject? congratulationPanel;
    public UiText? price;
    public string[] gunprices = [];
    public MenuManager? mainmenucontroller;
    public List<int> unlockedWeapons = new();

    /// <summary>Runs after every change of what the stand shows or of the confirmed colours.</summary>
    public event Action? Shown;

    private bool browsing;
    private bool started;

    /// <summary>True while a change of weapon runs; presses are ignored meanwhile.</summary>
    public bool IsBrowsing => browsing;

    /// <summary>True when weapon <paramref name="number"/> is not owned.</summary>
    public bool IsLocked(int number) => Engine.Store.GetInt(ProgressKeys.Weapon(number), ProgressKeys.Locked) == ProgressKeys.Locked;

    protected override void OnFirstFrame()
    {
        started = true;
        var store = Engine.Store;
        foreach (int n in AlwaysOwned) store.SetInt(ProgressKeys.Weapon(n), ProgressKeys.Owned);
        // A family still coloured as a weapon locked again since (a video's try is over) goes back to its
        // always-owned first variant, so gameplay never keeps a weapon the player does not have.
        for (int family = 0; family < ProgressKeys.ColorKeys.Count; family++)
        {
            string key = ProgressKeys.ColorKeys[family];
            int colour = store.GetInt(key, 0);
            if (colour is >= 1 and <= 2 && IsLocked(family * 3 + colour + 1)) store.SetInt(key, 0);
        }
        DisplaySelectedCharacter();
    }

    protected override void OnEnabled()
    {
        UpdateCoins();
        // A change cut short by the panel closing leaves the stand empty: show the weapon it stopped at.
        if (started) DisplaySelectedCharacter();
    }

    protected override void OnDisabled() => browsing = false;

    // ----------------------------------------------------------------- buttons

    /// <summary>A weapon button: puts weapon <paramref name="i"/> on the stand.</summary>
    public void NextCharacter(int i)
    {
        if (browsing) return;
        browsing = true;
        WeaponSelected = i;
        StartSequence(tweenRestarting());
        mainmenucontroller?.weaponandcharacterchange?.Play();
    }

    /// <summary>The arrow: the weapon before the one on the stand.</summary>
    public void PreviousCharacter()
    {
        if (browsing) return;
        browsing = true;
        StartSequence(tweenPlayReserve());
        mainmenucontroller?.weaponandcharacterchange?.Play();
    }

    /// <summary>Puts the current weapon on the stand with the controls that fit it.</summary>
    public void DisplaySelectedCharacter()
    {
        Weapon_BuyButton?.SetActive(false);
        trybtn?.SetActive(false);
        coinbox?.SetActive(false);
        int index = WeaponSelected - 1;
        if (index >= 0 && index < AllWeapons.Length) AllWeapons[index]?.SetActive(true);

        if (IsLocked(WeaponSelected))
        {
            Weapon_BuyButton?.SetActive(true);
            trybtn?.SetActive(true);
            coinbox?.SetActive(true);
            CharacterController.SetUsable(GoButton, false);
            CharacterController.SetUsable(pickbtn, false);
            if (price != null) price.Text = "$ " + (index >= 0 && index < gunprices.Length ? gunprices[index] : "—");
        }
        else
        {
            CharacterController.SetUsable(GoButton, true);
            CharacterController.SetUsable(pickbtn, true);
            Engine.Store.SetInt(ProgressKeys.SelectedWeapon, WeaponSelected);
        }
        Shown?.Invoke();
    }

    /// <summary>Confirms the weapon on the stand: stores it and its family's colour for gameplay.</summary>
    public void GunSelect()
    {
        if (IsLocked(WeaponSelected)) return;
        var store = Engine.Store;
        ProgressRules.SelectWeaponColour(store, WeaponSelected);
        var log = Engine.Log;
        log.Info("pistol pref " + store.GetInt(ProgressKeys.PistolColor, 0).ToString(CultureInfo.InvariantCulture));
        log.Info("rifle pref " + store.GetInt(ProgressKeys.RifleColor, 0).ToString(CultureInfo.InvariantCulture));
        log.Info("sniper pref " + store.GetInt(ProgressKeys.SniperColor, 0).ToString(CultureInfo.InvariantCulture));
        log.Info("shotgun pref " + store.GetInt(ProgressKeys.ShotgunColor, 0).ToString(CultureInfo.InvariantCulture));
        Shown?.Invoke();
    }

    /// <summary>Buys the weapon on the stand with coins; <paramref name="val"/> is not used.</summary>
    public void BuyWeapon(int val)
    {
        var store = Engine.Store;
        EarnedCoins = store.GetInt(ProgressKeys.Coins, 0);
        if (!IsLocked(WeaponSelected)) return;
        if (!ShopPrice.CanPay(Engine.Log, gunprices, WeaponSelected, "weapon", EarnedCoins, NotEnoughCoins, out int p)) return;
        store.SetInt(ProgressKeys.Weapon(WeaponSelected), ProgressKeys.Owned);
        DisplaySelectedCharacter();
        store.SetInt(ProgressKeys.Coins, EarnedCoins - p);
        EarnedCoins = store.GetInt(ProgressKeys.Coins, 0);
        mainmenucontroller?.UpdateCoins();
        UpdateCoins();
        congratulationPanel?.SetActive(true);
    }

    /// <summary>Asks for a rewarded video that unlocks the current weapon until the next level start.</summary>
    public void TryGun()
    {
        var ads = AdsHandler.Instance;
        // The weapon is taken now: what the stand shows when the reward comes does not change it. An owned
        // weapon (pressed during the moment the stand is empty) has nothing to unlock.
        int weapon = WeaponSelected;
        if (ads == null || !IsLocked(weapon)) return;
        ads.ShowRewardedVideo(() => gun_success(weapon));
    }

    /// <summary>Reward of the video: unlocks weapon <paramref name="weaponIndex"/> until the next level start.</summary>
    public void gun_success(int weaponIndex)
    {
        var store = Engine.Store;
        bool tried = unlockedWeapons.Contains(weaponIndex) || TriedItems.Contains(store, ProgressKeys.TriedWeapons, weaponIndex);
        // Owned for good (bought, or a first variant): never listed, so the next level start keeps it.
        bool ownedForGood = !IsLocked(weaponIndex) && !tried;
        store.SetInt(ProgressKeys.Weapon(weaponIndex), ProgressKeys.Owned);
        if (!ownedForGood)
        {
            if (!unlockedWeapons.Contains(weaponIndex)) unlockedWeapons.Add(weaponIndex);
            TriedItems.Add(store, ProgressKeys.TriedWeapons, weaponIndex);
        }
        DisplaySelectedCharacter();
        Engine.Services.Analytics.LogEvent(CharacterController.RewardEventPrefix + weaponIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Run by the menu when a level starts: locks again every weapon tried by video, this visit or an earlier one.</summary>
    public void ResetGun()
    {
        var store = Engine.Store;
        var all = new List<int>(unlockedWeapons);
        foreach (int n in TriedItems.Numbers(store, ProgressKeys.TriedWeapons))
            if (!all.Contains(n)) all.Add(n);
        foreach (int w in all) store.SetInt(ProgressKeys.Weapon(w), ProgressKeys.Locked);
        unlockedWeapons.Clear();
        TriedItems.Clear(store, ProgressKeys.TriedWeapons);
    }

    public void UpdateCoins()
    {
        var store = Engine.Store;
        int coins = store.GetInt(ProgressKeys.Coins, 0);
        store.SetInt(ProgressKeys.Coins, coins);
        if (earnedCoinsText != null) earnedCoinsText.Text = "$ " + coins.ToString(CultureInfo.InvariantCulture);
    }

    public void CancelNotEnoughMoney() => NotEnoughCoins?.SetActive(false);

    public void Congratulation() => congratulationPanel?.SetActive(false);

    // ----------------------------------------------------------------- sequences

    private IEnumerator tweenRestarting()
    {
        yield return Wait.Seconds(BrowseHideDelay);
        foreach (var w in AllWeapons) w?.SetActive(false);
        Weapon_BuyButton?.SetActive(false);
        coinbox?.SetActive(false);
        // The arrow comes back whenever there is a weapon before this one to step to.
        WSleft?.SetActive(WeaponSelected > 1);
        yield return Wait.Seconds(BrowseGap);
        browsing = false;
        DisplaySelectedCharacter();
    }

    private IEnumerator tweenPlayReserve()
    {
        yield return Wait.Seconds(BrowseHideDelay);
        foreach (var w in AllWeapons) w?.SetActive(false);
        Weapon_BuyButton?.SetActive(false);
        trybtn?.SetActive(false);
        coinbox?.SetActive(false);
        if (WeaponSelected > 1) WeaponSelected--;
        if (WeaponSelected == 1) WSleft?.SetActive(false);
        yield return Wait.Seconds(BrowseGap);
        browsing = false;
        DisplaySelectedCharacter();
    }
}
