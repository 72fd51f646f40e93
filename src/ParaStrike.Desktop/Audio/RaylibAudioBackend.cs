using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ParaStrike.Desktop.Audio;

/// <summary>
/// Plays engine voices through raylib's audio device. One-shots use a per-clip pool of players (the
/// clip's sound and aliases of it); loops use a music stream each, refilled in <see cref="Update"/>, so
/// they repeat without a gap. Finished one-shots give their player back in <see cref="Update"/>.
/// The engine keeps the authoritative play state; this class only follows it.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly ILog log;
    private readonly List<LoadedClip?> clips = new();
    private readonly Dictionary<int, DeviceVoice> byId = new();
    private readonly List<DeviceVoice> active = new(64);
    private readonly Stack<DeviceVoice> pool = new();
    private int nextId;
    private bool unloaded;

    private RaylibAudioBackend(ILog log) { this.log = log; }

    /// <summary>
    /// Opens the default output device; null when there is none (no sound card, a CI machine), in which
    /// case nothing is logged here — the silent back-end the host falls back to says so once.
    /// </summary>
    /// <param name="log">Where the one "device ready" line goes.</param>
    /// <param name="hostTraceLevel">The raylib trace level the host runs with, put back after the probe
    /// (raylib's own "failed to initialize" warning is held back during it).</param>
    public static IAudioBackend? TryCreate(ILog log, TraceLogLevel hostTraceLevel = TraceLogLevel.Warning)
    {
        bool muted = AlsaErrorMute.Mute();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(hostTraceLevel);
        if (muted) AlsaErrorMute.Restore();
        // Without a device raylib returns normally but is not ready; closing it then only warns.
        if (!IsAudioDeviceReady()) return null;
        log.Info("audio: output device ready");
        return new RaylibAudioBackend(log);
    }

    /// <summary>Voices currently held on the device (playing or paused).</summary>
    public int ActiveVoiceCount => active.Count;

    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (unloaded) return 0;
        var loaded = LoadedClip.Load(clip);
        if (loaded == null)
        {
            log.Warn($"audio: the device could not load clip '{clip.Name}'");
            return 0;
        }
        clips.Add(loaded);
        return clips.Count;
    }

    public void UnloadClip(int clip)
    {
        if (ClipOf(clip) is not { } c) return;
        for (int i = active.Count - 1; i >= 0; i--)
            if (active[i].Clip == c) Release(i);
        c.Unload();
        clips[clip - 1] = null;
    }

    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        if (unloaded || ClipOf(clip) is not { } c) return 0;
        var v = pool.Count > 0 ? pool.Pop() : new DeviceVoice();
        v.Clip = c;
        v.ClipHandle = clip;
        if (loop)
        {
            v.Stream = c.OpenLoop();
            if (!IsMusicValid(v.Stream))
            {
                v.Reset();
                pool.Push(v);
                return 0;
            }
            v.Player = -1;
        }
        else
        {
            int player = c.TakePlayer();
            if (player < 0)
            {
                StealOldest(c);
                player = c.TakePlayer();
            }
            v.Player = player;
        }
        v.Id = ++nextId;
        v.Fresh = true;
        Apply(v, volume, pitch, pan);
        if (v.Loops)
        {
            PlayMusicStream(v.Stream);
            UpdateMusicStream(v.Stream); // fill the stream now rather than a frame late
        }
        else PlaySound(c.Player(v.Player));
        byId[v.Id] = v;
        active.Add(v);
        return v.Id;
    }

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (byId.TryGetValue(voice, out var v)) Apply(v, volume, pitch, pan);
    }

    public void Pause(int voice)
    {
        if (!byId.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.Loops) PauseMusicStream(v.Stream); else PauseSound(v.Clip.Player(v.Player));
    }

    public void Resume(int voice)
    {
        if (!byId.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Loops) ResumeMusicStream(v.Stream); else ResumeSound(v.Clip.Player(v.Player));
    }

    public void Stop(int voice)
    {
        if (!byId.TryGetValue(voice, out var v)) return;
        Release(active.IndexOf(v));
    }

    public bool IsVoicePlaying(int voice)
    {
        if (!byId.TryGetValue(voice, out var v) || v.Paused) return false;
        if (v.Fresh) return true;
        return v.Loops ? IsMusicStreamPlaying(v.Stream) : IsSoundPlaying(v.Clip.Player(v.Player));
    }

    public void SetMasterVolume(float volume)
    {
        if (!unloaded) Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Refills loop streams and gives the players of finished one-shots back.</summary>
    public void Update()
    {
        if (unloaded) return;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            if (v.Loops) UpdateMusicStream(v.Stream);
            else if (!v.Paused && !v.Fresh && !IsSoundPlaying(v.Clip.Player(v.Player))) Release(i);
            v.Fresh = false;
        }
    }

    public void Unload()
    {
        if (unloaded) return;
        for (int i = active.Count - 1; i >= 0; i--) Release(i);
        foreach (var c in clips) c?.Unload();
        clips.Clear();
        byId.Clear();
        CloseAudioDevice();
        unloaded = true;
    }

    /// <summary>
    /// Engine pan is -1 left .. 1 right. Raylib takes 0..1 with 0.5 in the middle, and its mixer gives
    /// the left channel the pan value itself, so 1 is hard left.
    /// </summary>
    internal static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private static void Apply(DeviceVoice v, float volume, float pitch, float pan)
    {
        float vol = Math.Clamp(volume, 0f, 1f);
        float p = pitch > 0f && float.IsFinite(pitch) ? pitch : 1f;
        float rp = ToRaylibPan(pan);
        if (v.Loops)
        {
            SetMusicVolume(v.Stream, vol);
            SetMusicPitch(v.Stream, p);
            SetMusicPan(v.Stream, rp);
        }
        else
        {
            var s = v.Clip.Player(v.Player);
            SetSoundVolume(s, vol);
            SetSoundPitch(s, p);
            SetSoundPan(s, rp);
        }
    }

    private void StealOldest(LoadedClip c)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].Clip == c && !active[i].Loops)
            {
                Release(i);
                return;
            }
    }

    private void Release(int index)
    {
        if (index < 0) return;
        var v = active[index];
        active.RemoveAt(index); // keeps age order, which stealing relies on
        byId.Remove(v.Id);
        if (v.Loops)
        {
            StopMusicStream(v.Stream);
            UnloadMusicStream(v.Stream);
        }
        else
        {
            StopSound(v.Clip.Player(v.Player));
            v.Clip.ReturnPlayer(v.Player);
        }
        v.Reset();
        pool.Push(v);
    }

    private LoadedClip? ClipOf(int handle) =>
        handle > 0 && handle <= clips.Count ? clips[handle - 1] : null;
}
