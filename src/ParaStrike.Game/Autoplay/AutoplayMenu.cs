using System.Globalization;
using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;

namespace ParaStrike.Game.Autoplay;

/// <summary>
/// Plays the menu as a player would, with pointer clicks on the buttons on screen (<see cref="AutoplayHands"/>):
/// agrees to the consent form, claims the daily prize and closes the prize card and the panel, closes
/// full-screen ads once they may be closed (a rewarded video only after it has rewarded), presses Play, buys
/// the cheapest soldier the balance affords (else passes), tries a locked weapon by video when one is ready
/// (else passes), picks the furthest open level on the map and plays it. Back in the menu after that level it
/// stops, and asks the app to quit when <see cref="AutoplaySettings.QuitWhenDone"/>. Each step is logged as
/// one "autoplay: menu: …" line.
/// </summary>
public sealed class AutoplayMenu : Behaviour
{
    public const string ObjectName = "AutoplayMenu";

    /// <summary>Real seconds between two presses, so a panel's answer to one is on screen before the next.</summary>
    private const float PressGap = 0.4f;

    /// <summary>Real seconds the bot waits for the opening's daily prize panel before going on without it.</summary>
    private const float DailyPatience = 6f;

    /// <summary>Real seconds a video asked for on the weapon stand may take to come and reward.</summary>
    private const float VideoPatience = 60f;

    private MenuManager? menu;
    private float waitLeft = 1f;
    private float settledSeconds;
    private bool opening;
    private bool dailyDone;
    private bool soldierDone;
    private int soldierTarget = -1;
    private bool weaponDone;
    private int weaponTried;
    private bool weaponEquipped;
    private float videoSeconds = -1f;
    private bool stopped;
    private string? lastWait;

    /// <summary>The settings in use (taken from <see cref="AutoplaySettings.Current"/> by <see cref="Attach"/>).</summary>
    public AutoplaySettings Settings { get; private set; } = AutoplaySettings.Current;

    /// <summary>The input driver this bot presses with; installed on the engine by <see cref="Attach"/>.</summary>
    public AutoplayHands Hands { get; } = new();

    /// <summary>True once the bot is back in the menu after its level and has let go.</summary>
    public bool Done => stopped;

    /// <summary>Every line written so far, in order (also in the log).</summary>
    public List<string> History { get; } = new();

    /// <summary>
    /// Puts the menu bot on <paramref name="engine"/>'s menu scene and installs its hands as the input driver.
    /// Call it once the menu scene is built, before its first frame; again in the same scene returns the bot there.
    /// </summary>
    public static AutoplayMenu Attach(EngineContext engine, AutoplaySettings? settings = null)
    {
        var existing = engine.FindFirst<AutoplayMenu>();
        if (existing != null && !existing.IsDestroyed) return existing;
        var bot = engine.CreateObject(ObjectName).AddComponent<AutoplayMenu>();
        bot.Settings = settings ?? AutoplaySettings.Current;
        // The menu's first frame has not run yet: its flag still tells the opening from a return.
        bot.opening = MenuManager.first;
        engine.InputDriver = bot.Hands;
        return bot;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Engine.InputDriver, Hands)) Engine.InputDriver = null;
    }

    protected override void OnFrame()
    {
        if (stopped) return;
        float real = Clock.UnscaledDeltaTime;
        waitLeft -= real;
        menu ??= Engine.FindFirst<MenuManager>();
        if (menu == null || Hands.Busy) return;
        if (AnswerAds()) return;
        if (menu.IsTransitionRunning)
        {
            settledSeconds = 0f;
            return;
        }
        settledSeconds += real;
        if (waitLeft > 0f) return;

        if (AutoplayTour.Of(Engine).LevelStarted)
        {
            if (menu.mainMenuPanel is { ActiveInHierarchy: true }) Finish();
            return;
        }
        if (menu.dailyreward is { ActiveInHierarchy: true } daily)
        {
            Daily(daily);
            return;
        }
        // The opening brings the prize panel a moment after its fades: wait for it before leaving the main panel.
        if (opening && !dailyDone && settledSeconds < DailyPatience)
        {
            Waiting("waiting for the daily prizes");
            return;
        }
        if (menu.mainMenuPanel is { ActiveInHierarchy: true } main) Press(AutoplayMenuSteps.Button(main, "Play"), "pressed Play");
        else if (menu.CharacterSelectionPanel is { ActiveInHierarchy: true } && menu.ch_Controller is { } soldiers) SoldierStand(soldiers);
        else if (menu.WeaponSelectionPanel is { ActiveInHierarchy: true } && menu.wp_Controller is { } weapons) WeaponStand(weapons);
        else if (menu.LevelSelectPanel is { ActiveInHierarchy: true } level && level.GetComponent<LevelSelectManager>() is { } map) LevelMap(map);
    }

    /// <summary>The consent form and full-screen ads come first: while one is up, nothing else can be pressed.</summary>
    private bool AnswerAds()
    {
        if (AdSimulator.Of(Engine) is not { } ads) return false;
        if (ads.ConsentPrompt is { } prompt)
        {
            if (waitLeft > 0f) return true;
            // The form's own keys: an arrow moves between its choices, Enter confirms.
            if (!prompt.AgreeSelected) Hands.Tap(Key.Left);
            else
            {
                Hands.Tap(Key.Enter);
                Log("consent: agree");
            }
            waitLeft = PressGap;
            return true;
        }
        if (ads.FullScreen is not { } ad) return false;
        // A video closed before its end gives nothing: sit it out.
        if (ad.Format == AdFormat.Rewarded && !ad.RewardEarned)
        {
            Waiting("watching the rewarded video");
            return true;
        }
        if (ads.CloseWhenAllowed())
        {
            Log($"closed the {ad.Format} ad" + (ad.Format == AdFormat.Rewarded ? " (reward earned)" : ""));
            waitLeft = PressGap;
        }
        else Waiting($"waiting to close the {ad.Format} ad");
        return true;
    }

    private void Daily(SceneObject daily)
    {
        var screen = daily.GetComponent<DailyRewardsScreen>();
        if (screen?.prizePanel is { ActiveInHierarchy: true } card)
        {
            Press(AutoplayMenuSteps.Button(card, "Ok"), "closed the prize card");
            return;
        }
        if (screen?.claimButton is { IsUsable: true } claim)
        {
            Press(claim, "claimed the daily prize");
            return;
        }
        if (Press(AutoplayMenuSteps.Button(daily, "Close"), "closed the daily prizes")) dailyDone = true;
    }

    private void SoldierStand(CharacterController shop)
    {
        if (Notice(shop.NotEnoughCoins, shop.congratulationPanel) || shop.IsBrowsing) return;
        var store = Engine.Store;
        if (!soldierDone && soldierTarget < 0)
        {
            int coins = store.GetInt(ProgressKeys.Coins, 0);
            soldierTarget = Cheapest(shop.charprices, shop.AllCharacters.Length, shop.IsLocked, coins, out int price);
            if (soldierTarget == 0)
            {
                soldierDone = true;
                Log($"soldier stand: {coins} coins buy no soldier; passing");
            }
            else Log($"soldier stand: soldier {soldierTarget} costs {price} of {coins} coins; buying it");
        }
        if (!soldierDone)
        {
            if (shop.CharSelected < soldierTarget) Press(AutoplayMenuSteps.ButtonOn(shop.CSright), "browsed right");
            else if (shop.CharSelected > soldierTarget) Press(AutoplayMenuSteps.ButtonOn(shop.CSleft), "browsed left");
            else if (shop.IsLocked(soldierTarget)) Press(AutoplayMenuSteps.ButtonOn(shop.Character_BuyButton), $"bought soldier {soldierTarget}");
            else soldierDone = true;
            return;
        }
        if (AutoplayMenuSteps.ButtonOn(shop.GoButton) is { IsUsable: true } next) Press(next, "soldier stand: next");
        // A locked soldier on the stand cannot go: step back toward the owned ones.
        else Press(AutoplayMenuSteps.ButtonOn(shop.CSleft), "browsed left");
    }

    private void WeaponStand(WeaponController shop)
    {
        if (Notice(shop.NotEnoughCoins, shop.congratulationPanel) || shop.IsBrowsing) return;
        var panel = menu!.WeaponSelectionPanel;
        if (!weaponDone && weaponTried == 0)
        {
            int target = FirstLocked(shop.AllWeapons.Length, shop.IsLocked);
            bool ready = AdsHandler.Instance != null && MediationAdsManagerWrapper.Instance?.IsRewardedVideoAvailable() == true;
            if (target == 0 || !ready)
            {
                weaponDone = true;
                Log(target == 0 ? "weapon stand: every weapon owned; passing" : "weapon stand: no video ready; passing");
            }
            else if (shop.WeaponSelected != target)
                Press(AutoplayMenuSteps.Button(panel, "Weapon" + target.ToString(CultureInfo.InvariantCulture)), $"weapon stand: put weapon {target} on the stand");
            else if (Press(AutoplayMenuSteps.ButtonOn(shop.trybtn), $"weapon stand: trying weapon {target} by video"))
            {
                weaponTried = target;
                videoSeconds = 0f;
            }
            return;
        }
        if (!weaponDone)
        {
            // The reward arrives a frame or so after the video closes.
            videoSeconds += Clock.UnscaledDeltaTime;
            if (!shop.IsLocked(weaponTried))
            {
                if (!weaponEquipped && Press(AutoplayMenuSteps.ButtonOn(shop.pickbtn), $"weapon stand: weapon {weaponTried} unlocked by the video; equipped it"))
                    weaponEquipped = true;
                else if (weaponEquipped) weaponDone = true;
                return;
            }
            if (videoSeconds < VideoPatience)
            {
                Waiting("waiting for the video's reward");
                return;
            }
            weaponDone = true;
            Log("weapon stand: the video never rewarded; passing");
        }
        if (AutoplayMenuSteps.ButtonOn(shop.GoButton) is { IsUsable: true } next) Press(next, "weapon stand: next");
        // A locked weapon on the stand cannot go: put the first, always owned, back on.
        else Press(AutoplayMenuSteps.Button(panel, "Weapon1"), "weapon stand: put weapon 1 back on the stand");
    }

    private void LevelMap(LevelSelectManager map)
    {
        int furthest = map.OpenLevels;
        if (furthest < 1 || furthest > map.levels.Length) return;
        if (map.ChosenLevel != furthest)
        {
            Press(AutoplayMenuSteps.ButtonOn(map.levels[furthest - 1]), $"level map: picked level {furthest} (the furthest open)");
            return;
        }
        if (Press(map.playButton, $"level map: playing level {furthest}"))
        {
            var tour = AutoplayTour.Of(Engine);
            tour.PickedLevel = furthest;
            tour.LevelStarted = true;
        }
    }

    /// <summary>Presses the OK of whichever shop notice is up; false when none is.</summary>
    private bool Notice(params SceneObject?[] notices)
    {
        foreach (var n in notices)
            if (n is { ActiveInHierarchy: true })
            {
                Press(AutoplayMenuSteps.Button(n, "Ok"), "closed the notice");
                return true;
            }
        return false;
    }

    private void Finish()
    {
        stopped = true;
        var tour = AutoplayTour.Of(Engine);
        Log($"back in the menu after level {tour.PickedLevel}; the run ends here");
        if (ReferenceEquals(Engine.InputDriver, Hands)) Engine.InputDriver = null;
        if (Settings.QuitWhenDone) Engine.Services.App.Quit();
    }

    /// <summary>Clicks the middle of <paramref name="button"/> when a click there would reach it; false (and nothing) otherwise.</summary>
    private bool Press(UiButton? button, string what)
    {
        if (button == null || button.Rect == null || !Engine.Ui.CanReach(button)) return false;
        Hands.Click(button.Rect.ScreenCenter);
        waitLeft = PressGap;
        Log(what);
        return true;
    }

    /// <summary>The cheapest locked item whose price <paramref name="coins"/> cover (0 for none).</summary>
    private static int Cheapest(string[] prices, int count, Func<int, bool> locked, int coins, out int price)
    {
        int best = 0;
        price = int.MaxValue;
        for (int n = 1; n <= count; n++)
            if (locked(n) && ShopPrice.TryRead(prices, n, out int p) && p <= coins && p < price)
            {
                best = n;
                price = p;
            }
        return best;
    }

    private static int FirstLocked(int count, Func<int, bool> locked)
    {
        for (int n = 1; n <= count; n++)
            if (locked(n)) return n;
        return 0;
    }

    /// <summary>Logs a wait once, not every frame it lasts.</summary>
    private void Waiting(string what)
    {
        if (what == lastWait) return;
        Log(what);
    }

    private void Log(string text)
    {
        lastWait = text;
        string line = "autoplay: menu: " + text;
        History.Add(line);
        Engine.Log.Info(line);
    }
}
