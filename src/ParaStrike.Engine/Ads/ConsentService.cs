namespace ParaStrike.Engine.Ads;

/// <summary>
/// The direct network's consent service. An information update finds out whether the player's region needs
/// consent and whether it was already given (the service keeps its answer in the progress store under
/// <see cref="StoreKey"/>, as the real service keeps it among the app's preferences). The form is a modal on
/// the ad screen with agree and decline. Completions arrive on later frames.
/// </summary>
public sealed class ConsentService
{
    /// <summary>The service's own record: 0 none, 1 agreed, 2 declined.</summary>
    public const string StoreKey = "adConsentStatus";

    private readonly AdSimulator sim;

    internal ConsentService(AdSimulator sim) { this.sim = sim; }

    /// <summary>What the service knows of the player's consent so far.</summary>
    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>The player's answer once given (true: agreed), kept across runs; null before.</summary>
    public bool? Agreed => sim.Engine.Store.GetInt(StoreKey, 0) switch { 1 => true, 2 => false, _ => null };

    /// <summary>Updates <see cref="ConsentStatus"/>; <paramref name="done"/> gets null or an error text.</summary>
    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> done) =>
        sim.Post(sim.Settings.ConsentSeconds, () =>
        {
            if (!sim.Enabled)
            {
                done("The consent service cannot be reached: ads are switched off.");
                return;
            }
            ConsentStatus = Agreed != null ? ConsentStatus.Obtained
                : sim.Settings.ConsentRequired && !tagForUnderAgeOfConsent ? ConsentStatus.Required : ConsentStatus.NotRequired;
            done(null);
        });

    /// <summary>True when the region has a consent form (known after an update).</summary>
    public bool IsConsentFormAvailable() => ConsentStatus != ConsentStatus.Unknown && sim.Settings.ConsentRequired;

    /// <summary>Loads the form; <paramref name="done"/> gets it, or an error text.</summary>
    public void LoadConsentForm(Action<ConsentForm?, string?> done) =>
        sim.Post(sim.Settings.ConsentSeconds, () =>
        {
            if (!sim.Enabled) done(null, "The consent form cannot be loaded: ads are switched off.");
            else done(new ConsentForm(this), null);
        });

    internal void Show(Action<string?> done)
    {
        if (ConsentStatus != ConsentStatus.Required)
        {
            sim.PostCallback(() => done(null));
            return;
        }
        if (sim.ConsentPrompt != null)
        {
            sim.PostCallback(() => done("The consent form is already on screen."));
            return;
        }
        sim.Prompt(new ConsentPrompt(agree =>
        {
            sim.Engine.Store.SetInt(StoreKey, agree ? 1 : 2);
            ConsentStatus = ConsentStatus.Obtained;
            sim.PostCallback(() => done(null));
        }));
    }
}
