using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Engine.Audio;

/// <summary>
/// The silent back-end: accepts every call and plays nothing. Made with a log, it says once that the game
/// runs silent (the host uses it when no audio device could be opened); made without one (the engine's
/// default, headless runs and tests) it stays quiet. Play state is still tracked by the engine, so sources
/// report playing and finishing exactly as with a device.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The line written once when a log is given.</summary>
    public const string SilentMessage = "audio: no audio device; running silent";

    private int nextClip;
    private int nextVoice;

    /// <summary>Makes the silent back-end; with a log, writes <see cref="SilentMessage"/> once.</summary>
    public NullAudioBackend(ILog? log = null)
    {
        log?.Warn(SilentMessage);
    }

    /// <summary>Hands out a fresh clip id; nothing is loaded.</summary>
    public int LoadClip(AudioClip clip) => ++nextClip;
    /// <summary>Does nothing.</summary>
    public void UnloadClip(int clip) { }
    /// <summary>Hands out a fresh voice id for a clip id above 0 (0 otherwise); nothing sounds.</summary>
    public int Play(int clip, float volume, float pitch, float pan, bool loop) => clip > 0 ? ++nextVoice : 0;
    /// <summary>Does nothing.</summary>
    public void SetVoice(int voice, float volume, float pitch, float pan) { }
    /// <summary>Does nothing.</summary>
    public void Pause(int voice) { }
    /// <summary>Does nothing.</summary>
    public void Resume(int voice) { }
    /// <summary>Does nothing.</summary>
    public void Stop(int voice) { }
    /// <summary>Always false: the engine's own clock decides when a voice ends.</summary>
    public bool IsVoicePlaying(int voice) => false;
    /// <summary>Does nothing.</summary>
    public void SetMasterVolume(float volume) { }
    /// <summary>Does nothing.</summary>
    public void Update() { }
    /// <summary>Does nothing.</summary>
    public void Unload() { }
}
