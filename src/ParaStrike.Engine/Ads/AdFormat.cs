namespace ParaStrike.Engine.Ads;

/// <summary>The kinds of advertisement the simulated networks serve.</summary>
public enum AdFormat
{
    /// <summary>A strip along one edge, shown while the screen under it plays on.</summary>
    Banner,
    /// <summary>A 300×250 box over part of the screen.</summary>
    MediumRectangle,
    /// <summary>A full-screen ad that can be closed after its countdown.</summary>
    Interstitial,
    /// <summary>A full-screen video that rewards only when watched to its end.</summary>
    Rewarded,
    /// <summary>A full-screen ad shown when the player returns to the window.</summary>
    AppOpen,
}
