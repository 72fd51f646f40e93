using System.Collections;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Ads;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Menus;
using ParaStrike.Game.Telemetry;
using ParaStrike.Shooter.Hud;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Levels;

/// <summary>
/// The gameplay scene's screen controller: the end of the level arrives here (<see cref="IlevelEvents"/>),
/// it shows the complete, fail and pause panels after their delays, places the ads around them, runs the
/// kill flash, sets up the stick, offers a weapon for a rewarded video and carries out the buttons that
/// leave the level. Panel and ad waits are real time (they run on while paused); the banner waits are
/// scaled time. Every ad step is skipped while the ad facade is absent.
/// </summary>
public sealed class UIController : Behaviour, IlevelEvents
{
    /// <summary>The analytics event of every progression report.</summary>
    public const string ProgressionEvent = AnalyticsEvents.LevelProgression;

    /// <summary>Below this alpha (half an 8-bit step) a fading flash is invisible and counts as gone.</summary>
    private const float InvisibleAlpha = 0.5f / 255f;

    public Crosshair? camera;
    public UiImage? flashImage;
    public UiImage? flashImage2;
    private bool isflashImage;
    public float speedOfHurtImage = 1f;
    public float targetAlpha = 0.5f;
    public SceneObject? completePanel;
    public SceneObject? failPanel;
    public SceneObject? pausePanel;
    public float panelDelayTime;
    public SceneObject? gameControls;
    public SceneObject? parachuteControls;
    public GameManager? gm;
    public Joystick? fixedJoystick;
    public Joystick? floatingJoystick;
    public SceneObject? GunAd;
    public int gun;

    private readonly Action gunReward;

    public UIController() { gunReward = GunReward; }

    /// <summary>True while the kill flash runs.</summary>
    public bool IsFlashing => isflashImage;

    protected override void OnFirstFrame()
    {
        Clock.TimeScale = 1f;
        StartSequence(HideBannerSoon());
        StartSequence(ShowBannerSoon());
        var music = AudioManager.Instance;
        if (music != null) StartSequence(music.GamePlayMusic(false));
        AnalyticsEvents.LevelStarted(Analytics, BuildIndex);
    }

    // ----------------------------------------------------------------- end of level

    public void LevelComplete()
    {
        StartSequence(EndOfLevelAds());
        StartSequence(ShowPanel(completePanel, panelDelayTime));
        ProgressRules.ApplyUnlock(Engine.Store);
        AudioManager.Instance?.StopGamePlayMusic();
        AnalyticsEvents.LevelCompleted(Analytics, BuildIndex);
    }

    public void LevelFail()
    {
        StartSequence(EndOfLevelAds());
        StartSequence(ShowPanel(failPanel, panelDelayTime));
        AudioManager.Instance?.StopGamePlayMusic();
        AnalyticsEvents.LevelFailed(Analytics, BuildIndex);
    }

    // ----------------------------------------------------------------- pause and the exits

    /// <summary>True from the pause button until Resume: other writers of the time scale leave it at 0 meanwhile.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The pause button: time stops at once, the panel shows next frame, its ads follow in real time.</summary>
    public void PausePanel()
    {
        IsPaused = true;
        StartSequence(PauseAds());
        StartSequence(ShowPanel(pausePanel, 0f));
        Clock.TimeScale = 0f;
        AudioManager.Instance?.PauseGamePlayMusic();
    }

    public void Resume()
    {
        IsPaused = false;
        Engine.Audio.ListenerVolume = 1f;
        if (camera != null) camera.Enabled = true;
        pausePanel?.SetActive(false);
        Clock.TimeScale = 1f;
        AdsHandler.Instance?.HideMREC();
        StartSequence(ShowBannerSoon());
        var music = AudioManager.Instance;
        if (music != null) StartSequence(music.GamePlayMusic(true));
        AnalyticsEvents.Resume(Analytics, StoredLevel);
    }

    public void Restart()
    {
        Engine.Audio.ListenerVolume = 1f;
        Clock.TimeScale = 1f;
        LoadScene(Engine.Scenes.ActiveSceneIndex);
        AdsHandler.Instance?.HideMREC();
        AnalyticsEvents.Restart(Analytics, BuildIndex);
    }

    public void MainMenu()
    {
        MenuManager.home = true;
        Clock.TimeScale = 1f;
        Engine.Audio.ListenerVolume = 1f;
        LoadScene(GameScenes.Menu);
        AdsHandler.Instance?.HideMREC();
        // The load happens after this handler, so the value is still the gameplay scene's index.
        AnalyticsEvents.BackToMainMenu(Analytics, BuildIndex);
    }

    public void Next()
    {
        Engine.Audio.ListenerVolume = 1f;
        Clock.TimeScale = 1f;
        ProgressRules.AdvanceLevel(Engine.Store, Content.LevelLoader.LevelCount);
        LoadScene(Engine.Scenes.ActiveSceneIndex);
        AdsHandler.Instance?.HideMREC();
        AnalyticsEvents.NextLevel(Analytics, StoredLevel);
    }

    // ----------------------------------------------------------------- weapon offer and stick

    /// <summary>The weapon offer: a rewarded video whose reward equips whatever <see cref="gun"/> is when it arrives.</summary>
    public void GunAdWatch() => AdsHandler.Instance?.ShowRewardedVideo(gunReward);

    private void GunReward()
    {
        if (gun == 0) return;
        gm?.weaponSelected(gun);
    }

    /// <summary>Stores the stick type and gives the player input the matching stick; other values change nothing else.</summary>
    public void JoystickType(int joyNo, PlayerInput playerInput)
    {
        Engine.Store.SetInt(ProgressKeys.Joystick, joyNo);
        if (joyNo == 1)
        {
            playerInput.Stick = floatingJoystick;
            fixedJoystick?.Owner.SetActive(false);
            floatingJoystick?.Owner.SetActive(true);
        }
        else if (joyNo == 0)
        {
            playerInput.Stick = fixedJoystick;
            fixedJoystick?.Owner.SetActive(true);
            floatingJoystick?.Owner.SetActive(false);
        }
    }

    // ----------------------------------------------------------------- flash

    /// <summary>Starts the kill flash; brighter while bullet time forces aiming.</summary>
    public void FlashImage()
    {
        isflashImage = true;
        targetAlpha = SlowDownTime.aim ? 1f : 0.5f;
    }

    protected override void OnFrame()
    {
        if (!isflashImage || flashImage == null) return;
        float a = flashImage.Color.W;
        float t = Math.Clamp(speedOfHurtImage * Clock.DeltaTime, 0f, 1f);
        a += (targetAlpha - a) * t;
        // The ease only approaches zero; in floating point it would stall a hair above it for good.
        if (targetAlpha == 0f && a < InvisibleAlpha) a = 0f;
        var white = new Vector4(1f, 1f, 1f, a);
        flashImage.Color = white;
        if (flashImage2 != null) flashImage2.Color = white;
        if (flashImage.Color.W > 0.4f) targetAlpha = 0f;
        if (flashImage.Color.W == 0f) isflashImage = false;
    }

    // ----------------------------------------------------------------- sequences

    private IEnumerator ShowPanel(SceneObject? panel, float delay)
    {
        yield return Wait.RealSeconds(delay);
        panel?.SetActive(true);
        if (camera != null) camera.Enabled = false;
        Engine.Audio.ListenerVolume = 0f;
    }

    private static IEnumerator EndOfLevelAds()
    {
        yield return Wait.RealSeconds(3f);
        AdsHandler.Instance?.HideBanner();
        yield return Wait.RealSeconds(0.2f);
        ShowMrecAndInterstitial();
    }

    private static IEnumerator PauseAds()
    {
        yield return Wait.RealSeconds(0.1f);
        AdsHandler.Instance?.HideBanner();
        yield return Wait.RealSeconds(0.2f);
        ShowMrecAndInterstitial();
    }

    private static void ShowMrecAndInterstitial()
    {
        AdsHandler.Instance?.ShowMREC(AdPosition.TopRight);
        AdsHandler.Instance?.ShowInterstitial();
    }

    private static IEnumerator HideBannerSoon()
    {
        yield return Wait.Seconds(0.1f);
        AdsHandler.Instance?.HideBanner();
    }

    private static IEnumerator ShowBannerSoon()
    {
        yield return Wait.Seconds(0.15f);
        AdsHandler.Instance?.ShowBanner(AdPosition.Top);
    }

    // ----------------------------------------------------------------- helpers

    private void LoadScene(int buildIndex)
    {
        // Outside a loaded scene (a bare test scene) there is nothing to reload.
        if (Engine.Scenes.Has(buildIndex)) Engine.Scenes.Load(buildIndex);
    }

    private int BuildIndex => Engine.Scenes.ActiveSceneIndex;

    private int StoredLevel => Engine.Store.GetInt(ProgressKeys.LevelNo, 0);

    private Engine.Services.IAnalyticsService Analytics => Engine.Services.Analytics;
}
