/*
 * Replaces the ad calls with entries in a list, so tests can check which ads were asked for, in
 * what order and when. No override calls its base, and a reward callback is kept rather than run,
 * leaving the test to decide when the reward arrives.
 */
using ParaStrike.Game.Ads;

namespace ParaStrike.Game.Tests.Support;

/// <summary>A stand-in ad facade that records each call with the engine's real and scaled time.</summary>
internal sealed class RecordingAds : AdsHandler
{
    public readonly List<(string Call, double Real, double Scaled)> Calls = new();

    public Action? LastReward { get; private set; }

    /// <summary>
    /// Both clocks are read at the moment of the call, so a test can tell real waiting from scaled
    /// game time.
    /// </summary>
    private void Record(string call) => Calls.Add((call, Engine.Time.UnscaledTimeAsDouble, Engine.Time.TimeAsDouble));

    public override void ShowInterstitial() => Record("Interstitial");
    public override void ShowRewardedVideo(Action? _Reward) { LastReward = _Reward; Record("Rewarded"); }
    public override void ShowBanner(AdPosition bannerPos) => Record("ShowBanner " + bannerPos);
    public override void HideBanner() => Record("HideBanner");
    public override void ShowMREC(AdPosition bannerPos) => Record("ShowMREC " + bannerPos);
    public override void HideMREC() => Record("HideMREC");

    /// <summary>
    /// Matches the whole text, so banner calls need their position, as in "ShowBanner " plus the
    /// enum name; fails on none or on several.
    /// </summary>
    public (string Call, double Real, double Scaled) Single(string call) => Assert.Single(Calls, c => c.Call == call);

    public string Names() => string.Join(", ", Calls.Select(c => c.Call));
}
