using System.Collections;
using System.Globalization;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Telemetry;

namespace ParaStrike.Game.Menus;

/// <summary>
/// The menu scene's flow: the opening on the first entry of the program (splash panel, its sound, two fades,
/// the music, the daily prizes), one fade on a return from a level, and every move between the main,
/// character, weapon and level panels, each a timed sequence around the full-screen fade panel and, for the
/// long moves, the loading bar. It also glides the camera to the character and weapon stands on the physics
/// step, shows the coins, grants 500 coins for a rewarded video, places the banner and interstitials, opens
/// the three web pages, quits and loads the gameplay scene behind the loading bar.
/// <para>One move at a time: a transition button pressed while a move (or the opening) is still running is
/// ignored, so the fade panel is never toggled out of step. Waits are scaled time unless marked real time.</para>
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>Coins a rewarded video in the menu gives.</summary>
    public const int VideoCoins = 500;

    /// <summary>Scaled seconds the loading bar stays between its fades.</summary>
    public const float LoadingSeconds = 2.2f;

    /// <summary>Scaled seconds between showing the weapon panel and its display.</summary>
    public const float WeaponDisplayDelay = 0.7f;

    public const string MainMenuEvents = AnalyticsEvents.MainMenuEvents;
    public const string LevelDesignEvents = AnalyticsEvents.LevelDesignEvents;
    public const string ButtonClick = AnalyticsEvents.ButtonClick;

    /// <summary>True until the menu's first frame in this program run has run.</summary>
    public static bool first = true;

    /// <summary>Set by the in-level screens before they load the menu; the menu never clears it.</summary>
    public static bool home;

    public SceneObject? mainMenuPanel;
    public SceneObject? LevelSelectPanel;
    public SceneObject? dailyreward;
    public SceneObject? gamesbox;
    public SceneObject? CharacterSelectionPanel;
    public SceneObject? WeaponSelectionPanel;
    public SceneObject? charactersparent;
    public SceneObject? gunsparent;
    public SceneObject? maincamera;
    public SceneObject? charpos;
    public SceneObject? gunpos;
    public UiText? cointxt;
    public PanelTween? FadePanel;
    public float temp = 3f;
    public bool charbool;
    public bool wepbool;
    public int UnlockedLevel;
    public SceneObject?[] allLevels = [];
    public SceneObject? loadingBar;
    public AudioSource? playbtn;
    public AudioSource? chartogun;
    public AudioSource? guntolevel;
    public AudioSource? leveltogameplay;
    public AudioSource? weaponandcharacterchange;
    public CharacterController? ch_Controller;
    public WeaponController? wp_Controller;
    public float splashDelay = 2f;
    public float splashSoundDelay = 0.3f;

    /// <summary>The three web pages (from the settings file).</summary>
    public MenuLinks links = MenuLinks.None;

    private readonly Action collectReward;
    private bool running;
    private bool leaving;

    public MenuManager() { collectReward = CollectReward; }

    /// <summary>True while a move between panels (or the opening) is running; transition presses are ignored meanwhile.</summary>
    public bool IsTransitionRunning => running || leaving;

    /// <summary>The gameplay scene load started by <see cref="goToGamePlay"/>, once it has been started.</summary>
    public Engine.Scenes.SceneLoadOperation? GameplayLoad { get; private set; }

    protected override void OnFirstFrame()
    {
        if (first) Run(GamesboxOpen());
        else if (home) Run(Home());
        // Neither flag: the menu was entered some other way (a reload of the first scene). The fade panel starts
        // covering the screen, so reveal the main panel as a return does rather than leave it covered.
        else Run(Home());
        first = false;
        UpdateCoins();
        UnlockedLevel = Engine.Store.GetInt(ProgressKeys.UnlockedLevel, 0);
        // A stored count past the last button (every level done) opens what exists and nothing more.
        for (int i = 0; i < UnlockedLevel && i < allLevels.Length; i++)
        {
            var button = allLevels[i]?.GetComponent<UiButton>();
            if (button != null) button.Interactable = true;
        }
        StartSequence(BannerDelay());
        StartSequence(ShowBannerDelay());
    }

    // ----------------------------------------------------------------- buttons

    public void StartGame()
    {
        if (!Run(CharacterPanelOpen())) return;
        playbtn?.Play();
        AnalyticsEvents.Play(Analytics);
    }

    public void HomePresses()
    {
        if (!Run(BackToMM())) return;
        playbtn?.Play();
        charbool = false;
        AnalyticsEvents.BackFromCharacterSelection(Analytics);
    }

    public void openGunSelection()
    {
        if (!Run(WeaponPanelOpen())) return;
        chartogun?.Play();
        AnalyticsEvents.WeaponSelection(Analytics);
    }

    public void backToCharacterSelection()
    {
        if (!Run(CharBack())) return;
        chartogun?.Play();
        AnalyticsEvents.BackFromWeaponSelection(Analytics);
    }

    public void LevelSelection()
    {
        if (!Run(LevelSelectionOpen())) return;
        guntolevel?.Play();
        AnalyticsEvents.LevelSelection(Analytics);
    }

    public void leveltogun()
    {
        if (!Run(BackToGunSel())) return;
        playbtn?.Play();
        AnalyticsEvents.BackFromLevelSelection(Analytics);
    }

    /// <summary>The level panel's play: fades out behind the loading bar and loads the gameplay scene.</summary>
    public void goToGamePlay()
    {
        if (!Run(Gameplay_Delay())) return;
        leaving = true;
        leveltogameplay?.Play();
        ch_Controller?.ResetChar();
        wp_Controller?.ResetGun();
    }

    public void WatchVideo() => AdsHandler.Instance?.ShowRewardedVideo(collectReward);

    public void CollectReward()
    {
        var store = Engine.Store;
        store.SetInt(ProgressKeys.Coins, store.GetInt(ProgressKeys.Coins, 0) + VideoCoins);
        UpdateCoins();
    }

    public void UpdateCoins()
    {
        var store = Engine.Store;
        int coins = store.GetInt(ProgressKeys.Coins, 0);
        store.SetInt(ProgressKeys.Coins, coins);
        if (cointxt != null) cointxt.Text = "$ " + coins.ToString(CultureInfo.InvariantCulture);
    }

    public void MoreGames()
    {
        Engine.Services.Web.Open(links.MoreGames);
        AnalyticsEvents.MoreApps(Analytics);
    }

    public void RateUs()
    {
        Engine.Services.Web.Open(links.RateUs);
        AnalyticsEvents.RateUs(Analytics);
    }

    public void PrivacyPolicy()
    {
        Engine.Services.Web.Open(links.PrivacyPolicy);
        AnalyticsEvents.PrivacyPolicy(Analytics);
    }

    public void Quit()
    {
        Engine.Services.App.Quit();
        AnalyticsEvents.Quit(Analytics);
    }

    // ----------------------------------------------------------------- camera glide

    protected override void OnPhysicsStep()
    {
        var target = charbool ? charpos : wepbool ? gunpos : null;
        if (target == null || maincamera == null) return;
        float t = Math.Clamp(temp * Clock.FixedDeltaTime, 0f, 1f);
        var camera = maincamera.Transform;
        var p = camera.Position;
        camera.Position = p + (target.Transform.Position - p) * t;
        camera.Rotation = System.Numerics.Quaternion.Lerp(camera.Rotation, target.Transform.Rotation, t);
    }

    // ----------------------------------------------------------------- sequences

    /// <summary>One fade: toggles the fade panel and gives the wait for its animation, scaled time (yield it).</summary>
    private Wait Fade()
    {
        ToggleFade();
        return Wait.Seconds(FadeSeconds);
    }

    private void ToggleFade() => FadePanel?.Toggle();

    private float FadeSeconds => FadePanel?.Duration ?? 0f;

    private IEnumerator GamesboxOpen()
    {
        ToggleFade();
        gamesbox?.SetActive(true);
        yield return Wait.RealSeconds(splashSoundDelay);
        AudioManager.Instance?.PlaySplashSound();
        yield return Wait.RealSeconds(splashDelay - splashSoundDelay);
        StartSequence(Opening());
    }

    private IEnumerator Opening()
    {
        yield return Wait.Seconds(1f);
        yield return Fade();
        gamesbox?.SetActive(false);
        yield return Fade();
        StartSequence(DailyDelay());
        End();
    }

    private IEnumerator DailyDelay()
    {
        var music = AudioManager.Instance;
        if (music != null) StartSequence(music.PlayMainMenuMusic());
        yield return Wait.Seconds(0.5f);
        dailyreward?.SetActive(true);
    }

    /// <summary>Shows the daily prize panel 0.5 s from now; no path of the flow runs it.</summary>
    public IEnumerator DailyReward()
    {
        yield return Wait.Seconds(0.5f);
        dailyreward?.SetActive(true);
    }

    private IEnumerator Home()
    {
        yield return Fade();
        End();
    }

    private static IEnumerator BannerDelay()
    {
        yield return Wait.Seconds(0.1f);
        AdsHandler.Instance?.HideBanner();
    }

    private static IEnumerator ShowBannerDelay()
    {
        yield return Wait.Seconds(0.15f);
        AdsHandler.Instance?.ShowBanner(AdPosition.Top);
    }

    private IEnumerator CharacterPanelOpen()
    {
        yield return Fade();
        loadingBar?.SetActive(true);
        Interstitial();
        yield return Fade();
        yield return Wait.Seconds(LoadingSeconds);
        yield return Fade();
        CharacterSelectionPanel?.SetActive(true);
        charactersparent?.SetActive(true);
        charbool = true;
        mainMenuPanel?.SetActive(false);
        loadingBar?.SetActive(false);
        yield return Fade();
        End();
    }

    private IEnumerator BackToMM()
    {
        yield return Fade();
        charactersparent?.SetActive(false);
        mainMenuPanel?.SetActive(true);
        CharacterSelectionPanel?.SetActive(false);
        yield return Fade();
        End();
    }

    private IEnumerator WeaponPanelOpen()
    {
        Interstitial();
        yield return Wait.NextFrame;
        WeaponSelectionPanel?.SetActive(true);
        charbool = false;
        wepbool = true;
        CharacterSelectionPanel?.SetActive(false);
        charactersparent?.SetActive(false);
        yield return Wait.Seconds(WeaponDisplayDelay);
        gunsparent?.SetActive(true);
        End();
    }

    private IEnumerator CharBack()
    {
        yield return Wait.NextFrame;
        gunsparent?.SetActive(false);
        charactersparent?.SetActive(true);
        CharacterSelectionPanel?.SetActive(true);
        charbool = true;
        wepbool = false;
        WeaponSelectionPanel?.SetActive(false);
        End();
    }

    private IEnumerator LevelSelectionOpen()
    {
        wepbool = false;
        yield return Fade();
        Interstitial();
        loadingBar?.SetActive(true);
        yield return Fade();
        yield return Wait.Seconds(LoadingSeconds);
        LevelSelectPanel?.SetActive(true);
        WeaponSelectionPanel?.SetActive(false);
        yield return Fade();
        gunsparent?.SetActive(false);
        loadingBar?.SetActive(false);
        yield return Fade();
        End();
    }

    private IEnumerator BackToGunSel()
    {
        wepbool = true;
        yield return Fade();
        LevelSelectPanel?.SetActive(false);
        WeaponSelectionPanel?.SetActive(true);
        wepbool = true;
        gunsparent?.SetActive(true);
        yield return Fade();
        End();
    }

    private IEnumerator Gameplay_Delay()
    {
        yield return Fade();
        loadingBar?.SetActive(true);
        StartSequence(BannerDelay());
        var load = Engine.Scenes.LoadAsync(GameScenes.Gameplay);
        load.AllowActivation = false;
        GameplayLoad = load;
        yield return Fade();
        yield return Wait.Seconds(LoadingSeconds);
        Interstitial();
        yield return Fade();
        loadingBar?.SetActive(false);
        AudioManager.Instance?.StopMainMenuMusic();
        load.AllowActivation = true;
    }

    // ----------------------------------------------------------------- helpers

    /// <summary>Starts a move unless one is running; false when the press is ignored. The move calls <see cref="End"/> last.</summary>
    private bool Run(IEnumerator move)
    {
        if (IsTransitionRunning) return false;
        running = true;
        StartSequence(move);
        return true;
    }

    private void End() => running = false;

    private static void Interstitial() => AdsHandler.Instance?.ShowInterstitial();

    private Engine.Services.IAnalyticsService Analytics => Engine.Services.Analytics;
}
