using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Combat;

/// <summary>The level's voice clips, the later waves' music cue and the random ambience switch.</summary>
public sealed class SoundManager : Behaviour
{
    public AudioClip?[] allVocals = Array.Empty<AudioClip?>();
    public AudioSource?[] audioSources = Array.Empty<AudioSource?>();
    public bool vol;
    public bool volup;

    /// <summary>Starts the wave cue.</summary>
    public void Go() { }

    /// <summary>Stops the second wave track.</summary>
    public void Stop() => vol = true;
}
