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

    public int LoadClip(AudioClip clip) => ++nextClip;
    public void UnloadClip(int clip) { }
    public int Play(int clip, float volume, float pitch, float pan, bool loop) => clip > 0 ? ++nextVoice : 0;
    public void SetVoice(int voice, float volume, float pitch, float pan) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public bool IsVoicePlaying(int voice) => false;
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void Unload() { }
}
