using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Audio;

/// <summary>
/// Plays clips from an object. A source has one main voice (<see cref="Play"/>, restarted by each call)
/// and any number of overlapping one-shots (<see cref="PlayOneShot"/>). Play state is kept by the engine:
/// a voice advances by real frame time × pitch (× time scale unless <see cref="UnscaledTime"/>),
/// so a clip that is not looping stops "playing" when it ends, with or without a device. Disabling,
/// deactivating or destroying the source stops all its voices; pausing the app holds them.
/// Only active and enabled sources play; a play request on an inactive source is ignored.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private bool warnedInactive;
    internal readonly List<AudioVoice> voices = new(4);
    internal AudioVoice? main;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the main voice (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (main != null) Engine.Audio.Retire(main);
        }
    }

    /// <summary>Loudness 0..1 (values outside are clamped); applied to every voice of this source.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate 0..4: 1 normal, 0.5 an octave lower and twice as long, 0 holds the voices.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 4f) : 1f;
    }

    /// <summary>The main voice starts again from the beginning when it reaches the end.</summary>
    public bool Loop { get; set; }

    /// <summary>The mix group whose volume scales this source (effects unless set).</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Silences the source without stopping it (voices go on advancing).</summary>
    public bool Mute { get; set; }

    /// <summary>0 = flat (no distance or pan), 1 = fully positioned; values between blend the two.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Metres within which a positioned source plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Metres at and beyond which a positioned source is silent.</summary>
    public float MaxDistance { get; set; } = 100f;

    /// <summary>
    /// Play on real (unscaled) time: the rate is the pitch alone, whatever the time scale, and game code
    /// chooses the pitch itself (e.g. slow-motion shots). False (default): the rate is also multiplied by the
    /// time scale and the voices hold while it is 0.
    /// </summary>
    public bool UnscaledTime { get; set; }

    /// <summary>True while any voice of this source sounds (main or one-shot, not paused, not ended).</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var v in voices) if (!v.Paused) return true;
            return false;
        }
    }

    /// <summary>True while the main voice is held by <see cref="Pause"/>.</summary>
    public bool IsPaused => main is { Paused: true };

    /// <summary>Seconds into <see cref="Clip"/> of the main voice (0 when it is not playing or paused).</summary>
    public double Time => main?.Position ?? 0.0;

    /// <summary>Starts <see cref="Clip"/> from its beginning as the main voice (restarting it if it plays).</summary>
    public void Play()
    {
        if (clip == null || !CanPlay()) return;
        if (main != null) Engine.Audio.Retire(main);
        main = Engine.Audio.Start(this, clip, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever this source plays, at Volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!CanPlay()) return;
        Engine.Audio.Start(this, oneShotClip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, oneShot: true);
    }

    /// <summary>Holds every voice of this source at its position.</summary>
    public void Pause()
    {
        foreach (var v in voices) Engine.Audio.SetPaused(v, true);
    }

    /// <summary>Continues every held voice of this source from where it was.</summary>
    public void UnPause()
    {
        foreach (var v in voices) Engine.Audio.SetPaused(v, false);
    }

    /// <summary>Ends every voice of this source; <see cref="Time"/> goes back to 0.</summary>
    public void Stop()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Engine.Audio.Retire(voices[i]);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (!warnedInactive && IsAttached)
        {
            warnedInactive = true;
            Engine.Log.Warn($"audio: '{Name}' cannot play while its source is inactive or disabled");
        }
        return false;
    }

    /// <summary>Starts the clip when <see cref="PlayOnEnable"/> is set and a clip is assigned.</summary>
    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && clip != null) Play();
    }

    /// <summary>Stops the sound; enabling again does not resume it (only <see cref="PlayOnEnable"/> restarts it).</summary>
    protected internal override void OnDisabled() => Stop();

    /// <summary>Stops the sound.</summary>
    protected internal override void OnDestroyed() => Stop();

    /// <summary>Holds every voice while the app is paused and lets them go on when it resumes.</summary>
    protected internal override void OnAppPause(bool paused) => Engine.Audio.SetAppPaused(paused);
}
