namespace ParaStrike.Engine.Ads;

/// <summary>
/// Tuning of the simulated ad networks and consent service. Every random draw comes from the game's seed, so
/// a run with the same seed, settings and player actions fills and pays the same.
/// </summary>
public sealed record AdSimulationSettings
{
    /// <summary>False turns every network off: nothing initialises, fills or shows.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Real seconds the mediation network takes to initialise.</summary>
    public float MediationInitSeconds { get; init; } = 1.2f;

    /// <summary>Real seconds before a show, close or reward notification arrives (always at least a frame).</summary>
    public float CallbackSeconds { get; init; } = 0.05f;

    /// <summary>Fill rate, load time, revenue and lifetime of banners.</summary>
    public AdFormatTuning Banner { get; init; } = new(0.95f, 0.3f, 1.2f, 0.0002, 0.0008, 0);
    /// <summary>Fill rate, load time, revenue and lifetime of medium rectangles.</summary>
    public AdFormatTuning MediumRectangle { get; init; } = new(0.9f, 0.4f, 1.5f, 0.0005, 0.002, 0);
    /// <summary>Fill rate, load time, revenue and lifetime of interstitials.</summary>
    public AdFormatTuning Interstitial { get; init; } = new(0.85f, 0.6f, 2.5f, 0.004, 0.02, 3600);
    /// <summary>Fill rate, load time, revenue and lifetime of rewarded videos.</summary>
    public AdFormatTuning Rewarded { get; init; } = new(0.8f, 0.8f, 3f, 0.01, 0.04, 3600);
    /// <summary>Fill rate, load time, revenue and lifetime of app-open ads.</summary>
    public AdFormatTuning AppOpen { get; init; } = new(0.85f, 0.5f, 2f, 0.003, 0.012, 0);

    /// <summary>Real seconds an interstitial runs before it may be closed.</summary>
    public float InterstitialCloseAfterSeconds { get; init; } = 5f;

    /// <summary>Real seconds a rewarded video plays; only a video watched to its end rewards.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>Real seconds before a rewarded video may be closed early (giving up the reward).</summary>
    public float RewardedSkipAfterSeconds { get; init; } = 3f;

    /// <summary>Real seconds an app-open ad runs before "continue to the game" answers.</summary>
    public float AppOpenCloseAfterSeconds { get; init; } = 1f;

    /// <summary>True when the player's region needs consent before personalised ads (the form is then shown).</summary>
    public bool ConsentRequired { get; init; } = true;

    /// <summary>Real seconds the consent service takes for an update or a form load.</summary>
    public float ConsentSeconds { get; init; } = 0.4f;

    /// <summary>Names of the networks the mediation service fills from.</summary>
    public IReadOnlyList<string> MediationNetworks { get; init; } = ["Kestrel Media", "Bluebird Exchange", "Northwind Ads"];

    /// <summary>Ad unit identifiers that never fill (units switched off on the network's side).</summary>
    public IReadOnlyList<string> FailingAdUnits { get; init; } = [];

    /// <summary>Currency of the direct network's paid events.</summary>
    public string DirectCurrency { get; init; } = "USD";

    /// <summary>The tuning of <paramref name="format"/>.</summary>
    public AdFormatTuning For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.MediumRectangle => MediumRectangle,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => AppOpen,
    };
}
