using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Ads;

/// <summary>
/// The in-process stand-in for the ad networks of one engine: the mediation network, the direct network and
/// its consent service share one seeded random stream, one clock and one screen. Requests are answered later,
/// never inside the call: every notification waits at least until the next <see cref="Tick"/>, which the
/// <see cref="AdScreen"/> runs once a frame. While a full-screen ad is up the app is paused (as a phone pauses
/// an app behind an ad's own screen), scaled time stands still and the keys belong to the ad.
/// </summary>
public sealed class AdSimulator
{
    private readonly EngineContext engine;
    private readonly Random random;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private readonly List<BannerView> banners = new();
    private long order;
    private bool enabled;
    private int creativeIndex;

    /// <summary>The simulated networks of one engine, seeded from its random numbers; <paramref name="settings"/> null takes the defaults.</summary>
    public AdSimulator(EngineContext engine, AdSimulationSettings? settings = null)
    {
        this.engine = engine;
        Settings = settings ?? new AdSimulationSettings();
        enabled = Settings.Enabled;
        // A stream of its own, so ads never shift the gameplay's random numbers.
        random = new Random(unchecked(engine.Random.Seed * 7919 + 0x0AD5));
        creativeIndex = random.Next(AdCreative.All.Count);
        Mediation = new MediationSdk(this);
        Direct = new DirectAdNetwork(this);
        Consent = new ConsentService(this);
    }

    /// <summary>The simulator of <paramref name="engine"/>, or null when the run has none.</summary>
    public static AdSimulator? Of(EngineContext engine) => engine.Registry.Get<AdSimulator>();

    /// <summary>Makes the simulator of <paramref name="engine"/> (replacing any earlier one).</summary>
    public static AdSimulator Install(EngineContext engine, AdSimulationSettings? settings = null)
    {
        var sim = new AdSimulator(engine, settings);
        engine.Registry.Set(sim);
        return sim;
    }

    /// <summary>Fill rates, latencies, revenues and screen times.</summary>
    public AdSimulationSettings Settings { get; set; }

    /// <summary>
    /// False switches the networks off: pending answers fail, banners come down, nothing new loads or
    /// initialises. A full-screen ad already up stays until it is closed.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value)
                foreach (var b in banners.ToArray()) b.Destroy();
        }
    }

    /// <summary>The simulated mediation network.</summary>
    public MediationSdk Mediation { get; }
    /// <summary>The simulated direct ad network.</summary>
    public DirectAdNetwork Direct { get; }
    /// <summary>The simulated consent service.</summary>
    public ConsentService Consent { get; }

    /// <summary>Banner views now on screen, in the order they appeared.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenPresentation? FullScreen { get; private set; }

    /// <summary>The consent form on screen, or null.</summary>
    public ConsentPrompt? ConsentPrompt { get; private set; }

    /// <summary>Rises whenever what is on screen changes (for the drawing).</summary>
    public long ScreenRevision { get; private set; }

    /// <summary>True while a full-screen ad or the consent form covers the game.</summary>
    public bool IsModalShowing => FullScreen != null || ConsentPrompt != null;

    internal EngineContext Engine => engine;

    /// <summary>Real seconds since the engine started.</summary>
    internal double Now => engine.Time.UnscaledTimeAsDouble;

    /// <summary>Wall-clock time, for ad lifetimes.</summary>
    internal DateTime WallUtc => engine.Services.Clock.UtcNow;

    /// <summary>
    /// Closes the full-screen ad when its close control is available (what Escape, Enter, the pad's B or a
    /// click on the close button do); false when nothing is up or it may not be closed yet.
    /// </summary>
    public bool CloseWhenAllowed()
    {
        var ad = FullScreen;
        if (ad == null || !ad.CanClose(Now)) return false;
        Dismiss(ad);
        return true;
    }

    /// <summary>Answers the consent form on screen; false when none is up.</summary>
    public bool AnswerConsent(bool agree)
    {
        var prompt = ConsentPrompt;
        if (prompt == null) return false;
        ConsentPrompt = null;
        UpdateGate();
        Changed();
        prompt.Answered(agree);
        return true;
    }

    /// <summary>Runs the notifications that are due; the ad screen calls it once a frame.</summary>
    public void Tick()
    {
        if (FullScreen is { } ad) ad.Advance(Now);
        double now = Now;
        long frame = engine.Time.FrameCount;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].At <= now + 1e-9 && pending[i].Frame < frame) due.Add(pending[i]);
        if (due.Count == 0) return;
        pending.RemoveAll(p => due.Contains(p));
        due.Sort((a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
        foreach (var p in due) p.Action();
    }

    /// <summary>Runs <paramref name="action"/> <paramref name="seconds"/> of real time from now, and never in this frame.</summary>
    internal void Post(double seconds, Action action) =>
        pending.Add(new Pending(Now + Math.Max(0, seconds), engine.Time.FrameCount, ++order, action));

    internal void PostCallback(Action action) => Post(Settings.CallbackSeconds, action);

    internal bool Fills(AdFormat format, string adUnitId)
    {
        // Drawn in every case, so a failing unit does not shift the draws of the others.
        bool lucky = random.NextDouble() < Settings.For(format).FillRate;
        return enabled && lucky && !Settings.FailingAdUnits.Contains(adUnitId);
    }

    internal double LoadSeconds(AdFormat format)
    {
        var t = Settings.For(format);
        return t.MinLoadSeconds + (t.MaxLoadSeconds - t.MinLoadSeconds) * random.NextDouble();
    }

    internal double RevenueUsd(AdFormat format)
    {
        var t = Settings.For(format);
        return Math.Round(t.MinRevenueUsd + (t.MaxRevenueUsd - t.MinRevenueUsd) * random.NextDouble(), 6);
    }

    internal DateTime? ExpiryFor(AdFormat format)
    {
        double life = Settings.For(format).LifetimeSeconds;
        return life > 0 ? WallUtc.AddSeconds(life) : null;
    }

    internal string PickNetwork()
    {
        var names = Settings.MediationNetworks;
        return names.Count == 0 ? "Unknown" : names[random.Next(names.Count)];
    }

    internal AdCreative NextCreative()
    {
        creativeIndex = (creativeIndex + 1) % AdCreative.All.Count;
        return AdCreative.All[creativeIndex];
    }

    internal void BannerShown(BannerView view)
    {
        if (!banners.Contains(view)) banners.Add(view);
        Changed();
    }

    internal void BannerGone(BannerView view)
    {
        if (banners.Remove(view)) Changed();
    }

    /// <summary>Puts a full-screen ad up: the app pauses behind it, time holds, the keys go to the ad.</summary>
    internal bool Present(FullScreenPresentation ad)
    {
        if (FullScreen != null) return false;
        FullScreen = ad;
        engine.Time.Held = true;
        UpdateGate();
        Changed();
        engine.NotifyAppPause(true);
        return true;
    }

    internal void Prompt(ConsentPrompt prompt)
    {
        ConsentPrompt = prompt;
        UpdateGate();
        Changed();
    }

    private void Dismiss(FullScreenPresentation ad)
    {
        FullScreen = null;
        engine.Time.Held = false;
        UpdateGate();
        Changed();
        engine.NotifyAppPause(false);
        ad.Closed();
    }

    private void UpdateGate() => engine.InputGate.Closed = IsModalShowing;

    private void Changed() => ScreenRevision++;

    private sealed record Pending(double At, long Frame, long Order, Action Action);
}
