using System.Globalization;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The daily prize screen on the menu's daily panel: the seven days of the calendar, the time left until the
/// next claim, the claim button, the player's coins (plain number) and, after a claim, a card saying what was won.
/// A claimed amount of at least 1 is added to the coin balance and the menu's coin label follows.
/// </summary>
public sealed class DailyRewardsScreen : Behaviour
{
    public DailyRewards? dailyRewards;
    public UiText? coinsText;
    public UiText? timerText;
    public UiButton? claimButton;
    public SceneObject? prizePanel;
    public UiImage? prizeImage;
    public UiText? prizeText;
    public DailyRewardTile[] tiles = [];

    private readonly Action<int> onClaim;

    public DailyRewardsScreen() { onClaim = OnClaimPrize; }

    protected override void OnEnabled()
    {
        if (dailyRewards != null) dailyRewards.onClaimPrize += onClaim;
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (dailyRewards != null) dailyRewards.onClaimPrize -= onClaim;
    }

    protected override void OnFirstFrame() => ShowCoins();

    protected override void OnFrame() => Refresh();

    /// <summary>The claim button.</summary>
    public void ClaimPrize() => dailyRewards?.Claim();

    /// <summary>The close control: the prize card and the whole daily panel go away.</summary>
    public void Close()
    {
        prizePanel?.SetActive(false);
        Owner.SetActive(false);
    }

    /// <summary>The prize card's OK button.</summary>
    public void ClosePrize() => prizePanel?.SetActive(false);

    private void OnClaimPrize(int day)
    {
        var prize = dailyRewards?.Reward(day);
        if (prize == null) return;
        prizePanel?.SetActive(true);
        if (prizeImage != null) prizeImage.Sprite = prize.sprite;
        if (prize.reward < 1)
        {
            if (prizeText != null) prizeText.Text = string.Format(CultureInfo.InvariantCulture, "You got {0}!", prize.unit);
        }
        else
        {
            if (prizeText != null) prizeText.Text = string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", prize.reward, prize.unit);
            var store = Engine.Store;
            store.SetInt(ProgressKeys.Coins, store.GetInt(ProgressKeys.Coins, 0) + prize.reward);
            ShowCoins();
            Engine.FindFirst<MenuManager>()?.UpdateCoins();
        }
        Refresh();
    }

    private void ShowCoins()
    {
        if (coinsText != null) coinsText.Text = Engine.Store.GetInt(ProgressKeys.Coins, 0).ToString(CultureInfo.InvariantCulture);
    }

    private void Refresh()
    {
        if (dailyRewards == null || !dailyRewards.IsAttached) return;
        var status = dailyRewards.Status();
        for (int i = 0; i < tiles.Length; i++)
            tiles[i].Show(claimed: i < status.ClaimedDays, today: i == status.NextDay - 1, claimable: status.CanClaim);
        if (claimButton != null) claimButton.Interactable = status.CanClaim;
        if (timerText != null) timerText.Text = status.CanClaim ? "Your prize is ready!" : "Next prize in " + Countdown(status.UntilNextClaim);
    }

    /// <summary>"hh:mm:ss", with whole days in front when the wait is longer than a day (a clock set back).</summary>
    public static string Countdown(TimeSpan wait)
    {
        if (wait < TimeSpan.Zero) wait = TimeSpan.Zero;
        // Seconds round up: the label reads 00:00:00 only when the prize is ready.
        long total = (long)Math.Ceiling(wait.TotalSeconds);
        long days = total / 86400, h = total / 3600 % 24, m = total / 60 % 60, s = total % 60;
        string clock = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s);
        return days > 0 ? days.ToString(CultureInfo.InvariantCulture) + "d " + clock : clock;
    }
}
