namespace ParaStrike.Engine.Audio;

/// <summary>
/// What actually makes sound. The engine keeps the authoritative play state (position, playing or not)
/// itself; a back-end only turns voices on and off and applies the mix values it is given.
/// Clip handles and voice ids are positive; 0 means "none" (a back-end that could not do it).
/// Volume is 0..1 (already including the source volume, mute and distance), pitch is a playback-rate
/// factor (1 = normal, 0.5 = an octave down and twice as long), pan is -1 (left) .. 0 (centre) .. 1 (right).
/// All calls come from the engine's main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Makes a clip playable; returns its handle (0 when it cannot be loaded).</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Frees one loaded clip; its voices stop.</summary>
    void UnloadClip(int clip);

    /// <summary>Starts a new voice of a loaded clip from its beginning; returns the voice id (0 when it cannot).</summary>
    int Play(int clip, float volume, float pitch, float pan, bool loop);

    /// <summary>Changes the mix values of a playing or paused voice.</summary>
    void SetVoice(int voice, float volume, float pitch, float pan);

    /// <summary>Holds a voice at its position.</summary>
    void Pause(int voice);

    /// <summary>Continues a held voice from where it was.</summary>
    void Resume(int voice);

    /// <summary>Ends a voice; its id is not used again.</summary>
    void Stop(int voice);

    /// <summary>True while the voice is sounding (false when paused, ended or unknown).</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Global output gain 0..1 (the listener volume).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame after the engine pushed its changes (streams are refilled here).</summary>
    void Update();

    /// <summary>Stops everything, frees every clip and closes the device; later calls do nothing.</summary>
    void Unload();
}
