using ParaStrike.Engine.Core;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Ads;

/// <summary>
/// The one door through which screens ask for advertisements. Callers always check <see cref="Instance"/>
/// first and skip the ad step when it is absent.
/// <para>This version ships without the ad networks: no scene creates the facade, so <see cref="Instance"/>
/// stays null and the operations below are placeholders that show nothing. They take their real behaviour
/// (routing to the mediation and direct-network back-ends) when those back-ends arrive. The operations are
/// virtual so a test double can stand in for the facade.</para>
/// </summary>
public class AdsHandler : Behaviour
{
    private static AdsHandler? instance;

    /// <summary>
    /// The facade of this run; null while the game has no ad networks, and null while the player has switched
    /// ads off in the settings, so every caller skips its ad step exactly as it does without a facade.
    /// </summary>
    public static AdsHandler? Instance
    {
        get => GameSettings.Current.AdsOff ? null : instance;
        set => instance = value;
    }

    /// <summary>Suppresses the next app-open ad on return from the background (set around full-screen ads).</summary>
    public static bool _pauseAppOpen;

    /// <summary>Full-screen ad. Marks the next app-open ad as suppressed; shows nothing yet.</summary>
    public virtual void ShowInterstitial() => _pauseAppOpen = true;

    /// <summary>
    /// Rewarded video; <paramref name="_Reward"/> would run once, on a later frame, after the reward was earned.
    /// Without the networks no video is ever ready, so the reward is dropped, exactly as when none has loaded.
    /// </summary>
    public virtual void ShowRewardedVideo(Action? _Reward) => _pauseAppOpen = true;

    /// <summary>Banner strip at <paramref name="bannerPos"/>; shows nothing yet.</summary>
    public virtual void ShowBanner(AdPosition bannerPos) => Engine.Log.Info("Show Banner");

    /// <summary>Hides the banner; nothing is shown yet.</summary>
    public virtual void HideBanner() { }

    /// <summary>Medium rectangle at <paramref name="bannerPos"/>; shows nothing yet.</summary>
    public virtual void ShowMREC(AdPosition bannerPos) { }

    /// <summary>Hides the medium rectangle; nothing is shown yet.</summary>
    public virtual void HideMREC() { }
}
