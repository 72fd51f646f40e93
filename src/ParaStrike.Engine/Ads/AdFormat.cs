namespace ParaStrike.Engine.Ads;

/// <summary>The kinds of advertisement the simulated networks serve.</summary>
public enum AdFormat
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
    AppOpen,
}
