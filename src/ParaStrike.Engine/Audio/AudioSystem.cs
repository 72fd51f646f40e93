using System.Numerics;
using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.Audio;

/// <summary>
/// Audio of one engine context: the voices of every source, the listener and its volume, and the back-end
/// that makes the sound (silent until the host hands one to <see cref="UseBackend"/>). Once a frame, late
/// in the frame, <see cref="Update"/> advances every voice by real frame time × its rate, retires voices
/// that ended, restarts loops, and pushes changed volume, pitch and pan to the back-end. It allocates
/// nothing per frame once its lists have grown.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Most voices at once; beyond it the oldest one-shot gives way.</summary>
    public const int MaxVoices = 96;

    private const float PushEpsilon = 1e-4f;

    private readonly EngineContext engine;
    private readonly List<AudioVoice> voices = new(MaxVoices);
    private readonly Stack<AudioVoice> pool = new();
    private readonly List<AudioListener> listeners = new(2);
    private readonly Dictionary<AudioClip, int> handles = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend backend = new NullAudioBackend();
    private float listenerVolume = 1f;
    private readonly float[] busVolumes = [1f, 1f];
    private bool appPaused;

    internal AudioSystem(EngineContext engine) { this.engine = engine; }

    /// <summary>The back-end in use (a quiet <see cref="NullAudioBackend"/> until the host sets one).</summary>
    public IAudioBackend Backend => backend;

    /// <summary>Global listener volume 0..1 (clamped), applied as the back-end's master volume.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            backend.SetMasterVolume(listenerVolume);
        }
    }

    /// <summary>Volume 0..1 of a mix group; every voice of its sources is scaled by it.</summary>
    public float BusVolume(AudioBus bus) => busVolumes[(int)bus];

    /// <summary>
    /// Sets a mix group's volume 0..1 (clamped; not a number counts as 0). Playing voices take it in this
    /// frame's audio update, so a change is heard at once.
    /// </summary>
    public void SetBusVolume(AudioBus bus, float volume) =>
        busVolumes[(int)bus] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    /// <summary>
    /// Where the game is heard from. When unset (or its object is destroyed), the first enabled
    /// <see cref="AudioListener"/>; with neither, positioned sources play as if at the listener.
    /// </summary>
    public Transform? Listener { get; set; }

    /// <summary>The transform actually used as the listener this frame, or null.</summary>
    public Transform? CurrentListener
    {
        get
        {
            if (Listener is { } t && !t.Owner.IsDestroyed) return t;
            return listeners.Count > 0 ? listeners[0].Transform : null;
        }
    }

    /// <summary>True while the app is paused and every voice is held.</summary>
    public bool AppPaused => appPaused;

    /// <summary>Voices currently sounding or held (main voices and one-shots of all sources).</summary>
    public int ActiveVoiceCount => voices.Count;

    /// <summary>
    /// Switches to <paramref name="newBackend"/> (the host calls this once at start). Voices that are
    /// playing start again on the new back-end; the old one is not unloaded (its owner does that).
    /// </summary>
    public void UseBackend(IAudioBackend newBackend)
    {
        ArgumentNullException.ThrowIfNull(newBackend);
        foreach (var v in voices)
            if (v.BackendId != 0) backend.Stop(v.BackendId);
        handles.Clear();
        backend = newBackend;
        backend.SetMasterVolume(listenerVolume);
        foreach (var v in voices) StartOnBackend(v);
    }

    /// <summary>Uses <paramref name="device"/> when there is one, otherwise the silent back-end, which says so once in the log.</summary>
    public void UseBackendOrSilent(IAudioBackend? device) => UseBackend(device ?? new NullAudioBackend(engine.Log));

    /// <summary>Loads a clip on the back-end ahead of its first play (it is loaded on demand otherwise).</summary>
    public void Preload(AudioClip clip) => HandleOf(clip);

    /// <summary>
    /// Takes <paramref name="clip"/> off the back-end when no voice plays it, so its device copy is freed; it is
    /// loaded again on its next play. False, and nothing changes, while a voice still plays or holds it.
    /// </summary>
    public bool Unload(AudioClip clip)
    {
        foreach (var v in voices)
            if (ReferenceEquals(v.Clip, clip)) return false;
        if (handles.Remove(clip, out int h) && h != 0) backend.UnloadClip(h);
        return true;
    }

    /// <summary>Stops every voice, unloads the back-end (closing its device) and goes silent.</summary>
    public void Shutdown()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Retire(voices[i]);
        backend.Unload();
        handles.Clear();
        backend = new NullAudioBackend();
    }

    // ---------------------------------------------------------------- listeners

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    // ---------------------------------------------------------------- voices

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot)
    {
        if (voices.Count >= MaxVoices) MakeRoom();
        var v = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        v.Source = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Position = 0;
        v.Fresh = true;
        voices.Add(v);
        source.voices.Add(v);
        StartOnBackend(v);
        return v;
    }

    private void StartOnBackend(AudioVoice v)
    {
        var listener = CurrentListener;
        Mix(v, listener, out float volume, out float rate, out float pan);
        float pitch = rate > 0f ? rate : 1f;
        v.BackendLoop = v.Loops;
        v.BackendId = backend.Play(HandleOf(v.Clip), volume, pitch, pan, v.BackendLoop);
        v.PushedVolume = volume;
        v.PushedPitch = pitch;
        v.PushedPan = pan;
        v.BackendPaused = false;
        SyncHold(v, rate);
    }

    /// <summary>Ends a voice now and returns it to the pool.</summary>
    internal void Retire(AudioVoice v)
    {
        if (v.BackendId != 0) backend.Stop(v.BackendId);
        var s = v.Source;
        s.voices.Remove(v);
        if (s.main == v) s.main = null;
        int i = voices.IndexOf(v);
        if (i >= 0) RemoveAt(i);
        v.Reset();
        pool.Push(v);
    }

    private void RemoveAt(int i)
    {
        int last = voices.Count - 1;
        voices[i] = voices[last];
        voices.RemoveAt(last);
    }

    private void MakeRoom()
    {
        foreach (var v in voices)
            if (v.OneShot) { Retire(v); return; }
        Retire(voices[0]);
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        v.Paused = paused;
        SyncHold(v, Rate(v));
    }

    /// <summary>Holds (true) or releases (false) every voice; the app-pause hook of sources and <see cref="Update"/> call it.</summary>
    internal void SetAppPaused(bool paused)
    {
        if (appPaused == paused) return;
        appPaused = paused;
        foreach (var v in voices) SyncHold(v, Rate(v));
    }

    private void SyncHold(AudioVoice v, float rate)
    {
        bool hold = v.Paused || appPaused || rate <= 0f;
        if (hold == v.BackendPaused || v.BackendId == 0) { v.BackendPaused = hold; return; }
        v.BackendPaused = hold;
        if (hold) backend.Pause(v.BackendId); else backend.Resume(v.BackendId);
    }

    private int HandleOf(AudioClip clip)
    {
        if (handles.TryGetValue(clip, out int h)) return h;
        h = backend.LoadClip(clip);
        handles[clip] = h;
        return h;
    }

    private float Rate(AudioVoice v)
    {
        var s = v.Source;
        return s.UnscaledTime ? s.Pitch : s.Pitch * engine.Time.TimeScale;
    }

    private void Mix(AudioVoice v, Transform? listener, out float volume, out float rate, out float pan)
    {
        var s = v.Source;
        rate = Rate(v);
        volume = s.Mute ? 0f : s.Volume * v.VolumeScale * busVolumes[(int)s.Bus];
        pan = 0f;
        if (s.SpatialBlend > 0f && listener != null)
        {
            var at = s.Transform.Position;
            var from = listener.Position;
            float gain = AudioFalloff.Gain(Vector3.Distance(at, from), s.MinDistance, s.MaxDistance);
            volume *= 1f + (gain - 1f) * s.SpatialBlend;
            pan = AudioFalloff.Pan(from, listener.Right, at) * s.SpatialBlend;
        }
        volume = Math.Clamp(volume, 0f, 1f);
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Advances, retires and restarts voices and pushes their changed mix to the back-end.</summary>
    internal void Update()
    {
        SetAppPaused(engine.IsAppPaused);
        double dt = engine.Time.UnscaledDeltaTime;
        var listener = CurrentListener;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var v = voices[i];
            Mix(v, listener, out float volume, out float rate, out float pan);
            bool held = v.Paused || appPaused || rate <= 0f;
            if (v.Fresh) v.Fresh = false;
            else if (!held) v.Position += dt * rate;

            double length = v.Clip.LengthSeconds;
            if (v.Position >= length)
            {
                if (!v.Loops || length <= 0)
                {
                    Retire(v);
                    continue;
                }
                v.Position %= length;
                if (!v.BackendLoop)
                {
                    // Looping was switched on while it played: start again as a looping voice.
                    if (v.BackendId != 0) backend.Stop(v.BackendId);
                    StartOnBackend(v);
                    continue;
                }
            }

            SyncHold(v, rate);
            if (v.BackendId == 0) continue;
            float pitch = rate > 0f ? rate : v.PushedPitch;
            if (MathF.Abs(volume - v.PushedVolume) > PushEpsilon || MathF.Abs(pitch - v.PushedPitch) > PushEpsilon
                || MathF.Abs(pan - v.PushedPan) > PushEpsilon)
            {
                v.PushedVolume = volume;
                v.PushedPitch = pitch;
                v.PushedPan = pan;
                backend.SetVoice(v.BackendId, volume, pitch, pan);
            }
        }
        backend.Update();
    }
}
