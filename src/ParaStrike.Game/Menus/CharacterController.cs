using System.Collections;
using System.Globalization;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The character shop on the character panel: browse the characters on the stand with the two arrows, see
/// whether each is owned, buy a locked one with coins or try it for one level by a rewarded video. The owned
/// character on the stand is the one the gameplay scene plays ("SelectedCharacter").
/// <para>Browsing reaches every character, 1 to the number of <see cref="AllCharacters"/>; an arrow pressed
/// while a browse is still running is ignored, so quick presses never skip past the ends. A video unlocks the
/// character that was on the stand when it was asked for. <see cref="ResetChar"/> locks again only the
/// characters tried by video (also those of a visit the game was closed after); bought ones and character 1
/// stay owned.</para>
/// </summary>
public sealed class CharacterController : Behaviour
{
    /// <summary>Scaled seconds from an arrow press to the stand clearing.</summary>
    public const float BrowseHideDelay = 0.15f;

    /// <summary>Scaled seconds the stand stays empty between two characters.</summary>
    public const float BrowseGap = 0.25f;

    public const string RewardEventPrefix = "RewardVid_CS_";

    public int EarnedCoins;
    public SceneObject? CSright;
    public SceneObject? CSleft;
    public SceneObject? Character_BuyButton;
    public SceneObject? coinbox;
    public SceneObject? trybtn;
    public int CharSelected = 1;
    public SceneObject?[] AllCharacters = [];
    public SceneObject? GoButton;
    public SceneObject? pickbtn;
    public UiText? earnedCoinsText;
    public SceneObject? NotEnoughCoins;
    public SceneObject? congratulationPanel;
    public UiText? price;
    public string[] charprices = [];
    public MenuManager? mainmenucontroller;

    /// <summary>Runs after every change of what the stand shows (the panel's name and status labels follow it).</summary>
    public event Action? Shown;

    private bool browsing;
    private bool started;

    /// <summary>True while a browse sequence runs; arrow presses are ignored meanwhile.</summary>
    public bool IsBrowsing => browsing;

    /// <summary>True when character <paramref name="number"/> is not owned.</summary>
    public bool IsLocked(int number) => Engine.Store.GetInt(ProgressKeys.Character(number), ProgressKeys.Locked) == ProgressKeys.Locked;

    protected override void OnFirstFrame()
    {
        started = true;
        Engine.Store.SetInt(ProgressKeys.Character(1), ProgressKeys.Owned);
        DisplaySelectedCharacter();
    }

    protected override void OnEnabled()
    {
        UpdateCoins();
        // A browse cut short by the panel closing leaves the stand empty: show the character it stopped at.
        if (started) DisplaySelectedCharacter();
    }

    protected override void OnDisabled() => browsing = false;

    // ----------------------------------------------------------------- buttons

    public void NextCharacter()
    {
        if (browsing || CharSelected >= AllCharacters.Length) return;
        browsing = true;
        StartSequence(tweenRestarting());
        mainmenucontroller?.weaponandcharacterchange?.Play();
    }

    public void PreviousCharacter()
    {
        if (browsing || CharSelected <= 1) return;
        browsing = true;
        StartSequence(tweenPlayReserve());
        mainmenucontroller?.weaponandcharacterchange?.Play();
    }

    /// <summary>Puts the current character on the stand with the controls that fit it.</summary>
    public void DisplaySelectedCharacter()
    {
        Character_BuyButton?.SetActive(false);
        trybtn?.SetActive(false);
        coinbox?.SetActive(false);
        int index = CharSelected - 1;
        if (index >= 0 && index < AllCharacters.Length) AllCharacters[index]?.SetActive(true);

        if (IsLocked(CharSelected))
        {
            Character_BuyButton?.SetActive(true);
            trybtn?.SetActive(true);
            coinbox?.SetActive(true);
            SetUsable(GoButton, false);
            SetUsable(pickbtn, false);
            if (price != null) price.Text = "$ " + (index >= 0 && index < charprices.Length ? charprices[index] : "—");
        }
        else
        {
            SetUsable(GoButton, true);
            SetUsable(pickbtn, true);
            Engine.Store.SetInt(ProgressKeys.SelectedCharacter, CharSelected);
        }
        Shown?.Invoke();
    }

    /// <summary>Buys the character on the stand with coins; <paramref name="val"/> is not used.</summary>
    public void BuyWeapon(int val)
    {
        var store = Engine.Store;
        EarnedCoins = store.GetInt(ProgressKeys.Coins, 0);
        // An owned character is never paid for twice.
        if (!IsLocked(CharSelected)) return;
        if (!ShopPrice.CanPay(Engine.Log, charprices, CharSelected, "character", EarnedCoins, NotEnoughCoins, out int p)) return;
        store.SetInt(ProgressKeys.Character(CharSelected), ProgressKeys.Owned);
        DisplaySelectedCharacter();
        store.SetInt(ProgressKeys.Coins, EarnedCoins - p);
        EarnedCoins = store.GetInt(ProgressKeys.Coins, 0);
        mainmenucontroller?.UpdateCoins();
        // The panel's own balance is on screen right now; it must not go on showing the old one.
        UpdateCoins();
        congratulationPanel?.SetActive(true);
    }

    /// <summary>Asks for a rewarded video that unlocks the character on the stand until the next level start.</summary>
    public void TryCharacter()
    {
        var ads = AdsHandler.Instance;
        if (ads == null || !IsLocked(CharSelected)) return;
        int number = CharSelected;
        ads.ShowRewardedVideo(() => Unlock(number));
    }

    /// <summary>Reward of the video: unlocks the character on the stand.</summary>
    public void char_success() => Unlock(CharSelected);

    /// <summary>Run by the menu when a level starts: locks again every character tried by video.</summary>
    public void ResetChar()
    {
        var store = Engine.Store;
        foreach (int n in TriedItems.Numbers(store, ProgressKeys.TriedCharacters))
            store.SetInt(ProgressKeys.Character(n), ProgressKeys.Locked);
        TriedItems.Clear(store, ProgressKeys.TriedCharacters);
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
        int count = AllCharacters.Length;
        if (CharSelected >= 1) CSleft?.SetActive(true);
        HideStand();
        if (CharSelected < count) CharSelected++;
        if (CharSelected == count) CSright?.SetActive(false);
        yield return Wait.Seconds(BrowseGap);
        browsing = false;
        DisplaySelectedCharacter();
    }

    private IEnumerator tweenPlayReserve()
    {
        yield return Wait.Seconds(BrowseHideDelay);
        if (CharSelected < AllCharacters.Length) CSright?.SetActive(true);
        HideStand();
        if (CharSelected > 1) CharSelected--;
        if (CharSelected == 1) CSleft?.SetActive(false);
        yield return Wait.Seconds(BrowseGap);
        browsing = false;
        DisplaySelectedCharacter();
    }

    // ----------------------------------------------------------------- helpers

    private void HideStand()
    {
        foreach (var c in AllCharacters) c?.SetActive(false);
        Character_BuyButton?.SetActive(false);
        trybtn?.SetActive(false);
        coinbox?.SetActive(false);
    }

    private void Unlock(int number)
    {
        var store = Engine.Store;
        // A character owned for good (bought, or character 1) is not put on the tried list, so the next
        // level start cannot take it away.
        bool ownedForGood = !IsLocked(number) && !TriedItems.Contains(store, ProgressKeys.TriedCharacters, number);
        store.SetInt(ProgressKeys.Character(number), ProgressKeys.Owned);
        if (!ownedForGood) TriedItems.Add(store, ProgressKeys.TriedCharacters, number);
        DisplaySelectedCharacter();
        Engine.Services.Analytics.LogEvent(RewardEventPrefix + number.ToString(CultureInfo.InvariantCulture));
    }

    internal static void SetUsable(SceneObject? o, bool usable)
    {
        var button = o?.GetComponent<UiButton>();
        if (button != null) button.Interactable = usable;
    }
}
