namespace ParaStrike.Engine.Ads;

/// <summary>
/// A banner view of the direct network (the mediation network's banners use it too): made for one ad unit,
/// size and anchor, it shows itself as soon as a load fills and stays until destroyed. A fill is paid once.
/// </summary>
public sealed class BannerView
{
    private readonly AdSimulator sim;
    private readonly AdFormat format;
    private int loadToken;

    internal BannerView(AdSimulator sim, AdFormat format, string adUnitId, AdSize size, AdAnchor anchor)
    {
        this.sim = sim;
        this.format = format;
        AdUnitId = adUnitId;
        Size = size;
        Anchor = anchor;
    }

    /// <summary>The ad unit this view loads from.</summary>
    public string AdUnitId { get; }
    /// <summary>The size of the creative.</summary>
    public AdSize Size { get; }
    /// <summary>Where on the screen the view sits.</summary>
    public AdAnchor Anchor { get; }

    /// <summary>True while the view is on screen.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>True once destroyed; a destroyed view never shows again.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>What the view shows once filled.</summary>
    public AdCreative? Creative { get; private set; }

    /// <summary>The last load's request (what it said about personal data).</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>The format the view serves (banner or medium rectangle).</summary>
    public AdFormat Format => format;

    /// <summary>Raised on a later frame when an ad has loaded into the view.</summary>
    public event Action? OnBannerAdLoaded;
    /// <summary>Raised on a later frame when a load failed, with the reason.</summary>
    public event Action<string>? OnBannerAdLoadFailed;
    /// <summary>Raised when a shown ad is paid, with its value in micros.</summary>
    public event Action<AdValue>? OnAdPaid;

    /// <summary>Asks for an ad; the answer arrives on a later frame.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        LastRequest = request;
        int token = ++loadToken;
        sim.Post(sim.LoadSeconds(format), () =>
        {
            if (IsDestroyed || token != loadToken) return;
            if (!sim.Fills(format, AdUnitId))
            {
                OnBannerAdLoadFailed?.Invoke(sim.Enabled ? "No fill." : "Ads are switched off.");
                return;
            }
            Creative = sim.NextCreative();
            IsVisible = true;
            sim.BannerShown(this);
            OnBannerAdLoaded?.Invoke();
            double revenue = sim.RevenueUsd(format);
            sim.PostCallback(() =>
            {
                if (!IsDestroyed) OnAdPaid?.Invoke(new AdValue((long)Math.Round(revenue * 1_000_000), sim.Settings.DirectCurrency));
            });
        });
    }

    /// <summary>Takes the view off screen for good.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        sim.BannerGone(this);
    }
}
