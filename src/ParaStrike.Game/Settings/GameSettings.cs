using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Settings;

/// <summary>
/// The player's settings of this run: sound, look and keys, window, graphics quality, captions, high contrast
/// and ads. Read anywhere through <see cref="Current"/>; every change raises <see cref="Changed"/> (the host
/// applies it to the engine and saves the file) and bumps <see cref="Version"/>. Values are kept in range on the
/// way in. A command-line switch can override a value for the run (<see cref="OverrideHighContrast"/> and the
/// like): the override wins until the player changes that value here, and it is never written to the file.
/// </summary>
public sealed class GameSettings
{
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 4f;
    public const int MinWindowWidth = 640, MinWindowHeight = 360, MaxWindowSide = 16384;

    /// <summary>Fog on, full particles, no multisampling: the look the game always had.</summary>
    public const QualityLevel DefaultQuality = QualityLevel.Medium;

    /// <summary>The settings of this run (the host loads them from the data folder before the first scene).</summary>
    public static GameSettings Current { get; set; } = new();

    private float musicVolume = 1f, effectsVolume = 1f, mouseSensitivity = 1f, stickSensitivity = 1f;
    private bool invertY, fullscreen, highContrast;
    // Captions carry what the voice cues say, so a player who cannot hear them is told from the start.
    private bool captions = true;
    private int windowWidth = 1280, windowHeight = 720;
    private QualityLevel quality = DefaultQuality;
    private AdsMode ads = AdsMode.Simulated;
    private bool? highContrastOverride, captionsOverride, fullscreenOverride;
    private (int W, int H)? windowOverride;

    /// <summary>Raised after every change.</summary>
    public event Action? Changed;

    /// <summary>Goes up by one with every change, so a reader can tell whether anything moved since it last looked.</summary>
    public int Version { get; private set; }

    /// <summary>The keys of the actions. Change them through <see cref="Rebind"/> and <see cref="ResetKeys"/>.</summary>
    public KeyBindings Keys { get; } = new();

    /// <summary>What the player input of every character reads; kept in step with the settings here.</summary>
    public PlayerControls Controls { get; } = new();

    public GameSettings() => SyncControls();

    /// <summary>Music volume 0..1 (1 = as mixed).</summary>
    public float MusicVolume { get => musicVolume; set => Set(ref musicVolume, Clamp(value, 0f, 1f, 1f)); }

    /// <summary>Volume 0..1 of every other sound.</summary>
    public float EffectsVolume { get => effectsVolume; set => Set(ref effectsVolume, Clamp(value, 0f, 1f, 1f)); }

    /// <summary>Mouse and touch look speed, <see cref="MinSensitivity"/>..<see cref="MaxSensitivity"/> (1 = as tuned).</summary>
    public float MouseSensitivity { get => mouseSensitivity; set => Set(ref mouseSensitivity, Clamp(value, MinSensitivity, MaxSensitivity, 1f)); }

    /// <summary>Right-stick look speed, same range.</summary>
    public float StickSensitivity { get => stickSensitivity; set => Set(ref stickSensitivity, Clamp(value, MinSensitivity, MaxSensitivity, 1f)); }

    /// <summary>Moving the mouse or stick up looks down.</summary>
    public bool InvertY { get => invertY; set => Set(ref invertY, value); }

    /// <summary>Fullscreen, unless the command line said otherwise for this run.</summary>
    public bool Fullscreen
    {
        get => fullscreenOverride ?? fullscreen;
        set { fullscreenOverride = null; Set(ref fullscreen, value, force: true); }
    }

    /// <summary>Window size in pixels when not fullscreen.</summary>
    public (int Width, int Height) WindowSize
    {
        get => windowOverride ?? (windowWidth, windowHeight);
        set
        {
            windowOverride = null;
            windowWidth = Math.Clamp(value.Width, MinWindowWidth, MaxWindowSide);
            windowHeight = Math.Clamp(value.Height, MinWindowHeight, MaxWindowSide);
            Raise();
        }
    }

    /// <summary>The stored size, whatever the command line said (what the file holds).</summary>
    public (int Width, int Height) StoredWindowSize => (windowWidth, windowHeight);

    /// <summary>The stored fullscreen choice (what the file holds).</summary>
    public bool StoredFullscreen => fullscreen;

    /// <summary>Graphics quality.</summary>
    public QualityLevel Quality { get => quality; set => Set(ref quality, Enum.IsDefined(value) ? value : DefaultQuality); }

    /// <summary>Captions for the game's sounds and voice cues.</summary>
    public bool Captions
    {
        get => captionsOverride ?? captions;
        set { captionsOverride = null; Set(ref captions, value, force: true); }
    }

    /// <summary>High-contrast HUD and menus.</summary>
    public bool HighContrast
    {
        get => highContrastOverride ?? highContrast;
        set { highContrastOverride = null; Set(ref highContrast, value, force: true); }
    }

    /// <summary>The stored choices (what the file holds).</summary>
    public bool StoredCaptions => captions;
    public bool StoredHighContrast => highContrast;

    /// <summary>Ad steps run (simulated) or are all skipped (off).</summary>
    public AdsMode Ads { get => ads; set => Set(ref ads, Enum.IsDefined(value) ? value : AdsMode.Simulated); }

    /// <summary>True when the ad steps are to be skipped.</summary>
    public bool AdsOff => ads == AdsMode.Off;

    // ------------------------------------------------------------ what the quality level changes

    /// <summary>Distance fog is drawn (off at low quality).</summary>
    public bool FogAllowed => quality != QualityLevel.Low;

    /// <summary>Share of particles emitted: half at low quality, all otherwise.</summary>
    public float ParticleDensity => quality == QualityLevel.Low ? 0.5f : 1f;

    /// <summary>Multisampling samples (4 at high quality, else none); the window takes it when it is created.</summary>
    public int MsaaSamples => quality == QualityLevel.High ? 4 : 0;

    // ------------------------------------------------------------ command-line overrides

    public void OverrideHighContrast(bool on) { highContrastOverride = on; Raise(); }
    public void OverrideCaptions(bool on) { captionsOverride = on; Raise(); }
    public void OverrideFullscreen(bool on) { fullscreenOverride = on; Raise(); }
    public void OverrideWindowSize(int width, int height)
    {
        windowOverride = (Math.Clamp(width, MinWindowWidth, MaxWindowSide), Math.Clamp(height, MinWindowHeight, MaxWindowSide));
        Raise();
    }

    // ------------------------------------------------------------ keys

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> (see <see cref="KeyBindings.Bind"/> for the swap rule).</summary>
    public RebindResult Rebind(GameAction action, Engine.Input.Key key)
    {
        var result = Keys.Bind(action, key);
        if (result.Done) Raise();
        return result;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetKeys()
    {
        Keys.Reset();
        Raise();
    }

    /// <summary>Everything back to its default (overrides of the command line stay).</summary>
    public void ResetAll()
    {
        musicVolume = effectsVolume = mouseSensitivity = stickSensitivity = 1f;
        invertY = fullscreen = highContrast = false;
        captions = true;
        (windowWidth, windowHeight) = (1280, 720);
        quality = DefaultQuality;
        ads = AdsMode.Simulated;
        Keys.Reset();
        Raise();
    }

    /// <summary>Takes every stored value of <paramref name="from"/> (overrides stay as they are here). Raises one change.</summary>
    public void CopyFrom(GameSettings from)
    {
        musicVolume = from.musicVolume;
        effectsVolume = from.effectsVolume;
        mouseSensitivity = from.mouseSensitivity;
        stickSensitivity = from.stickSensitivity;
        invertY = from.invertY;
        fullscreen = from.fullscreen;
        captions = from.captions;
        highContrast = from.highContrast;
        windowWidth = from.windowWidth;
        windowHeight = from.windowHeight;
        quality = from.quality;
        ads = from.ads;
        Keys.CopyFrom(from.Keys);
        Raise();
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    private void Set<T>(ref T field, T value, bool force = false)
    {
        if (!force && EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Raise();
    }

    private void Raise()
    {
        SyncControls();
        Version++;
        Changed?.Invoke();
    }

    private void SyncControls()
    {
        Controls.MouseSensitivity = mouseSensitivity;
        Controls.StickSensitivity = stickSensitivity;
        Controls.InvertY = invertY;
        Controls.Crouch = Keys[GameAction.Crouch];
        Controls.Reload = Keys[GameAction.Reload];
        Controls.Grenade = Keys[GameAction.Grenade];
    }
}
