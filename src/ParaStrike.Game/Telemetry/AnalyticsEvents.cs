using System.Globalization;
using ParaStrike.Engine.Services;

namespace ParaStrike.Game.Telemetry;

/// <summary>
/// Every analytics event and ad-revenue report the game sends, with its exact names and values, in one
/// place. Screens call these straight away (they do not wait for <see cref="AnalyticsManager"/> to start);
/// only the mediation impression event asks whether start-up has finished.
/// </summary>
public static class AnalyticsEvents
{
    public const string LevelProgression = "LevelProgression";
    public const string MainMenuEvents = "MainMenuEvents";
    public const string LevelDesignEvents = "LevelDesignEvents";
    public const string ButtonClick = "ButtonClick";

    /// <summary>The level start parameter; the leading blank is part of the name.</summary>
    public const string LevelStartedParameter = " Level Started";
    public const string LevelCompletedParameter = "Level Completed";
    public const string LevelFailedParameter = "Level Failed";
    public const string RestartParameter = "Restart";
    public const string BackToMainMenuParameter = "BackToMainMenu";
    public const string NextLevelParameter = "NextLevel";
    public const string ResumeParameter = "Resume";

    public const string ShopRewardPrefix = "RewardVid_CS_";
    public const string GameplayRewardPrefix = "RewardVid_GP_";

    public const string AdImpression = "ad_impression";

    /// <summary>The attribution label of the direct ad network's reports.</summary>
    public const string DirectNetworkLabel = "DirectNetwork";

    /// <summary>"Level" followed by a number in plain decimal.</summary>
    public static string Level(int number) => "Level" + number.ToString(CultureInfo.InvariantCulture);

    // ----------------------------------------------------------------- level progression (HUD)

    public static void LevelStarted(IAnalyticsService a, int buildIndex) => Progress(a, LevelStartedParameter, Level(buildIndex));
    public static void LevelCompleted(IAnalyticsService a, int buildIndex) => Progress(a, LevelCompletedParameter, Level(buildIndex));
    public static void LevelFailed(IAnalyticsService a, int buildIndex) => Progress(a, LevelFailedParameter, Level(buildIndex));
    public static void Restart(IAnalyticsService a, int buildIndex) => Progress(a, RestartParameter, Level(buildIndex));
    public static void BackToMainMenu(IAnalyticsService a, int buildIndex) => Progress(a, BackToMainMenuParameter, Level(buildIndex));

    /// <summary>The level about to be played: the build index is the same for every level and would say nothing.</summary>
    public static void NextLevel(IAnalyticsService a, int storedLevel) => Progress(a, NextLevelParameter, Level(storedLevel));

    public static void Resume(IAnalyticsService a, int storedLevel) => Progress(a, ResumeParameter, Level(storedLevel));

    private static void Progress(IAnalyticsService a, string what, string value) => a.LogEvent(LevelProgression, what, value);

    // ----------------------------------------------------------------- menu buttons

    /// <summary>Play pressed: the main-menu event first, then the level-design one.</summary>
    public static void Play(IAnalyticsService a)
    {
        Menu(a, "Play");
        Design(a, "CharacterSelection");
    }

    public static void WeaponSelection(IAnalyticsService a) => Design(a, "WeaponSelection");
    public static void LevelSelection(IAnalyticsService a) => Design(a, "LevelSelection");
    public static void BackFromCharacterSelection(IAnalyticsService a) => Design(a, "Back_ Character Selection");
    public static void BackFromWeaponSelection(IAnalyticsService a) => Design(a, "Back_Weapon Selection");
    public static void BackFromLevelSelection(IAnalyticsService a) => Design(a, "Back_Level Selection");
    public static void MoreApps(IAnalyticsService a) => Menu(a, "MoreApps");
    public static void RateUs(IAnalyticsService a) => Menu(a, "RateUs");
    public static void PrivacyPolicy(IAnalyticsService a) => Menu(a, "Privacy Policy");
    public static void Quit(IAnalyticsService a) => Menu(a, "Quit");

    private static void Menu(IAnalyticsService a, string button) => a.LogEvent(MainMenuEvents, ButtonClick, button);
    private static void Design(IAnalyticsService a, string button) => a.LogEvent(LevelDesignEvents, ButtonClick, button);

    // ----------------------------------------------------------------- rewarded unlocks

    /// <summary>A character unlocked by a shop video: the character shown in the shop.</summary>
    public static void CharacterVideoReward(IAnalyticsService a, int charSelected) =>
        a.LogEvent(ShopRewardPrefix + charSelected.ToString(CultureInfo.InvariantCulture));

    /// <summary>A weapon unlocked by a shop video (the same prefix as the characters').</summary>
    public static void WeaponVideoReward(IAnalyticsService a, int weaponNumber) =>
        a.LogEvent(ShopRewardPrefix + weaponNumber.ToString(CultureInfo.InvariantCulture));

    /// <summary>The in-level weapon offer: the number passed to the weapon selection, less one.</summary>
    public static void GameplayVideoReward(IAnalyticsService a, int weaponSelected) =>
        a.LogEvent(GameplayRewardPrefix + (weaponSelected - 1).ToString(CultureInfo.InvariantCulture));

    // ----------------------------------------------------------------- paid impressions

    /// <summary>The six "ad_impression" parameters of a mediation impression, in their order.</summary>
    public static AnalyticsParameter[] ImpressionParameters(string networkName, string adUnitId, string adFormat, double revenue) =>
    [
        AnalyticsParameter.String("ad_platform", "Mediation"),
        AnalyticsParameter.String("ad_source", networkName),
        AnalyticsParameter.String("ad_unit_name", adUnitId),
        AnalyticsParameter.String("ad_format", adFormat),
        AnalyticsParameter.Double("value", revenue),
        AnalyticsParameter.String("currency", "USD"),
    ];

    /// <summary>The attribution report of a mediation impression.</summary>
    public static AdRevenueReport MediationRevenue(string networkName, string adUnitId, string adFormat, double revenue) =>
        new(networkName, MediationNetwork.Mediation, revenue, "USD",
            [new("ad_unit", adUnitId), new("ad_type", adFormat)]);

    /// <summary>
    /// The attribution report of a direct-network paid event: micros to currency units in single precision
    /// (as the network's own conversion does), widened afterwards, so 1500 gives the float 0.0015.
    /// </summary>
    public static AdRevenueReport DirectRevenue(long valueMicros, string currencyCode) =>
        new(DirectNetworkLabel, MediationNetwork.DirectAdNetwork, MicrosToUnits(valueMicros), currencyCode);

    /// <summary>Micros as currency units: the single-precision quotient, widened to double.</summary>
    public static double MicrosToUnits(long valueMicros) => (double)((float)valueMicros / 1000000f);
}
