namespace ParaStrike.Engine.Audio;

/// <summary>
/// A silent back-end that remembers what it was told, for tests: the loaded clips, every voice with its
/// last volume, pitch, pan and state, the master volume, and how many changes were pushed.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioClip?> clips = new();
    private readonly List<RecordedVoice> voices = new();

    /// <summary>Clips loaded and not unloaded.</summary>
    public IEnumerable<AudioClip> LoadedClips => clips.Where(c => c != null)!;

    /// <summary>Every voice ever started, oldest first.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    /// <summary>Voices that are neither paused nor stopped.</summary>
    public IEnumerable<RecordedVoice> Sounding => voices.Where(v => v.Sounding);

    /// <summary>Last master volume set (1 until set).</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Number of <see cref="SetVoice"/> calls so far.</summary>
    public int SetVoiceCalls { get; private set; }

    /// <summary>Number of <see cref="Update"/> calls so far.</summary>
    public int UpdateCalls { get; private set; }

    /// <summary>True once <see cref="Unload"/> ran.</summary>
    public bool Unloaded { get; private set; }

    /// <summary>The voice with this id.</summary>
    public RecordedVoice Voice(int id) => voices[id - 1];

    /// <summary>The voices playing a clip with this name, oldest first.</summary>
    public IEnumerable<RecordedVoice> VoicesOf(string clipName) => voices.Where(v => v.Clip.Name == clipName);

    /// <summary>Remembers the clip; ids count from 1 in load order.</summary>
    public int LoadClip(AudioClip clip)
    {
        clips.Add(clip);
        return clips.Count;
    }

    /// <summary>Forgets the clip and marks its voices stopped; unknown ids are ignored.</summary>
    public void UnloadClip(int clip)
    {
        if (clip <= 0 || clip > clips.Count || clips[clip - 1] is not { } c) return;
        foreach (var v in voices) if (v.Clip == c) v.Stopped = true;
        clips[clip - 1] = null;
    }

    /// <summary>Records a new voice and returns its id, or 0 for an unknown clip or after <see cref="Unload"/>.</summary>
    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        if (Unloaded || clip <= 0 || clip > clips.Count || clips[clip - 1] is not { } c) return 0;
        var v = new RecordedVoice(voices.Count + 1, c, loop) { Volume = volume, Pitch = pitch, Pan = pan };
        voices.Add(v);
        return v.Id;
    }

    /// <summary>Counts the call and stores the voice's new settings.</summary>
    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        SetVoiceCalls++;
        if (Find(voice) is not { } v) return;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
    }

    /// <summary>Marks the voice paused.</summary>
    public void Pause(int voice) { if (Find(voice) is { } v) v.Paused = true; }
    /// <summary>Clears the voice's paused mark.</summary>
    public void Resume(int voice) { if (Find(voice) is { } v) v.Paused = false; }
    /// <summary>Marks the voice stopped.</summary>
    public void Stop(int voice) { if (Find(voice) is { } v) v.Stopped = true; }
    /// <summary>True while the voice is neither paused nor stopped; looping or not, it never ends by itself.</summary>
    public bool IsVoicePlaying(int voice) => Find(voice)?.Sounding ?? false;
    /// <summary>Stores the volume in <see cref="MasterVolume"/>.</summary>
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    /// <summary>Counts the call in <see cref="UpdateCalls"/>.</summary>
    public void Update() => UpdateCalls++;

    /// <summary>Stops every voice, forgets the clips and refuses later plays.</summary>
    public void Unload()
    {
        foreach (var v in voices) v.Stopped = true;
        clips.Clear();
        Unloaded = true;
    }

    private RecordedVoice? Find(int voice) => voice > 0 && voice <= voices.Count ? voices[voice - 1] : null;
}
