namespace ParaStrike.Engine.Services;

/// <summary>Which ad back-end a revenue report comes from, as the attribution service tells them apart.</summary>
public enum MediationNetwork
{
    /// <summary>The direct ad network's own units (banner, medium rectangle, app-open, interstitial, rewarded).</summary>
    DirectAdNetwork,

    /// <summary>The mediation back-end (its interstitials and rewarded videos).</summary>
    Mediation,
}
